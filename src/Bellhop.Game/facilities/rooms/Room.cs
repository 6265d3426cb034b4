using System.Numerics;
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Facilities.Input;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Patience;
using Bellhop.Platform.Core;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>
/// One guest room: its state (free, taken, dirty), its guest, the spots guests and workers walk to and
/// its prices. A tap queues it on the workers, or, during a room selection, offers it to the selection.
/// </summary>
public sealed partial class Room : WorkerTarget, ITapHandler
{
    public enum StateEnum
    {
        empty = 0,
        occupied = 1,
        dirty = 2,
    }

    /// <summary>A room tapped while a room selection runs; the room manager decides whether it counts.</summary>
    public static event Action<Room>? Selected
    {
        add => PerEngine<RoomSelectionState>.Current.Selected += value;
        remove => PerEngine<RoomSelectionState>.CurrentOrNone?.Selected -= value;
    }

    /// <summary>Raised on every write of <see cref="CurrentState"/>, also when the value does not change.</summary>
    public event Action<StateEnum>? StateChanged;
    /// <summary>A worker starts cleaning; carries the speed multiplier of the cleaning animations.</summary>
    public event Action<float>? CleaningStarted;
    /// <summary>Raised on every write of <see cref="Customer"/> with the previous and the new guest.</summary>
    public event Action<Customer?, Customer?>? CustomerSet;

    public bool mirrored;
    public UpgradeInfo_Room? upgradeInfo;
    public Transform? center;
    public Transform? customerPosition;
    public Transform? cleaningPosition;
    public Transform? doorPosition;
    public Transform? bedsidePosition;
    public Transform? sleepPosition;
    /// <summary>The item a worker must carry to clean this room.</summary>
    public ItemInfo_Cleaning? cleaningItem;
    public List<Action<bool>> onHighlighted = new();
    public List<Action> onRoomUnavailable = new();
    public RadialTimerDisplay? radialTimerDisplay;

    private StateEnum _currentState;
    private bool _highlight;
    private Customer? _customer;
    private GameManager? _gameManager;

    public StateEnum CurrentState
    {
        get => _currentState;
        set
        {
            _currentState = value;
            StateChanged?.Invoke(value);
        }
    }

    public Customer? Customer
    {
        get => _customer;
        set
        {
            var previous = _customer;
            _customer = value;
            CustomerSet?.Invoke(previous, value);
        }
    }

    public bool Highlight
    {
        get => _highlight;
        set
        {
            _highlight = value;
            onHighlighted.InvokeAll(value);
        }
    }

    /// <summary>An upgrade that is missing or not unlocked gives 0.</summary>
    public int CheckInCost => upgradeInfo?.CurrentValue.CheckInCost ?? 0;
    public int CheckOutCost => upgradeInfo?.CurrentValue.CheckOutCost ?? 0;

    public Vector3 CustomerPosition => PositionOf(customerPosition);
    public Transform? BedsidePosition => bedsidePosition;
    public Transform? SleepPosition => sleepPosition;
    public Transform? Center => center;

    protected override void OnCreate()
    {
        base.OnCreate();
        RoomManager.NoRoomAvailable += NoRoomAvailableEventHandler;
    }

    protected override void OnFirstFrame()
    {
        CurrentState = StateEnum.empty;
        Highlight = false;
        if (radialTimerDisplay != null)
        {
            radialTimerDisplay.SetMode(RadialTimerDisplay.Mode.bake);
            radialTimerDisplay.SetVisibility(false);
        }
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.GameStateChanged += GameStateChangedEventHandler;
    }

    protected override void OnRemove()
    {
        RoomManager.NoRoomAvailable -= NoRoomAvailableEventHandler;
        if (_gameManager != null) _gameManager.GameStateChanged -= GameStateChangedEventHandler;
        _gameManager = null;
    }

    public void OnTap()
    {
        if (EventSystemExtension.IsPointerOverUIObject()) return;
        var selection = PerEngine<RoomSelectionState>.Of(Engine);
        if (!selection.IsInSelection) InvokeClicked();
        else selection.Selected?.Invoke(this);
    }

    /// <summary>For the cleaning job: tells the bed (and anyone else) how fast the cleaning animations run.</summary>
    public void RaiseCleaningStarted(float speedMultiplier) => CleaningStarted?.Invoke(speedMultiplier);

    private void NoRoomAvailableEventHandler()
    {
        if (_currentState == StateEnum.dirty) onRoomUnavailable.InvokeAll();
    }

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        if (state != GameManager.GameStateEnum.lost) return;
        radialTimerDisplay?.SetVisibility(false);
        CurrentState = StateEnum.empty;
    }

    private Vector3 PositionOf(Transform? point) => point?.Position ?? Transform.Position;
}
