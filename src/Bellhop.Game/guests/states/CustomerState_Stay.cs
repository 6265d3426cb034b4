using System.Collections;
using System.Numerics;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests.States;

/// <summary>
/// A guest's time in its room: it walks there, the door closes, it goes to bed and sleeps. A guest with
/// orders wakes for each one, waves with the dish on its display and waits for a worker to bring it.
/// </summary>
public sealed partial class CustomerState_Stay : CustomerState
{
    public const string SleepingFlag = "Sleeping";
    public const string WavingFlag = "Waving";
    /// <summary>How long after check-in a tap on a worker target still makes the guest hurry.</summary>
    public const float HurryWindow = 0.5f;
    public const float OrderPause = 2f;

    // The room's bed follows each guest that checks in: handler lists, so following makes no garbage.
    private readonly HandlerList<bool> _sleepStarted = new();
    private readonly HandlerList<bool> _sleepFinished = new();

    public event Action<bool>? SleepStateChangeStarted
    {
        add => _sleepStarted.Add(value);
        remove => _sleepStarted.Remove(value);
    }

    public event Action<bool>? SleepStateChangeFinished
    {
        add => _sleepFinished.Add(value);
        remove => _sleepFinished.Remove(value);
    }

    /// <summary>Patience for each order, seconds.</summary>
    public float patience = 30f;
    public List<Action<bool>> onSleep = new();

    private Timer? _timer;
    // The running fall into bed, while it runs; started without a handle, so it is stopped by its body.
    private FallAsleepRoutine? _fallingAsleep;
    private readonly RoutinePool<FallAsleepRoutine> _fallsAsleep;
    private readonly RoutinePool<HurryWindowRoutine> _hurryWindows;
    private readonly RoutinePool<StayRoutine> _stays;
    private readonly RoutinePool<AskForOrderRoutine> _asks;
    private readonly RoutinePool<WaitForDishRoutine> _dishWaits;

    // Made with the component, while the level loads, so no job makes one mid-level.
    public CustomerState_Stay()
    {
        _fallsAsleep = new(() => new FallAsleepRoutine(this), ready: 1);
        _hurryWindows = new(() => new HurryWindowRoutine(this), ready: 1);
        _stays = new(() => new StayRoutine(this), ready: 1);
        _asks = new(() => new AskForOrderRoutine(this), ready: 1);
        _dishWaits = new(() => new WaitForDishRoutine(this), ready: 1);
        _untilOrdered = Wait.Until(() => Order != null);
        _untilSettled = Wait.While(() => IsSleepTransitioning);
        _untilAtBed = Wait.Until(() => Customer.Movement?.Agent is not { } a || a.RemainingDistance <= 0.25f);
        _hurryHandler = WorkerTargetClickedEventHandler;
    }
    private bool _doubleSpeed;
    private bool _isSleeping;
    // Taps are listened to from the first stay on and only heeded while the window is open: adding a
    // handler to the shared tap event on every stay would copy its whole list each time.
    private bool _hurryWindowOpen;
    private bool _hurrySubscribed;
    private int _hurrySubscribedAt;
    private readonly Action<IWorkerTarget> _hurryHandler;
    private readonly WaitUntil _untilSettled;
    private readonly WaitUntil _untilOrdered;
    private readonly WaitUntil _untilAtBed;

    public List<Action<bool>> OnSleep => onSleep;

    /// <summary>The dish the guest waits for; none when it is not ordering.</summary>
    public DishInfo? Order { get; set; }

    public bool IsSleepTransitioning { get; private set; }

    public float Completion => _timer is { IsStarted: true } timer ? timer.GetRemainingRatio() : 0f;

    // With the guest, while the level loads: its first order then makes no timer.
    protected override void OnCreate()
    {
        base.OnCreate();
        _timer ??= Timer.Unstarted(GetComponent<Customer>()?.TimerTag);
    }

    public bool DoubleSpeed
    {
        get => _doubleSpeed;
        set
        {
            if (_doubleSpeed == value) return;
            _doubleSpeed = value;
            var movement = Customer.Movement;
            if (movement != null) movement.LinearSpeed *= value ? 2f : 0.5f;
        }
    }

