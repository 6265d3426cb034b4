/*
 * Holds one engine's handler lists for the guest events that Customer exposes as static.
 * Subscribing through Customer adds to the current engine's lists, while a guest raises those of
 * its own engine, so guests in one engine do not reach another's listeners.
 */
using Bellhop.Game.Framework;

namespace Bellhop.Game.Guests;

/// <summary>The listeners of every guest's events in one engine; the level's listeners go with its scene.</summary>
public sealed class CustomerEvents : EngineState
{
    /// <summary>
    /// Plain delegate fields rather than events, because Customer invokes them from outside this
    /// class; null means nobody listens.
    /// </summary>
    public Action<Customer>? Finished;
    public Action<Customer, int>? Paid;
    public Action<Customer>? Liked;
    public Action<Customer>? Lost;
    public Action<Customer>? CheckedIn;
    public Action<Customer>? Smiled;
    public Action<Customer>? OrderLost;

    /// <summary>
    /// A new static event on Customer needs its field cleared here too, or its handlers outlive the
    /// scene.
    /// </summary>
    protected internal override void OnSceneUnloaded()
    {
        Finished = null;
        Paid = null;
        Liked = null;
        Lost = null;
        CheckedIn = null;
        Smiled = null;
        OrderLost = null;
    }

    protected internal override void AddFigures(List<KeyValuePair<string, int>> figures)
    {
        figures.Add(new("Customer.CheckedIn", Listeners(CheckedIn)));
        figures.Add(new("Customer.Finished", Listeners(Finished)));
        figures.Add(new("Customer.Liked", Listeners(Liked)));
        figures.Add(new("Customer.Lost", Listeners(Lost)));
        figures.Add(new("Customer.OrderLost", Listeners(OrderLost)));
        figures.Add(new("Customer.Paid", Listeners(Paid)));
        figures.Add(new("Customer.Smiled", Listeners(Smiled)));
    }
}
