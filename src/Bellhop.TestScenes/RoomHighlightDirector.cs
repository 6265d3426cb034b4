using Bellhop.Game.Facilities.Rooms;
using Bellhop.Platform.Core;

namespace Bellhop.TestScenes;

/// <summary>
/// Puts the rooms through the moments a player should notice: after <see cref="fullAt"/> seconds every
/// room is taken but the last, which is dirty, and a guest finds no free room (the dirty flash and the
/// dirty-room marker); at <see cref="cleanedAt"/> the first room turns dirty and the last is cleaned (its
/// cleared flash, the marker moving on); after <see cref="selectionAt"/> some rooms are free again and a
/// room selection runs until a free room is tapped.
/// </summary>
public sealed class RoomHighlightDirector : Component
{
    public RoomManager? roomManager;
    public float fullAt = 0.3f;
    public float cleanedAt = 2f;
    public float selectionAt = 3.5f;

    private float _time;
    private int _phase;

    protected override void OnFrame()
    {
        if (roomManager == null) return;
        _time += Engine.Clock.DeltaTime;
        var rooms = roomManager.Rooms;
        if (rooms.Count == 0) return;
        var last = rooms[^1];
        if (_phase == 0 && _time >= fullAt)
        {
            _phase = 1;
            foreach (var room in rooms) room.CurrentState = room == last ? Room.StateEnum.dirty : Room.StateEnum.occupied;
            roomManager.OnNoRoomAvailable();
        }
        else if (_phase == 1 && _time >= cleanedAt)
        {
            _phase = 2;
            // Dirty first, so the marker finds the next dirty room when the last one is clean.
            rooms[0].CurrentState = Room.StateEnum.dirty;
            last.CurrentState = Room.StateEnum.empty;
        }
        else if (_phase == 2 && _time >= selectionAt)
        {
            _phase = 3;
            // Every other room free, the last one dirty again.
            for (var i = 0; i < rooms.Count; i++)
                rooms[i].CurrentState = rooms[i] == last ? Room.StateEnum.dirty : i % 2 == 0 ? Room.StateEnum.empty : Room.StateEnum.occupied;
            roomManager.StartRoomSelection(_ => { });
        }
    }
}
