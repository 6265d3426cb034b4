using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>
/// A marker that sits over a dirty room. With none dirty it parks out of view; it looks for a new room
/// only when it is enabled again or when its room stops being dirty.
/// </summary>
public sealed class DirtyRoomFollower : Component
{
    public static readonly Vector3 ParkedPosition = new(0f, 1000f, 0f);

    public RoomManager? roomManager;
    public Vector3 offset;

    private Room? _target;
    private bool hasTarget;

    private Room? Target
    {
        get => _target;
        set
        {
            if (_target != null) _target.StateChanged -= TargetStateChangedEventHandler;
            _target = value;
            if (_target != null) _target.StateChanged += TargetStateChangedEventHandler;
            hasTarget = _target != null;
        }
    }

    protected override void OnEnable() => FindTarget();

    protected override void OnDisable() => Target = null;

    protected override void OnFrame()
    {
        if (hasTarget && _target != null) Transform.Position = CenterOf(_target) + offset;
    }

    private void FindTarget()
    {
        Target = roomManager?.TryGetRoomWithState(Room.StateEnum.dirty);
        if (Target == null) Transform.Position = ParkedPosition;
    }

    private void TargetStateChangedEventHandler(Room.StateEnum state)
    {
        if (state != Room.StateEnum.dirty) FindTarget();
    }

    private static Vector3 CenterOf(Room room) => room.Center?.Position ?? room.Transform.Position;
}