    public bool IsSleeping
    {
        get => _isSleeping;
        set
        {
            _isSleeping = value;
            _sleepStarted.Raise(value);
            StopRunning(_fallingAsleep);
            _fallingAsleep = null;
            if (value)
            {
                if (IsActiveAndEnabled)
                {
                    var fall = _fallsAsleep.Take();
                    RunRoutine(fall);
                    _fallingAsleep = fall;
                }
            }
            else WakeUp();
        }
    }

    public override void Enter()
    {
        base.Enter();
        DoubleSpeed = false;
        IsSleepTransitioning = false;
        Order = null;
        var customer = Customer;
        customer.IsAngry = false;
        customer.NeedsDoor = true;
        var display = customer.Timer;
        if (display != null)
        {
            display.IsActive = false;
            display.IsSide = false;
            display.Alpha = 1f;
            display.Scale = 1f;
            display.IconVisible = true;
        }
        if (!IsActiveAndEnabled) return;
        RunRoutine(_hurryWindows.Take());
        RunRoutine(_stays.Take());
    }

    public override void Exit()
    {
        base.Exit();
        StopAllRoutines();
        StopHurryWindow();
        IsSleeping = false;
        IsSleepTransitioning = false;
        DoubleSpeed = false;
    }

    public override void ExitRestaurant()
    {
        IsSleeping = false;
        StopHurryWindow();
        base.ExitRestaurant();
    }

    /// <summary>
    /// A worker hands over the dish <paramref name="delivered"/> (its carried object, if any, goes back to its pool).
    /// Anything but the ordered dish is refused and stays with the worker.
    /// </summary>
    public bool FulfillOrder(DishInfo? delivered, SceneObject? carried = null)
    {
        if (delivered == null || Order == null || !Order.Equals(delivered)) return false;
        carried?.SetActive(false);
        var customer = Customer;
        var ratio = Completion;
        customer.Pay(Order.Price, ratio, animated: false);
        customer.TryLike(ratio);
        customer.UpdateSmile(ratio);
        var fulfilled = Order;
        Order = null;
        customer.InvokeOrderFulfilled(fulfilled);
        return true;
    }

    // Taps are heeded from the first stay on, and only while the window is open.
    private void OpenHurryWindow()
    {
        if (!_hurrySubscribed || _hurrySubscribedAt != IWorkerTarget.ListenersDropped)
        {
            IWorkerTarget.Clicked += _hurryHandler;
            _hurrySubscribed = true;
            _hurrySubscribedAt = IWorkerTarget.ListenersDropped;
        }
        _hurryWindowOpen = true;
    }

    private void StopHurryWindow() => _hurryWindowOpen = false;

    private void WorkerTargetClickedEventHandler(IWorkerTarget _)
    {
        if (_hurryWindowOpen) DoubleSpeed = true;
    }

    protected override void OnRemove()
    {
        base.OnRemove();
        _hurryWindowOpen = false;
        if (_hurrySubscribed) IWorkerTarget.Clicked -= _hurryHandler;
        _hurrySubscribed = false;
    }

    private IEnumerator AskForOrder() => _asks.Take();

    private IEnumerator WaitForDish() => _dishWaits.Take();

    private void GoOn()
    {
        var machine = Customer.StateMachine;
        if (machine != null && nextState != null) machine.CurrentState = nextState;
    }

    private void WakeUp()
    {
        IsSleepTransitioning = true;
        LookAnimator?.SetBool(SleepingFlag, false);
        var customer = Customer;
        if (customer.Room is Room room && customer.Movement != null && IsActiveAndEnabled)
            customer.Movement.SetDestination(room.CustomerPosition);
        onSleep.InvokeAll(false);
        _sleepFinished.Raise(false);
        IsSleepTransitioning = false;
    }

    private Animator? LookAnimator => Customer.GraphicManager?.HumanoidGraphic?.Animator;

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
