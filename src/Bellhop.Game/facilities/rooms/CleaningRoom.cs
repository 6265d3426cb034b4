using System.Collections;
using Bellhop.Game.Facilities.Input;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>
/// The supply room: a worker target where workers pick up the cleaning item dirty rooms need.
/// A tap queues it on the workers whatever the room selection does; the worker picks up one cleaning item there.
/// </summary>
public sealed partial class CleaningRoom : WorkerTarget, ITapHandler
{
    /// <summary>Where the worker stands to take the item.</summary>
    public Transform? workerPosition;
    /// <summary>The item handed out.</summary>
    public ItemInfo? cleaningItem;
    public ScriptableEvent? cleaningItemAddedEvent;

    public void OnTap()
    {
        if (EventSystemExtension.IsPointerOverUIObject()) return;
        InvokeClicked();
    }

    /// <summary>The worker walks to the shelf and, with a hand free, takes one cleaning item. It does not turn.</summary>
    public override IEnumerator ProccessTarget(Worker worker) => _fetches.Take().For(worker);

    private readonly RoutinePool<FetchRoutine> _fetches;

    // Made with the component, while the level loads, so no job makes one mid-level.
    public CleaningRoom()
    {
        _fetches = new(() => new FetchRoutine(this), ready: WorkerTarget.JobsAtOnce);
    }

    // The cleaning items are made with the level, two hands' worth for each worker, not at the first cleaning.
    protected override void OnFirstFrame()
    {
        if (cleaningItem?.ItemTemplate is { } item) Pool.GetPool(item).Reserve(2 * JobsAtOnce);
    }
}
