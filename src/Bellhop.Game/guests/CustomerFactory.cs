using System.Numerics;
using Bellhop.Game.Framework.Pools;
using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Guests;

/// <summary>How the customer spawner makes guests: pooled copies of the scene's guest template.</summary>
public sealed class CustomerFactory(Template template, ScriptableHumanoidGraphicInfoList looks, Reception? reception, OrderManager? orderManager)
{
    public Template Template { get; } = template;

    /// <summary>A guest from the template's pool at <paramref name="position"/>, turned to <paramref name="rotation"/>.</summary>
    public Customer Create(Vector3 position, Quaternion rotation, int orderCount)
    {
        var guest = Customer.Create(Template, position, reception, orderManager, orderCount);
        guest.Transform.Rotation = rotation;
        return guest;
    }

    private const int RoutinesPerGuest = 3;
    private const int HotelRoutines = 64;

    /// <summary>Every look is dealt once before any repeats, counted from the start of the level.</summary>
    public void ResetLooks() => looks.Reset();

    /// <summary>
    /// Builds, before a level starts, the guests that <paramref name="guests"/> arrivals can need at once and
    /// the copies of each look they can wear: built when first needed, they were most of what a level
    /// allocated while it played. Looks are dealt each once a round, and the guests in the hotel at once came
    /// over a few rounds, so a look is worn by about a round's share of them at once and seldom four more
    /// (a full busy hotel of 60 or 200 needed three more at times).
    /// </summary>
    public void Reserve(int guests)
    {
        if (guests <= 0) return;
        Pool.GetPool(Template).Reserve(guests);
        // Each guest runs a few routines at once (its visit or stay, a wait it yields, its coins), beside the hotel's own.
        Engine.Current?.Routines.Reserve(RoutinesPerGuest * guests + HotelRoutines);
        var all = looks.Value;
        if (all == null || all.Count == 0) return;
        var each = Math.Min(guests, (guests + all.Count - 1) / all.Count + 4);
        foreach (var look in all)
            if (look.Template != null) Pool.GetPool(look.Template).Reserve(each);
    }
}
