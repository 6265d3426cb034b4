using Bellhop.Game.Guests;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>
/// The room's door: open while the room is free or dirty; in a taken room open only while its guest
/// needs it (coming in, going out, or waiting for a delivery).
/// </summary>
public sealed class Door : Component
{
    public const string IsOpenFlag = "IsOpen";

    public Animator? animator;

    private Room? _room;
    private bool _isOpen;
    private Customer? _customer;
    private bool _shown;

    /// <summary>Raised when the door swings open (true) or shut (false); not for its first setting.</summary>
    public event Action<bool>? Swung;

    public bool IsOpen
    {
        get => _isOpen;
        private set
        {
            var swung = _shown && _isOpen != value;
            _isOpen = value;
            _shown = true;
            animator?.SetBool(IsOpenFlag, value);
            if (swung) Swung?.Invoke(value);
        }
    }

    protected override void OnCreate()
    {
        _room = GetComponentInParent<Room>();
        if (_room == null) return;
        _room.StateChanged += StateChangedEventHandler;
        _room.CustomerSet += CustomerSetEventHandler;
    }

    protected override void OnFirstFrame() => UpdateState();

    protected override void OnRemove()
    {
        if (_room != null)
        {
            _room.StateChanged -= StateChangedEventHandler;
            _room.CustomerSet -= CustomerSetEventHandler;
        }
        if (_customer != null) _customer.DoorNeedChanged -= _doorNeedHandler;
        _customer = null;
    }

    public void UpdateState()
    {
        if (_room == null) return;
        IsOpen = _room.CurrentState switch
        {
            Room.StateEnum.occupied => _customer != null && _customer.NeedsDoor,
            _ => true,
        };
    }

    private void StateChangedEventHandler(Room.StateEnum _) => UpdateState();

    // Check-in writes the state before the guest, so a newly taken room's door shuts first and opens
    // again only when the guest asks for it.
    private void CustomerSetEventHandler(Customer? previous, Customer? current)
    {
        if (_customer != null) _customer.DoorNeedChanged -= _doorNeedHandler;
        _customer = current;
        if (_customer != null) _customer.DoorNeedChanged += _doorNeedHandler;
    }

    // Made with the door: a method group turned into a handler is a new object each time, and one made at the
    // room's first check-in was garbage in the middle of the level.
    private readonly Action<bool> _doorNeedHandler;

    public Door() => _doorNeedHandler = DoorNeedChangedEventHandler;

    private void DoorNeedChangedEventHandler(bool _) => UpdateState();
}
