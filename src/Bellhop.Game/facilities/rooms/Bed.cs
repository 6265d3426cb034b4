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

    private Room? _room;
    private CustomerState_Stay? _followedStay;

    protected override void OnCreate()
    {
        _room = GetComponentInParent<Room>();
        if (_room == null) return;
        _room.StateChanged += StateChangedEventHandler;
        _room.CleaningStarted += CleaningStartedEventHandler;
        _room.CustomerSet += CustomerSetEventHandler;
    }

    protected override void OnRemove()
    {
        if (_room != null)
        {
            _room.StateChanged -= StateChangedEventHandler;
            _room.CleaningStarted -= CleaningStartedEventHandler;
            _room.CustomerSet -= CustomerSetEventHandler;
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
        if (_followedStay != null) _followedStay.SleepStateChangeStarted -= _sleepHandler;
        _followedStay = stay;
        if (_followedStay != null) _followedStay.SleepStateChangeStarted += _sleepHandler;
    }

    // Made with the bed: each guest checking in is followed anew, and a handler made at the room's first
    // check-in was garbage in the middle of the level.
    private readonly Action<bool> _sleepHandler;

    public Bed() => _sleepHandler = SleepStateChangeStartedEventHandler;

    private void SleepStateChangeStartedEventHandler(bool sleeping) => animator?.SetBool(SleepFlag, sleeping);
}
