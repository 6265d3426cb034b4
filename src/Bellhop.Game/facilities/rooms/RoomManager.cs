using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>
/// Knows every room of the level and runs the room selection: after a tap on the desk the free rooms
/// light up and the next tap on a free room chooses it. The selection state is shared and broadcast.
/// </summary>
public sealed class RoomManager : Component
{
    /// <summary>Raised on every write of <see cref="IsInSelection"/>, with the new value.</summary>
    public static event Action<bool>? RoomSelectionStateChanged
    {
        add => PerEngine<RoomSelectionState>.Current.RoomSelectionStateChanged.Add(value);
        remove => PerEngine<RoomSelectionState>.CurrentOrNone?.RoomSelectionStateChanged.Remove(value);
    }

    /// <summary>A guest could have been checked in but no room was free.</summary>
    public static event Action? NoRoomAvailable
    {
        add => PerEngine<RoomSelectionState>.Current.NoRoomAvailable += value;
        remove => PerEngine<RoomSelectionState>.CurrentOrNone?.NoRoomAvailable -= value;
    }

    private Action<Room>? _roomSelected;
    private readonly List<(Room Room, Action<Room.StateEnum> Handler)> _stateHandlers = new();
    private GameManager? _gameManager;

    /// <summary>Whether the running engine's room selection runs; false without an engine.</summary>
    public static bool IsInSelection => PerEngine<RoomSelectionState>.CurrentOrNone?.IsInSelection ?? false;

    private RoomSelectionState Selection => PerEngine<RoomSelectionState>.Of(Engine);

    private void SetInSelection(bool value)
    {
        var selection = Selection;
        selection.IsInSelection = value;
        selection.RoomSelectionStateChanged.Raise(value);
    }

    public List<Room> Rooms { get; private set; } = new();

    protected override void OnCreate()
    {
        SetInSelection(false);
        // Rooms are made before the manager, so they are already awake here.
        Rooms = Engine.FindAll<Room>();
        Room.Selected += RoomSelectedEventHandler;
        foreach (var room in Rooms)
        {
            Action<Room.StateEnum> handler = state => RoomStateChanged(room, state);
            room.StateChanged += handler;
            _stateHandlers.Add((room, handler));
        }
    }

    protected override void OnFirstFrame()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager != null) _gameManager.GameStateChanged += GameStateChangedEventHandler;
    }

    protected override void OnRemove()
    {
        Room.Selected -= RoomSelectedEventHandler;
        foreach (var (room, handler) in _stateHandlers) room.StateChanged -= handler;
        _stateHandlers.Clear();
        if (_gameManager != null) _gameManager.GameStateChanged -= GameStateChangedEventHandler;
        _gameManager = null;
    }

    public void StartRoomSelection(Action<Room>? roomSelected)
    {
        if (Selection.IsInSelection) return;
        SetInSelection(true);
        this._roomSelected = roomSelected;
        foreach (var room in Rooms) room.Highlight = room.CurrentState == Room.StateEnum.empty;
    }

    public void OnNoRoomAvailable() => Selection.NoRoomAvailable?.Invoke();

    public bool HasRoomWithState(Room.StateEnum state) => TryGetRoomWithState(state) != null;

    public Room? TryGetRoomWithState(Room.StateEnum state)
    {
        foreach (var room in Rooms)
            if (room.CurrentState == state) return room;
        return null;
    }

    private void RoomSelectedEventHandler(Room room)
    {
        if (!Selection.IsInSelection || room.CurrentState != Room.StateEnum.empty) return;
        EndSelection();
        _roomSelected?.Invoke(room);
    }

    // A room freed while the choice runs (its cleaning done) can be chosen, so it is offered like the others.
    private void RoomStateChanged(Room room, Room.StateEnum state)
    {
        if (Selection.IsInSelection && state == Room.StateEnum.empty && !room.Highlight) room.Highlight = true;
    }

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        if (state == GameManager.GameStateEnum.lost && Selection.IsInSelection) EndSelection();
    }

    private void EndSelection()
    {
        SetInSelection(false);
        foreach (var room in Rooms) room.Highlight = false;
    }
}
