using System.Collections;
using Bellhop.Platform.Loop;
using FlowTimer = Bellhop.Game.Flow.Timer;

namespace Bellhop.Game.Guests.Standins;

/// <summary>
/// A whole visit in one state, until check-in, stay and check-out exist: the guest walks up to the
/// reception, queues with its patience shown, and either is served (pays with flying coins and leaves)
/// or runs out of patience (the display breaks, the guest is lost and walks out).
/// </summary>
public sealed class CustomerState_Visit : CustomerState
{
    public float basePatience = 20f;
    public string icon = "key";
    public int price = 10;

    private FlowTimer? timer;

    public float Completion => timer?.GetRemainingRatio() ?? 0f;
    public float Patience => basePatience + (Customer.Reception?.BonusPatience ?? 0);

    public override void Enter()
    {
        base.Enter();
        var c = Customer;
        c.IsAngry = false;
        c.NeedsDoor = true;
        if (c.Timer != null) c.Timer.IsActive = false;
        if (IsActiveAndEnabled) StartRoutine(Visit());
    }

    public override void Exit()
    {
        base.Exit();
        StopAllRoutines();
        DropTimer();
    }

    /// <summary>Serves the head of the desk's queue if it is waiting on a visit; true when someone was served.</summary>
    public static bool ServeFirst(Reception reception)
    {
        if (reception.PendingCustomers.Count == 0) return false;
        var head = reception.PendingCustomers[0];
        if (head.StateMachine?.CurrentState is not CustomerState_Visit visit || !visit.Serve()) return false;
        reception.RemoveCustomer(head);
        return true;
    }

    /// <summary>The desk serves this guest: it pays for its visit and leaves.</summary>
    public bool Serve()
    {
        var c = Customer;
        if (c.StateMachine?.CurrentState != this || !c.IsWaitingAtReception) return false;
        c.ClearWaitingFlag();
        var ratio = Completion;
        c.Pay(price, ratio, animated: true);
        c.TryLike(ratio);
        c.UpdateSmile(ratio);
        c.TrySmile();
        DropTimer();
        ExitRestaurant();
        return true;
    }

    private IEnumerator Visit()
    {
        var c = Customer;
        var movement = c.Movement;
        var reception = c.Reception;
        c.ClearWaitingFlag();
        if (movement?.Agent != null && reception != null)
        {
            movement.SetDestination(reception.GetPositionVicinity(c.Transform.Position));
            yield return Wait.While(() => movement.Agent.PathPending);
            yield return Wait.Until(() => movement.Agent.RemainingDistance < 0.1f);
        }
        StandInQueue();
        yield return null;
        if (movement != null) yield return Wait.While(() => movement.IsMoving);

        c.IsWaitingAtReception = true;
        timer = new FlowTimer(Patience, 1f, c.TimerTag);
        var display = c.Timer;
        if (display != null)
        {
            display.IsActive = true;
            display.Icon = icon;
        }
        while (!timer.IsFinished())
        {
            var ratio = timer.GetRemainingRatio();
            c.IsAngry = c.ShouldBeAngry(ratio);
            if (display != null)
            {
                var first = reception?.IsFirstCustomer(c) ?? true;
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
        c.InvokeOrderLost();
        c.InvokeCustomerLost();
        c.IsAngry = false;
        c.ClearWaitingFlag();
        DropTimer();
        ExitRestaurant();
    }

    private void DropTimer()
    {
        timer?.Dispose();
        timer = null;
    }
}
