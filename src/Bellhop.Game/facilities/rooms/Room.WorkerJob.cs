using System.Collections;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>The room's worker job: deliver the guest's order at the door, or clean a dirty room.</summary>
public sealed partial class Room
{
    /// <summary>How far off the cleaning facing a worker may stand before it turns.</summary>
    public const float CleaningFacingTolerance = 5f;
    // A worker that cannot stand exactly on its spot never reaches the facing; it stops trying after this many turns.
    private const int MaxFacingFrames = 30;

    public override IEnumerator ProccessTarget(Worker worker)
    {
        switch (CurrentState)
        {
            case StateEnum.occupied:
                var stay = StayOf(Customer);
                if (stay?.Order == null) yield break;
                yield return WalkTo(worker, doorPosition);
                DeliverOrder(worker, stay);
                yield break;
            case StateEnum.dirty:
                yield return Clean(worker);
                yield break;
            default:
                yield break;
        }
    }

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

    private IEnumerator Clean(Worker worker)
    {
        yield return WalkTo(worker, doorPosition);
        var hands = worker.Inventory;
        if (cleaningItem == null || hands == null || !hands.HasItem(cleaningItem))
        {
            cleaningItem?.OnUnavailable();
            yield break;
        }

        yield return WalkTo(worker, cleaningPosition);
        if (cleaningPosition != null && worker.Movement is { } movement)
        {
            var lookAt = cleaningPosition.Position + cleaningPosition.Forward;
            for (var i = 0; i < MaxFacingFrames && AngleBetween(worker.Transform.Forward, cleaningPosition.Forward) > CleaningFacingTolerance; i++)
            {
                movement.LookAt(lookAt);
                yield return null;
            }
        }

        var taken = hands.TryReleaseItem(cleaningItem);
        if (taken != null)
        {
            var info = taken.ItemInfo as ItemInfo_Cleaning ?? cleaningItem;
            var duration = info.CleaningTime;
            // No cleaning time (upgrade not unlocked) would divide by zero: the animations keep their speed.
            var multiplier = duration > 0f ? info.BaseCleaningTime / duration : 1f;
            RaiseCleaningStarted(multiplier);
            taken.SceneObject.SetActive(false);
            worker.SetCleaning(true, multiplier, mirrored);
            radialTimerDisplay?.SetRemainingRatio(0f);
            radialTimerDisplay?.SetVisibility(true);
            // The worker's own timer: several workers may clean this room at once.
            var timer = worker.StartJobTimer(duration);
            while (timer.GetRemainingTime() > 0f)
            {
                radialTimerDisplay?.SetRemainingRatio(1f - timer.GetRemainingRatio());
                yield return null;
            }
            radialTimerDisplay?.SetVisibility(false);
            worker.SetCleaning(false, 1f, false);
            // Another worker may have cleaned it first and a guest moved in meanwhile: that guest keeps the room.
            if (CurrentState == StateEnum.dirty) CurrentState = StateEnum.empty;
        }

        yield return WalkTo(worker, doorPosition);
    }

    internal static IEnumerator WalkTo(Worker worker, Transform? point)
    {
        var movement = worker.Movement;
        if (point == null || movement == null) yield break;
        movement.SetDestination(point.Position);
        yield return movement.UntilStopped;
    }

    internal static float AngleBetween(System.Numerics.Vector3 a, System.Numerics.Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        var cos = Math.Clamp(System.Numerics.Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
