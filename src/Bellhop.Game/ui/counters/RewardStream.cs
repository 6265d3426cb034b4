using System.Numerics;
using Bellhop.Game.UI.Flying;
using Bellhop.Game.Economy.Resources;
using static Bellhop.Game.Economy.Resources.ResourceInfo;

namespace Bellhop.Game.UI.Counters;

/// <summary>
/// A reward paid into its counter as a stream of icons: a handful for a small reward, more for a large one,
/// each setting off a moment after the last on a bow of its own. Every landing moves the counter on by its
/// share; the last one leaves it exactly at the new amount.
/// </summary>
public sealed class RewardStream
{
    public const int FewestFlights = 6;
    public const int MostFlights = 12;
    /// <summary>Above the fewest flights, one more for every this many of the reward.</summary>
    public const int AmountPerFlight = 25;
    /// <summary>How far the bows of the first and the last flight lean from the usual one, in canvas fractions.</summary>
    public const float BowSpread = 0.09f;

    private readonly ResourceDisplayer _counter;
    private readonly ResourceInfo _kind;
    private readonly int _from;
    private readonly int _to;
    private readonly Action _landed;
    private readonly Action _done;
    private readonly List<FlyingObjectUI> _flights = new();
    private int _arrived;

    public RewardStream(ResourceDisplayer counter, ResourceInfo kind, int from, int to, Action landed, Action done)
    {
        _counter = counter;
        _kind = kind;
        _from = from;
        _to = to;
        _landed = landed;
        _done = done;
        Flights = FlightsFor(to - from);
    }

    /// <summary>How many icons carry a reward of <paramref name="amount"/>: never more than its units, always at least one.</summary>
    public static int FlightsFor(int amount) =>
        amount <= 1 ? 1 : Math.Min(amount, Math.Clamp(amount / AmountPerFlight, FewestFlights, MostFlights));

    /// <summary>The i-th flight's start and bow: staggered by <paramref name="stagger"/>, the bows fanned out in turn.</summary>
    public static FlightShape ShapeOf(int i, int flights, float stagger)
    {
        var lean = flights <= 1 ? 0f : (2f * i / (flights - 1) - 1f) * BowSpread;
        return new FlightShape(i * stagger, FlyingObjectUI.ControlOffset + new Vector3(lean, -lean, 0f));
    }

    public ResourceInfo Kind => _kind;
    public int Flights { get; }
    public int Arrived => _arrived;
    public bool IsDone => _arrived >= Flights;

    /// <summary>The counter's number once <paramref name="arrived"/> of the flights have landed.</summary>
    public int ShownAfter(int arrived) => _from + (int)((long)(_to - _from) * Math.Clamp(arrived, 0, Flights) / Flights);

    public void Add(FlyingObjectUI flight) => _flights.Add(flight);

    /// <summary>One flight has landed: the counter counts up by its share.</summary>
    public void Land()
    {
        if (IsDone) return;
        _arrived++;
        Show(animate: true);
        _landed();
        if (IsDone) _done();
    }

    /// <summary>Everything still on its way lands at once: the counter jumps to the new amount.</summary>
    public void Finish()
    {
        if (IsDone) return;
        foreach (var flight in _flights)
            if (flight.IsFlying) flight.SceneObject.SetActive(false);
        _arrived = Flights;
        Show(animate: false);
        _done();
    }

    private void Show(bool animate) => _counter.Set(new ResourcePack(_kind, ShownAfter(_arrived)), animate);
}
