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

    private Room? room;
    private bool _isOpen;
    private Customer? customer;
    private bool shown;

    /// <summary>Raised when the door swings open (true) or shut (false); not for its first setting.</summary>
    public event Action<bool>? Swung;

    public bool IsOpen
    {
        get => _isOpen;
        private set
        {
            var swung = shown && _isOpen != value;
            _isOpen = value;
            shown = true;
            animator?.SetBool(IsOpenFlag, value);
            if (swung) Swung?.Invoke(value);
        }
    }

    protected override void OnCreate()
    {
        room = GetComponentInParent<Room>();
        if (room == null) return;
        room.StateChanged += StateChangedEventHandler;
        room.CustomerSet += CustomerSetEventHandler;
    }

    protected override void OnFirstFrame() => UpdateState();

    protected override void OnRemove()
    {
        if (room != null)
        {
            room.StateChanged -= StateChangedEventHandler;
            room.CustomerSet -= CustomerSetEventHandler;
        }
        if (customer != null && doorNeedHandler != null) customer.DoorNeedChanged -= doorNeedHandler;
        customer = null;
    }

    public void UpdateState()
    {
        if (room == null) return;
        IsOpen = room.CurrentState switch
        {
            Room.StateEnum.occupied => customer != null && customer.NeedsDoor,
            _ => true,
        };
    }

    private void StateChangedEventHandler(Room.StateEnum _) => UpdateState();

    // Check-in writes the state before the guest, so a newly taken room's door shuts first and opens
    // again only when the guest asks for it.
    private void CustomerSetEventHandler(Customer? previous, Customer? current)
    {
        if (customer != null && doorNeedHandler != null) customer.DoorNeedChanged -= doorNeedHandler;
        customer = current;
        if (customer != null) customer.DoorNeedChanged += doorNeedHandler ??= DoorNeedChangedEventHandler;
    }

    // Made once: a method group turned into a handler is a new object each time, and guests come and go.
    private Action<bool>? doorNeedHandler;

    private void DoorNeedChangedEventHandler(bool _) => UpdateState();
}
