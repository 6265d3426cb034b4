using System.Collections;
using Bellhop.Game.Guests.States;
using Bellhop.Game.UI;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;

namespace Bellhop.Game.Guests;

/// <summary>Shows a list of the guest's objects only while the guest is awake.</summary>
public sealed class CustomerItemManager : Component
{
    private SceneObjectToggler? toggler;
    private Customer? customer;
    private CustomerState_Stay? stay;
    private Routine? findRoutine;
    // Made once: the guest is handed out again and again, and each subscription would make new handlers.
    private readonly Action stateChanged;
    private readonly Action<bool> sleepStarted;
    private readonly Action<bool> sleepFinished;

    public CustomerItemManager()
    {
        stateChanged = StateChangedEventHandler;
        sleepStarted = SleepStateChangeStartedEventHandler;
        sleepFinished = SleepStateChangeFinishedEventHandler;
    }

    protected override void OnCreate() => toggler = GetComponent<SceneObjectToggler>();

    protected override void OnEnable() => findRoutine = StartRoutine(FindGuest());

    protected override void OnDisable() => Forget();

    protected override void OnRemove() => Forget();

    private IEnumerator FindGuest()
    {
        toggler?.SetActive(true);
        yield return null;
        customer = GetComponentInParent<Customer>();
        if (customer == null) yield break;
        if (customer.StateMachine != null) customer.StateMachine.StateChanged += stateChanged;
        stay = customer.GetComponent<CustomerState_Stay>();
        if (stay == null) yield break;
        stay.SleepStateChangeStarted += sleepStarted;
        stay.SleepStateChangeFinished += sleepFinished;
    }

    private void SleepStateChangeStartedEventHandler(bool sleeping)
    {
        if (sleeping) toggler?.SetActive(false);
    }

    private void SleepStateChangeFinishedEventHandler(bool sleeping)
    {
        if (!sleeping) toggler?.SetActive(true);
    }

    private void StateChangedEventHandler() => toggler?.SetActive(true);

    private void Forget()
    {
        StopRoutine(findRoutine);
        findRoutine = null;
        if (customer?.StateMachine != null) customer.StateMachine.StateChanged -= stateChanged;
        if (stay != null)
        {
            stay.SleepStateChangeStarted -= sleepStarted;
            stay.SleepStateChangeFinished -= sleepFinished;
        }
        customer = null;
        stay = null;
    }
}
