using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>
/// Drives the bed's animation from its room: "Dirty" after check-out, "Sleep" while the guest lies in it,
/// and the "Clean" trigger at the cleaning speed.
/// </summary>
public sealed class Bed : Component
{
    public const string DirtyFlag = "Dirty";
    public const string SleepFlag = "Sleep";
    public const string CleaningSpeedValue = "CleaningSpeed";
    public const string CleanTrigger = "Clean";

    public Animator? animator;

    private Room? room;
    private CustomerState_Stay? followedStay;

    protected override void OnCreate()
    {
        room = GetComponentInParent<Room>();
        if (room == null) return;
        room.StateChanged += StateChangedEventHandler;
        room.CleaningStarted += CleaningStartedEventHandler;
        room.CustomerSet += CustomerSetEventHandler;
    }

    protected override void OnRemove()
    {
        if (room != null)
        {
            room.StateChanged -= StateChangedEventHandler;
            room.CleaningStarted -= CleaningStartedEventHandler;
            room.CustomerSet -= CustomerSetEventHandler;
        }
        // A bed that goes away must not stay on a pooled guest's event.
        Follow(null);
    }

    private void StateChangedEventHandler(Room.StateEnum state)
    {
        switch (state)
        {
            case Room.StateEnum.empty:
            case Room.StateEnum.occupied:
                animator?.SetBool(DirtyFlag, false);
                break;
            case Room.StateEnum.dirty:
                animator?.SetBool(DirtyFlag, true);
                break;
            default:
                return;
        }
        animator?.SetBool(SleepFlag, false);
    }

    private void CleaningStartedEventHandler(float speedMultiplier)
    {
        animator?.SetFloat(CleaningSpeedValue, speedMultiplier);
        animator?.SetTrigger(CleanTrigger);
    }

    private void CustomerSetEventHandler(Customer? previous, Customer? current) =>
        Follow(current?.GetComponent<CustomerState_Stay>());

    private void Follow(CustomerState_Stay? stay)
    {
        if (followedStay != null && sleepHandler != null) followedStay.SleepStateChangeStarted -= sleepHandler;
        followedStay = stay;
        if (followedStay != null) followedStay.SleepStateChangeStarted += sleepHandler ??= SleepStateChangeStartedEventHandler;
    }

    // Made once: each guest checking in is followed anew.
    private Action<bool>? sleepHandler;

    private void SleepStateChangeStartedEventHandler(bool sleeping) => animator?.SetBool(SleepFlag, sleeping);
}
