namespace Bellhop.Game.Guests.States;

/// <summary>
/// What check-in and check-out share: the guest queues at the reception and waits there with a
/// patience timer, shown above it, that the reception's bonus lengthens.
/// </summary>
public abstract partial class CustomerState_ReceptionWait : CustomerState
{
    public float basePatience = 20f;

    // Kept for the guest's life and restarted on each wait; `waiting` says whether it counts now.
    private Timer? _timer;
    private bool _waiting;
    private readonly Bellhop.Platform.Loop.RoutinePool<VisitRoutine> _visits;

    // Made with the component, while the level loads, so no job makes one mid-level.
    protected CustomerState_ReceptionWait()
    {
        _visits = new(() => new VisitRoutine(this), ready: 1);
    }

    // With the guest, while the level loads: its first wait then makes no timer.
    protected override void OnCreate()
    {
        base.OnCreate();
        _timer ??= Timer.Unstarted(GetComponent<Customer>()?.TimerTag);
    }

    /// <summary>Remaining fraction of the patience timer, 0 before the guest starts waiting.</summary>
    public float Completion => _waiting && _timer != null ? _timer.GetRemainingRatio() : 0f;

    public float Patience => basePatience + (Customer.Reception?.BonusPatience ?? 0);

    public override void Enter()
    {
        base.Enter();
        var customer = Customer;
        customer.IsAngry = false;
        customer.NeedsDoor = true;
        if (customer.Timer != null) customer.Timer.IsActive = false;
        DropTimer();
        if (IsActiveAndEnabled) RunRoutine(_visits.Take());
    }

    public override void Exit()
    {
        base.Exit();
        StopAllRoutines();
    }

    /// <summary>The guest has just entered the state, before it walks to the desk.</summary>
    protected virtual void Arrive() { }

    /// <summary>The icon its patience display shows while it waits.</summary>
    protected abstract string WaitingIcon { get; }

    /// <summary>The patience ran out and its display's break is over: the guest gives up.</summary>
    protected abstract void GiveUp();

    /// <summary>The guest stands in the queue now: its patience starts and its display shows <paramref name="icon"/>.</summary>
    protected Timer StartWaiting(string icon)
    {
        var customer = Customer;
        customer.IsWaitingAtReception = true;
        Timer.Restart(ref _timer, Patience, customer.TimerTag);
        _waiting = true;
        if (customer.Timer is { } display)
        {
            display.IsActive = true;
            display.Icon = icon;
        }
        return _timer;
    }

    /// <summary>One frame of waiting: anger and the display follow the patience left and the place in the queue.</summary>
    protected void ShowPatience(float ratio)
    {
        var customer = Customer;
        customer.IsAngry = customer.ShouldBeAngry(ratio);
        if (customer.Timer is not { } display) return;
        var first = customer.Reception?.IsFirstCustomer(customer) == true;
        display.FillAmount = ratio;
        display.IconVisible = first;
        display.IsSide = !first;
        display.Alpha = TimerAlpha_Reception;
        display.Scale = TimerScale_Reception;
    }

    // The timer is kept for the next wait: a stopped wait only stops counting.
    private void DropTimer() => _waiting = false;
}
