using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>
/// A marker that sits over the first dirty room while no room is free, so the player sees which room to
/// clean to take the next guest. Otherwise it parks out of view. It watches every room, so a room that
/// turns dirty, or the last free room being taken, brings it at once.
/// </summary>
public sealed class DirtyRoomFollower : Component
{
    public static readonly Vector3 ParkedPosition = new(0f, 1000f, 0f);

    public RoomManager? roomManager;
    public Vector3 offset;

    private Room? _target;
    private bool _hasTarget;
    private readonly List<Room> _watched = new();

    private Room? Target
    {
        get => _target;
        set
        {
            _target = value;
            _hasTarget = _target != null;
        }
    }

    // Shown and hidden at every room selection: it stays subscribed while hidden and ignores the rooms
    // then, since subscribing anew each time was garbage at every tap.
    protected override void OnEnable()
    {
        if (!WatchesAllRooms())
        {
            Unsubscribe();
            if (roomManager != null)
                foreach (var room in roomManager.Rooms)
                {
                    room.StateChanged += _handler ??= RoomStateChangedEventHandler;
                    _watched.Add(room);
                }
        }
        FindTarget();
    }

    protected override void OnDisable() => Target = null;

    private bool WatchesAllRooms()
    {
        var rooms = roomManager?.Rooms;
        if (rooms == null || rooms.Count != _watched.Count) return rooms == null && _watched.Count == 0;
        for (var i = 0; i < rooms.Count; i++)
            if (rooms[i] != _watched[i]) return false;
        return true;
    }

    protected override void OnRemove() => Unsubscribe();

    protected override void OnFrame()
    {
        if (_hasTarget && _target != null) Transform.Position = CenterOf(_target) + offset;
    }

    private void Unsubscribe()
    {
        foreach (var room in _watched) room.StateChanged -= _handler;
        _watched.Clear();
    }

    private void FindTarget()
    {
        var anyFree = roomManager?.HasRoomWithState(Room.StateEnum.empty) ?? false;
        Target = anyFree ? null : roomManager?.TryGetRoomWithState(Room.StateEnum.dirty);
        if (Target == null) Transform.Position = ParkedPosition;
        else Transform.Position = CenterOf(Target) + offset;
    }

    private Action<Room.StateEnum>? _handler;

    private void RoomStateChangedEventHandler(Room.StateEnum _)
    {
        if (IsActiveAndEnabled) FindTarget();
    }

    private static Vector3 CenterOf(Room room) => room.Center?.Position ?? room.Transform.Position;
}
