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

    // The room is free (and dirty) as soon as the guest leaves it; the guest keeps it for the price.
    protected override void Arrive()
    {
        var customer = Customer;
        if (customer.Room is Room room)
        {
            room.CurrentState = Room.StateEnum.dirty;
            room.Customer = null;
        }
    }

    protected override string WaitingIcon => cash?.Icon ?? "coin";

    protected override void GiveUp()
    {
        var customer = Customer;
        customer.IsAngry = false;
        customer.ClearWaitingFlag();
        // A guest that gives up at check-out costs an order, not a guest.
        customer.InvokeOrderLost();
        ExitRestaurant();
    }
}
