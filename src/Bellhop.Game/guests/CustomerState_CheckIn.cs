using System.Collections;
using Bellhop.Game.Facilities;
using Bellhop.Game.Flow;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests;

/// <summary>
/// A guest's first state: it walks to the reception area, queues and waits with a patience timer
/// until it is given a room, or leaves unserved when the patience runs out.
/// </summary>
public sealed class CustomerState_CheckIn : CustomerState
{
    /// <summary>Sprite shown on the patience display: the check-in goal's icon (the icon manager will hand it out).</summary>
    public string checkInIcon = "check";
    public float basePatience = 20f;

    private Timer? timer;

    /// <summary>Remaining fraction of the patience timer, 0 before the guest starts waiting.</summary>
    public float Completion => timer?.GetRemainingRatio() ?? 0f;

    public float Patience => basePatience + (Customer.Reception?.BonusPatience ?? 0);

    public override void Enter()
    {
        base.Enter();
        var customer = Customer;
        customer.IsAngry = false;
        customer.NeedsDoor = true;
        if (customer.Timer != null) customer.Timer.IsActive = false;
        DropTimer();
        if (IsActiveAndEnabled) StartRoutine(CheckInRoutine());
    }

    public override void Exit()
    {
        base.Exit();
        StopAllRoutines();
    }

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

    private IEnumerator CheckInRoutine()
    {
        var customer = Customer;
        var reception = customer.Reception;
        var movement = customer.Movement;
        customer.ClearWaitingFlag();
        if (reception != null && movement != null)
        {
            movement.SetDestination(reception.GetPositionVicinity(customer.Transform.Position));
            var agent = movement.Agent;
            if (agent != null)
            {
                yield return Wait.Until(() => !agent.PathPending);
                yield return Wait.Until(() => agent.RemainingDistance < 0.1f);
            }
        }
        StandInQueue();
        yield return null;
        if (movement != null) yield return Wait.Until(() => !movement.IsMoving);

        customer.IsWaitingAtReception = true;
        DropTimer();
        timer = new Timer(Patience, 1f, customer.TimerTag);
        var display = customer.Timer;
        if (display != null)
        {
            display.IsActive = true;
            display.Icon = checkInIcon;
        }

        while (!timer.IsFinished())
        {
            var ratio = timer.GetRemainingRatio();
            customer.IsAngry = customer.ShouldBeAngry(ratio);
            if (display != null)
            {
                var first = reception?.IsFirstCustomer(customer) == true;
                display.FillAmount = ratio;
                display.IconVisible = first;
                display.IsSide = !first;
                display.Alpha = TimerAlpha_Reception;
                display.Scale = TimerScale_Reception;
            }
            yield return null;
        }

        yield return BreakTimer();
        if (display != null) display.IsActive = false;
        customer.InvokeOrderLost();
        customer.InvokeCustomerLost();
        customer.IsAngry = false;
        customer.ClearWaitingFlag();
        ExitRestaurant();
    }

    private void DropTimer()
    {
        timer?.Dispose();
        timer = null;
    }
}
