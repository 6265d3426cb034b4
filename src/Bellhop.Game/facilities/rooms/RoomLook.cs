using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>
/// How a room reads at a glance: the floor tint and the lamp over the door follow its state (mint and
/// green free, blue taken, tan and orange with stains dirty). Pulses that draw the eye are the
/// room's highlight effect.
/// </summary>
public sealed class RoomLook : Component
{
    public static readonly Color FreeFloor = new(0.78f, 0.93f, 0.82f);
    public static readonly Color TakenFloor = new(0.74f, 0.8f, 0.96f);
    public static readonly Color DirtyFloor = new(0.86f, 0.74f, 0.58f);
    public static readonly Color FreeLamp = new(0.3f, 0.85f, 0.4f);
    public static readonly Color TakenLamp = new(0.35f, 0.5f, 0.95f);
    public static readonly Color DirtyLamp = new(0.95f, 0.55f, 0.15f);

    public ShapeVisual? floor;
    public ShapeVisual? lamp;
    /// <summary>Stains and crumbs shown only while the room is dirty.</summary>
    public SceneObject? dirt;

    private Room? _room;

    protected override void OnCreate()
    {
        _room = GetComponentInParent<Room>();
        if (_room != null) _room.StateChanged += StateChangedEventHandler;
        Apply(Room.StateEnum.empty);
    }

    protected override void OnRemove()
    {
        if (_room != null) _room.StateChanged -= StateChangedEventHandler;
    }

    private void StateChangedEventHandler(Room.StateEnum state) => Apply(state);

    private void Apply(Room.StateEnum state)
    {
        if (floor != null)
        {
            floor.Color = state switch
            {
                Room.StateEnum.occupied => TakenFloor,
                Room.StateEnum.dirty => DirtyFloor,
                _ => FreeFloor,
            };
        }
        if (lamp != null)
        {
            lamp.Color = state switch
            {
                Room.StateEnum.occupied => TakenLamp,
                Room.StateEnum.dirty => DirtyLamp,
                _ => FreeLamp,
            };
        }
        dirt?.SetActive(state == Room.StateEnum.dirty);
    }
}
