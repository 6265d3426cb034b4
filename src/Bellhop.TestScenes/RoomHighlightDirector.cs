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

    private float time;
    private int phase;

    protected override void OnFrame()
    {
        if (roomManager == null) return;
        time += Engine.Clock.DeltaTime;
        var rooms = roomManager.Rooms;
        if (phase == 0 && time >= fullAt)
        {
            phase = 1;
            for (var i = 0; i < rooms.Count; i++) rooms[i].CurrentState = i == rooms.Count - 1 ? Room.StateEnum.dirty : Room.StateEnum.occupied;
        }
        else if (phase == 1 && time >= selectionAt)
        {
            phase = 2;
            // Every other room free, the last one still dirty.
            for (var i = 0; i < rooms.Count; i++)
                rooms[i].CurrentState = i == rooms.Count - 1 ? Room.StateEnum.dirty : i % 2 == 0 ? Room.StateEnum.empty : Room.StateEnum.occupied;
            roomManager.StartRoomSelection(_ => { });
        }
    }
}
