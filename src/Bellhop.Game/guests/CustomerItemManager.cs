/*
 * Shows the toggler's objects when the guest is enabled, then hides and shows them as the guest
 * sleeps and wakes. Enabling starts a routine that shows the list and, a frame later, calls Follow
 * to subscribe to the guest's state machine and stay state. Disabling or removal runs Forget,
 * which undoes this, so a pooled guest starts its next visit without leftover subscriptions.
 */
using Bellhop.Game.Guests.States;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests;

/// <summary>Shows a list of the guest's objects only while the guest is awake.</summary>
public sealed partial class CustomerItemManager : Component
{
    private SceneObjectToggler? _toggler;
    private Customer? _customer;
    private CustomerState_Stay? _stay;
    private readonly RoutinePool<FindGuestRoutine> _finding;
    private FindGuestRoutine? _findRoutine;
    // Made once: the guest is handed out again and again, and each subscription would make new handlers.
    private readonly Action _stateChanged;
    private readonly Action<bool> _sleepStarted;
    private readonly Action<bool> _sleepFinished;

    public CustomerItemManager()
    {
        _stateChanged = StateChangedEventHandler;
        _sleepStarted = SleepStateChangeStartedEventHandler;
        _sleepFinished = SleepStateChangeFinishedEventHandler;
        _finding = new(() => new FindGuestRoutine(this), ready: 1);
    }

    protected override void OnCreate() => _toggler = GetComponent<SceneObjectToggler>();

    protected override void OnEnable()
    {
        _findRoutine = _finding.Take();
        RunRoutine(_findRoutine);
    }

    protected override void OnDisable() => Forget();

    protected override void OnRemove() => Forget();

    /// <summary>
    /// Subscribes to whatever is found: without a guest nothing is followed, and without a stay
    /// state only state changes are.
    /// </summary>
    private void Follow()
    {
        _customer = GetComponentInParent<Customer>();
        if (_customer == null) return;
        if (_customer.StateMachine != null) _customer.StateMachine.StateChanged += _stateChanged;
        _stay = _customer.GetComponent<CustomerState_Stay>();
        if (_stay == null) return;
        _stay.SleepStateChangeStarted += _sleepStarted;
        _stay.SleepStateChangeFinished += _sleepFinished;
    }

    /// <summary>
    /// Hides as falling asleep begins, while waking shows the list only once it has finished.
    /// </summary>
    private void SleepStateChangeStartedEventHandler(bool sleeping)
    {
        if (sleeping) _toggler?.SetActive(false);
    }

    private void SleepStateChangeFinishedEventHandler(bool sleeping)
    {
        if (!sleeping) _toggler?.SetActive(true);
    }

    /// <summary>
    /// Covers a guest that changes state while the list is hidden.
    /// </summary>
    private void StateChangedEventHandler() => _toggler?.SetActive(true);

    private void Forget()
    {
        // Stopped first, so a guest disabled within its first frame is not followed afterwards.
        StopRunning(_findRoutine);
        _findRoutine = null;
        if (_customer?.StateMachine != null) _customer.StateMachine.StateChanged -= _stateChanged;
        if (_stay != null)
        {
            _stay.SleepStateChangeStarted -= _sleepStarted;
            _stay.SleepStateChangeFinished -= _sleepFinished;
        }
        // Cleared so that a second call, as when removal follows disabling, finds nothing to
        // unsubscribe.
        _customer = null;
        _stay = null;
    }
}
