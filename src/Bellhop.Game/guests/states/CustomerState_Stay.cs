using System.Collections;
using System.Numerics;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Guests.States;

/// <summary>
/// A guest's time in its room: it walks there, the door closes, it goes to bed and sleeps. A guest with
/// orders wakes for each one, waves with the dish on its display and waits for a worker to bring it.
/// </summary>
public sealed class CustomerState_Stay : CustomerState
{
    public const string SleepingFlag = "Sleeping";
    public const string WavingFlag = "Waving";
    /// <summary>How long after check-in a tap on a worker target still makes the guest hurry.</summary>
    public const float HurryWindow = 0.5f;
    public const float OrderPause = 2f;

    public event Action<bool>? SleepStateChangeStarted;
    public event Action<bool>? SleepStateChangeFinished;

    /// <summary>Patience for each order, seconds.</summary>
    public float patience = 30f;
    public List<Action<bool>> onSleep = new();

    private Timer? _timer;
    private Routine? _setSleepingCoroutine;
    private bool _doubleSpeed;
    private bool _isSleeping;
    // Taps are listened to from the first stay on and only heeded while the window is open: adding a
    // handler to the shared tap event on every stay would copy its whole list each time.
    private bool _hurryWindowOpen;
    private bool _hurrySubscribed;
    private int _hurrySubscribedAt;
    private Action<IWorkerTarget>? _hurryHandler;
    private WaitUntil? _untilSettled;
    private WaitUntil? _untilOrdered;
    private WaitUntil? _untilAtBed;

    public List<Action<bool>> OnSleep => onSleep;

    /// <summary>The dish the guest waits for; none when it is not ordering.</summary>
    public DishInfo? Order { get; set; }

    public bool IsSleepTransitioning { get; private set; }

