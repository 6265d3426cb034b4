using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>Reacts, and tells analytics, whenever a room state is written while every room is dirty.</summary>
public sealed class AllRoomsDirtyListener : Component
{
    public RoomManager? roomManager;
    public List<Action> onAllRoomsDirty = new();

    private readonly List<Room> _watched = new();
    // The event's name for the level played, kept: formatted at each report it was garbage in the middle of the level.
    private string? _dirtyEvent;
    private int _dirtyEventLevel;

    protected override void OnEnable()
    {
        if (roomManager == null) return;
        foreach (var room in roomManager.Rooms)
        {
            room.StateChanged += StateChangedEventHandler;
            _watched.Add(room);
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnRemove() => Unsubscribe();

    private void Unsubscribe()
    {
        foreach (var room in _watched) room.StateChanged -= StateChangedEventHandler;
        _watched.Clear();
    }

    private void StateChangedEventHandler(Room.StateEnum _)
    {
        if (roomManager == null) return;
        foreach (var room in roomManager.Rooms)
            if (room.CurrentState != Room.StateEnum.dirty) return;
        onAllRoomsDirty.InvokeAll();
        AnalyticsManager.TrackDesignEvent(DirtyEvent(LevelLoader.PlayedNumber));
    }

    private string DirtyEvent(int level)
    {
        if (_dirtyEvent == null || _dirtyEventLevel != level)
        {
            _dirtyEvent = "Dirty:" + AnalyticsManager.Number(level);
            _dirtyEventLevel = level;
        }
        return _dirtyEvent;
    }
}
