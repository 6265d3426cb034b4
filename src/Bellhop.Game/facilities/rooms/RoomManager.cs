using Bellhop.Game.Flow;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>
/// Knows every room of the level and runs the room selection: after a tap on the desk the free rooms
/// light up and the next tap on a free room chooses it. The selection state is shared and broadcast.
/// </summary>
public sealed class RoomManager : Component
{
    private static bool _isInSelection;

    static RoomManager() => SharedState.Register(() =>
    {
        _isInSelection = false;
        RoomSelectionStateChanged = null;
        NoRoomAvailable = null;
    });

    /// <summary>Raised on every write of <see cref="IsInSelection"/>, with the new value.</summary>
    public static event Action<bool>? RoomSelectionStateChanged;
    /// <summary>A guest could have been checked in but no room was free.</summary>
    public static event Action? NoRoomAvailable;

    private Action<Room>? roomSelected;
    private GameManager? gameManager;

    public static bool IsInSelection
    {
        get => _isInSelection;
        private set
        {
            _isInSelection = value;
            RoomSelectionStateChanged?.Invoke(value);
        }
    }

    public List<Room> Rooms { get; private set; } = new();

    protected override void OnCreate()
    {
        IsInSelection = false;
        // Rooms are made before the manager, so they are already awake here.
        Rooms = Engine.FindAll<Room>();
        Room.Selected += RoomSelectedEventHandler;
    }

    protected override void OnFirstFrame()
    {
        gameManager = GameManager.Instance;
        if (gameManager != null) gameManager.GameStateChanged += GameStateChangedEventHandler;
    }

    protected override void OnRemove()
    {
        Room.Selected -= RoomSelectedEventHandler;
        if (gameManager != null) gameManager.GameStateChanged -= GameStateChangedEventHandler;
        gameManager = null;
    }

    public void StartRoomSelection(Action<Room>? roomSelected)
    {
        if (IsInSelection) return;
        IsInSelection = true;
        this.roomSelected = roomSelected;
        foreach (var room in Rooms) room.Highlight = room.CurrentState == Room.StateEnum.empty;
    }

    public void OnNoRoomAvailable() => NoRoomAvailable?.Invoke();

    public bool HasRoomWithState(Room.StateEnum state) => TryGetRoomWithState(state) != null;

    public Room? TryGetRoomWithState(Room.StateEnum state)
    {
        foreach (var room in Rooms)
            if (room.CurrentState == state) return room;
        return null;
    }

    private void RoomSelectedEventHandler(Room room)
    {
        if (!IsInSelection || room.CurrentState != Room.StateEnum.empty) return;
        EndSelection();
        roomSelected?.Invoke(room);
    }

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        if (state == GameManager.GameStateEnum.lost && IsInSelection) EndSelection();
    }

    private void EndSelection()
    {
        IsInSelection = false;
        foreach (var room in Rooms) room.Highlight = false;
    }
}
