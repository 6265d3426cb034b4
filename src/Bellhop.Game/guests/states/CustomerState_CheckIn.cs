using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.UI.Hud;

namespace Bellhop.Game.Guests.States;

/// <summary>
/// A guest's first state: it walks to the reception area, queues and waits with a patience timer
/// until it is given a room, or leaves unserved when the patience runs out.
/// </summary>
public sealed class CustomerState_CheckIn : CustomerState_ReceptionWait
{
    /// <summary>Hands out the sprite shown on the patience display: the check-in goal's icon.</summary>
    public IconManager? iconManager;

    /// <summary>The check-in goal's icon; the key when no icon manager was given.</summary>
    public string CheckInIcon => iconManager?.GetIcon(Flow.Level.GoalTypeEnum.checkIn) ?? IconManager.DefaultKeySprite;

    /// <summary>Gives the guest its room and sends it to its stay; with <paramref name="pay"/> it pays the check-in cost.</summary>
    public void SetRoom(Room room, bool pay)
    {
        var customer = Customer;
        if (customer.StateMachine?.CurrentState != this) return;
        customer.ClearWaitingFlag();
        customer.Room = room;
        room.CurrentState = Room.StateEnum.occupied;
        room.Customer = customer;
        if (pay)
        {
            var ratio = Completion;
            customer.Pay(room.CheckInCost, ratio, animated: true);
            customer.TryLike(ratio);
            customer.UpdateSmile(ratio);
        }
        if (customer.Timer != null) customer.Timer.IsActive = false;
        if (nextState != null) customer.StateMachine.CurrentState = nextState;
    }

    protected override string WaitingIcon => CheckInIcon;

    protected override void GiveUp()
    {
        var customer = Customer;
        customer.InvokeOrderLost();
        customer.InvokeCustomerLost();
        customer.IsAngry = false;
        customer.ClearWaitingFlag();
        ExitRestaurant();
    }
}
