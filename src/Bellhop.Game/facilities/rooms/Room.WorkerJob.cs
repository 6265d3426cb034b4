using System.Collections;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>The room's worker job: deliver the guest's order at the door, or clean a dirty room.</summary>
public sealed partial class Room
{
    /// <summary>How far off the cleaning facing a worker may stand before it turns.</summary>
    public const float CleaningFacingTolerance = 5f;
    // A worker that cannot stand exactly on its spot never reaches the facing; it stops trying after this many turns.
    private const int MaxFacingFrames = 30;

    private readonly RoutinePool<JobRoutine> _jobs;
    private readonly RoutinePool<CleanRoutine> _cleanings;

    // Made with the component, while the level loads, so no job makes one mid-level.
    public Room()
    {
        _jobs = new(() => new JobRoutine(this), ready: WorkerTarget.JobsAtOnce);
        _cleanings = new(() => new CleanRoutine(this), ready: WorkerTarget.JobsAtOnce);
    }

    // Every worker queues every tapped room, so several may do this room's job at once: each gets its own run.
    public override IEnumerator ProccessTarget(Worker worker) => _jobs.Take().For(worker);

    private IEnumerator Clean(Worker worker) => _cleanings.Take().For(worker);

    private static CustomerState_Stay? StayOf(Customer? guest) =>
        guest?.StateMachine?.CurrentState as CustomerState_Stay;

    // The order may have been served or lost while the worker walked: then there is nothing to hand over.
    private static void DeliverOrder(Worker worker, CustomerState_Stay stay)
    {
        var order = stay.Order;
        if (order == null) return;
        var hands = worker.Inventory;
        if (hands != null && hands.HasItem(order))
        {
            var item = hands.TryReleaseItem(order);
            if (item?.ItemInfo is DishInfo dish) stay.FulfillOrder(dish, item.SceneObject);
            return;
        }
        order.OnUnavailable();
    }

    internal static float AngleBetween(System.Numerics.Vector3 a, System.Numerics.Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        var cos = Math.Clamp(System.Numerics.Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
