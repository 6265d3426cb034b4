using Bellhop.Game.Framework;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>One engine's room selection: whether it runs, and who listens to rooms and to the selection.</summary>
public sealed class RoomSelectionState : EngineState
{
    public bool IsInSelection;
    // Listeners come and go all level (a listener enabled, an indicator woken by a tap): kept in a list rather
    // than a delegate, which copied every handler at each of them.
    public readonly HandlerList<bool> RoomSelectionStateChanged = new(64);
    public Action? NoRoomAvailable;
    public Action<Room>? Selected;

    protected internal override void OnSceneUnloaded()
    {
        IsInSelection = false;
        RoomSelectionStateChanged.Clear();
        NoRoomAvailable = null;
        Selected = null;
    }

    protected internal override void AddFigures(List<KeyValuePair<string, int>> figures)
    {
        figures.Add(new("Room.Selected", Listeners(Selected)));
        figures.Add(new("RoomManager.NoRoomAvailable", Listeners(NoRoomAvailable)));
        figures.Add(new("RoomManager.RoomSelectionStateChanged", RoomSelectionStateChanged.Count));
    }
}
