using Bellhop.Game.Facilities.Rooms;
using Bellhop.Platform.Core;

namespace Bellhop.TestScenes;

/// <summary>
/// Puts the rooms through the moments a player should notice: after <see cref="fullAt"/> seconds every
/// room is taken but one dirty; after <see cref="selectionAt"/> some rooms are free again and a room
/// selection runs until a free room is tapped.
/// </summary>
public sealed class RoomHighlightDirector : Component
{
    public RoomManager? roomManager;
    public float fullAt = 0.3f;
    public float selectionAt = 3f;

    private float _time;
    private int _phase;

    protected override void OnFrame()
    {
        if (roomManager == null) return;
        _time += Engine.Clock.DeltaTime;
        var rooms = roomManager.Rooms;
        if (_phase == 0 && _time >= fullAt)
        {
            _phase = 1;
            for (var i = 0; i < rooms.Count; i++) rooms[i].CurrentState = i == rooms.Count - 1 ? Room.StateEnum.dirty : Room.StateEnum.occupied;
        }
        else if (_phase == 1 && _time >= selectionAt)
        {
            _phase = 2;
            // Every other room free, the last one still dirty.
            for (var i = 0; i < rooms.Count; i++)
                rooms[i].CurrentState = i == rooms.Count - 1 ? Room.StateEnum.dirty : i % 2 == 0 ? Room.StateEnum.empty : Room.StateEnum.occupied;
            roomManager.StartRoomSelection(_ => { });
        }
    }
}
