using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Rooms;

/// <summary>
/// How a room reads at a glance: the floor tint and the lamp over the door follow its state (mint and
/// green free, blue taken, tan and orange with stains dirty); a yellow frame pulses while the room is
/// offered in a selection; a dirty room flashes red when a guest finds no free room.
/// </summary>
public sealed class RoomLook : Component
{
    public static readonly Color FreeFloor = new(0.78f, 0.93f, 0.82f);
    public static readonly Color TakenFloor = new(0.74f, 0.8f, 0.96f);
    public static readonly Color DirtyFloor = new(0.86f, 0.74f, 0.58f);
    public static readonly Color FreeLamp = new(0.3f, 0.85f, 0.4f);
    public static readonly Color TakenLamp = new(0.35f, 0.5f, 0.95f);
    public static readonly Color DirtyLamp = new(0.95f, 0.55f, 0.15f);
    public static readonly Color HighlightColor = new(1f, 0.86f, 0.2f);
    public static readonly Color UnavailableColor = new(0.95f, 0.3f, 0.3f);

    public ShapeVisual? floor;
    public ShapeVisual? lamp;
    public List<ShapeVisual> highlightFrame = new();
    /// <summary>Stains and crumbs shown only while the room is dirty.</summary>
    public SceneObject? dirt;
    public ParticleBurst? flashBurst;
    public float flashDuration = 1.3f;

    private Room? room;
    private bool highlighted;
    private float pulseTime;
    private float flashLeft;
    private Color floorColor = FreeFloor;

    public bool IsHighlighted => highlighted;
    public bool IsFlashing => flashLeft > 0f;

    protected override void OnCreate()
    {
        room = GetComponentInParent<Room>();
        if (room != null) room.StateChanged += StateChangedEventHandler;
        SetHighlighted(false);
        Apply(Room.StateEnum.empty);
    }

    protected override void OnRemove()
    {
        if (room != null) room.StateChanged -= StateChangedEventHandler;
    }

    /// <summary>Target of the room's highlight callbacks.</summary>
    public void SetHighlighted(bool on)
    {
        highlighted = on;
        pulseTime = 0f;
        foreach (var part in highlightFrame) part.SceneObject.SetActive(on);
    }

    /// <summary>Target of the room's "no room was free" callbacks: a red flash on the dirty room.</summary>
    public void FlashUnavailable()
    {
        flashLeft = flashDuration;
        if (flashBurst != null)
        {
            flashBurst.StartColor = UnavailableColor;
            flashBurst.EndColor = UnavailableColor.WithAlpha(0f);
            flashBurst.Play();
        }
    }

    protected override void OnFrame()
    {
        var dt = Engine.Clock.DeltaTime;
        if (highlighted)
        {
            pulseTime += dt;
            var k = 0.5f + 0.5f * MathF.Sin(pulseTime * MathF.Tau * 1.2f);
            var c = Color.Lerp(HighlightColor, Color.White, 0.45f * k);
            foreach (var part in highlightFrame) part.Color = c;
        }
        if (floor == null) return;
        if (flashLeft > 0f)
        {
            flashLeft = MathF.Max(0f, flashLeft - dt);
            var blink = 0.5f + 0.5f * MathF.Cos((flashDuration - flashLeft) * MathF.Tau * 2.5f);
            floor.Color = Color.Lerp(floorColor, UnavailableColor, blink * MathX.Clamp01(flashLeft / 0.3f));
        }
        else floor.Color = floorColor;
    }

    private void StateChangedEventHandler(Room.StateEnum state) => Apply(state);

    private void Apply(Room.StateEnum state)
    {
        floorColor = state switch
        {
            Room.StateEnum.occupied => TakenFloor,
            Room.StateEnum.dirty => DirtyFloor,
            _ => FreeFloor,
        };
        if (floor != null && flashLeft <= 0f) floor.Color = floorColor;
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

    /// <summary>A thin frame of four bars round a footprint, just above the floor.</summary>
    public static List<ShapeVisual> BuildFrame(Transform parent, Vector3 center, Vector2 size, float width = 0.18f)
    {
        var list = new List<ShapeVisual>();
        void Bar(Vector3 at, Vector3 extent)
        {
            var o = new SceneObject("Highlight", parent);
            o.Transform.Position = at;
            list.Add(o.AddComponent(new ShapeVisual { Shape = ShapeKind.Box, Size = extent, Color = HighlightColor, CastsShadow = false }));
        }
        var y = 0.04f;
        var hx = size.X * 0.5f - width * 0.5f;
        var hz = size.Y * 0.5f - width * 0.5f;
        Bar(center + new Vector3(0f, y, -hz), new Vector3(size.X, 0.05f, width));
        Bar(center + new Vector3(0f, y, hz), new Vector3(size.X, 0.05f, width));
        Bar(center + new Vector3(-hx, y, 0f), new Vector3(width, 0.05f, size.Y));
        Bar(center + new Vector3(hx, y, 0f), new Vector3(width, 0.05f, size.Y));
        return list;
    }
}
