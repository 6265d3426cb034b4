using System.Globalization;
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
        AnalyticsManager.TrackDesignEvent(string.Format(CultureInfo.InvariantCulture, "Dirty:{0}", LevelLoader.PlayedNumber));
    }
}
