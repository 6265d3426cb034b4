using System.Collections;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Facilities.Rooms;

namespace Bellhop.Game.Guests.States;

/// <summary>
/// A guest's last state: it leaves its room dirty, queues at the reception again and waits with a
/// patience timer to pay; if the patience runs out first it leaves without paying.
/// </summary>
public sealed class CustomerState_CheckOut : CustomerState_ReceptionWait
{
    /// <summary>The coin resource; its icon is shown on the patience display ("coin" without one).</summary>
    public ResourceInfo? cash;

    /// <summary>The player took the guest's money at the desk: it pays, may like and smile, and walks out.</summary>
    public void Pay()
    {
        var customer = Customer;
        var ratio = Completion;
        customer.Pay(customer.Room?.CheckOutCost ?? 0, ratio, animated: true);
        customer.TryLike(ratio);
        customer.UpdateSmile(ratio);
        customer.TrySmile();
        ExitRestaurant();
    }

    protected override IEnumerator Routine()
    {
        var customer = Customer;
        customer.ClearWaitingFlag();
        // The room is free (and dirty) as soon as the guest leaves it; the guest keeps it for the price.
        if (customer.Room is Room room)
        {
            room.CurrentState = Room.StateEnum.dirty;
            room.Customer = null;
        }
        var reception = customer.Reception;
        var movement = customer.Movement;
        if (reception != null && movement != null)
        {
            movement.SetDestination(reception.GetPositionVicinity(customer.Transform.Position));
            if (movement.Agent != null)
            {
                yield return movement.UntilPathFound;
                yield return movement.UntilNearerThan(0.1f);
            }
        }
        StandInQueue();
        yield return null;
        if (movement != null) yield return movement.UntilStopped;

        var timer = StartWaiting(cash?.Icon ?? "coin");
        var display = customer.Timer;

        while (!timer.IsFinished())
        {
            ShowPatience(timer.GetRemainingRatio());
            yield return null;
        }

        yield return BreakTimer();
        if (display != null) display.IsActive = false;
        customer.IsAngry = false;
        customer.ClearWaitingFlag();
        // A guest that gives up at check-out costs an order, not a guest.
        customer.InvokeOrderLost();
        ExitRestaurant();
    }
}
