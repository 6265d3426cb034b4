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

    protected override void OnEnable()
    {
        if (roomManager != null)
            foreach (var room in roomManager.Rooms)
            {
                room.StateChanged += RoomStateChangedEventHandler;
                _watched.Add(room);
            }
        FindTarget();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        Target = null;
    }

    protected override void OnRemove() => Unsubscribe();

    protected override void OnFrame()
    {
        if (_hasTarget && _target != null) Transform.Position = CenterOf(_target) + offset;
    }

    private void Unsubscribe()
    {
        foreach (var room in _watched) room.StateChanged -= RoomStateChangedEventHandler;
        _watched.Clear();
    }

    private void FindTarget()
    {
        var anyFree = roomManager?.HasRoomWithState(Room.StateEnum.empty) ?? false;
        Target = anyFree ? null : roomManager?.TryGetRoomWithState(Room.StateEnum.dirty);
        if (Target == null) Transform.Position = ParkedPosition;
        else Transform.Position = CenterOf(Target) + offset;
    }

    private void RoomStateChangedEventHandler(Room.StateEnum _) => FindTarget();

    private static Vector3 CenterOf(Room room) => room.Center?.Position ?? room.Transform.Position;
}