    public float Completion => _timer?.GetRemainingRatio() ?? 0f;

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
            SleepStateChangeStarted?.Invoke(value);
            StopRoutine(_setSleepingCoroutine);
            _setSleepingCoroutine = null;
            if (value)
            {
                if (IsActiveAndEnabled) _setSleepingCoroutine = StartRoutine(FallAsleep());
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
        RunRoutine(HurryWindowRoutine());
        RunRoutine(StayRoutine());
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

    private IEnumerator HurryWindowRoutine()
    {
        if (!_hurrySubscribed || _hurrySubscribedAt != IWorkerTarget.ListenersDropped)
        {
            IWorkerTarget.Clicked += _hurryHandler ??= WorkerTargetClickedEventHandler;
            _hurrySubscribed = true;
            _hurrySubscribedAt = IWorkerTarget.ListenersDropped;
        }
        _hurryWindowOpen = true;
        yield return Wait.Seconds(HurryWindow);
        StopHurryWindow();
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
        if (_hurrySubscribed && _hurryHandler != null) IWorkerTarget.Clicked -= _hurryHandler;
        _hurrySubscribed = false;
    }

    private IEnumerator StayRoutine()
    {
        var customer = Customer;
        var movement = customer.Movement;
        if (customer.Room is Room room && movement != null)
        {
            movement.SetDestination(room.CustomerPosition);
            yield return movement.UntilStopped;
        }
        customer.NeedsDoor = false;
        DoubleSpeed = false;
        IsSleeping = true;
        yield return _untilSettled ??= Wait.While(() => IsSleepTransitioning);

        if (customer.PendingOrderCount <= 0)
        {
            yield return Wait.Seconds(Customer.DefaultStayDuration);
            GoOn();
            yield break;
        }

        yield return Wait.Seconds(OrderPause);
        while (true)
        {
            yield return AskForOrder();
            yield return WaitForDish();
            customer.PendingOrderCount--;
            yield return Wait.Seconds(OrderPause);
            if (customer.PendingOrderCount < 1) break;
        }
        GoOn();
    }

    private void GoOn()
    {
        var machine = Customer.StateMachine;
        if (machine != null && nextState != null) machine.CurrentState = nextState;
    }

    private IEnumerator AskForOrder()
    {
        var customer = Customer;
        var orders = customer.OrderManager;
        if (orders != null && orders.TryGetOrder(out var dish) && dish != null)
        {
            Order = dish;
            yield break;
        }
        // No dish yet: the order manager hands one out later; without one the guest sleeps on.
        orders?.AddAvailableCustomer(customer);
        yield return _untilOrdered ??= Wait.Until(() => Order != null);
    }

    private IEnumerator WaitForDish()
    {
        var customer = Customer;
        var order = Order!;
        IsSleeping = false;
        customer.NeedsDoor = true;
        var display = customer.Timer;
        if (display != null)
        {
            display.IsActive = true;
            display.Icon = order.Icon;
        }
        customer.InvokeOrderShown(order);
        // One timer for the guest's life, restarted for each order.
        Timer.Restart(ref _timer, patience, customer.TimerTag);
        var animator = LookAnimator;
        animator?.SetBool(WavingFlag, true);
        var cameraPosition = Camera.Main?.Transform.Position ?? customer.Transform.Position + Vector3.UnitZ * -10f;
        var lookAt = cameraPosition.WithY(customer.Transform.Position.Y);

        while (!_timer.IsFinished() && Order != null)
        {
            var ratio = _timer.GetRemainingRatio();
            if (display != null) display.FillAmount = ratio;
            var movement = customer.Movement;
            if (movement != null && !movement.IsMoving) movement.GradualLookAt(lookAt);
            customer.IsAngry = customer.ShouldBeAngry(ratio);
            yield return null;
        }

        if (Order != null)
        {
            yield return BreakTimer();
            customer.InvokeOrderLost();
        }

        if (display != null) display.IsActive = false;
        LookAnimator?.SetBool(WavingFlag, false);
        Order = null;
        customer.IsAngry = false;
        customer.NeedsDoor = false;
        IsSleeping = true;
    }

    private IEnumerator FallAsleep()
    {
        IsSleepTransitioning = true;
        var customer = Customer;
        var movement = customer.Movement;
        var room = customer.Room;
        var bedside = room?.BedsidePosition;
        var sleep = room?.SleepPosition;
        if (movement != null && bedside != null && sleep != null)
        {
            movement.SetDestination(bedside.Position);
            yield return movement.UntilStopped;

            while (AngleBetween(customer.Transform.Forward, bedside.Forward) > 5f)
            {
                movement.GradualLookAt(customer.Transform.Position + bedside.Forward);
                yield return null;
            }

            movement.SetDestination(sleep.Position);
            var agent = movement.Agent;
            if (agent != null) yield return _untilAtBed ??= Wait.Until(() => Customer.Movement?.Agent is not { } a || a.RemainingDistance <= 0.25f);

            LookAnimator?.SetBool(SleepingFlag, true);
            var graphics = customer.GraphicManager;
            while (movement.IsMoving)
            {
                graphics?.SetGraphicForward(sleep.Forward);
                yield return null;
            }
            movement.LookAt(customer.Transform.Position + sleep.Forward);
            graphics?.SetGraphicForward(customer.Transform.Forward);
        }
        else LookAnimator?.SetBool(SleepingFlag, true);

        onSleep.InvokeAll(true);
        SleepStateChangeFinished?.Invoke(true);
        IsSleepTransitioning = false;
        _setSleepingCoroutine = null;
    }

    private void WakeUp()
    {
        IsSleepTransitioning = true;
        LookAnimator?.SetBool(SleepingFlag, false);
        var customer = Customer;
        if (customer.Room is Room room && customer.Movement != null && IsActiveAndEnabled)
            customer.Movement.SetDestination(room.CustomerPosition);
        onSleep.InvokeAll(false);
        SleepStateChangeFinished?.Invoke(false);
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
