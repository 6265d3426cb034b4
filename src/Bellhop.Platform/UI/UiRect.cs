using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.UI;

/// <summary>
/// Where a UI node sits inside its parent's rectangle. Anchors are fractions (0..1) of the parent rect;
/// equal anchors pin the pivot to a point, spread anchors stretch with the parent. <see cref="SizeDelta"/>
/// is added to the anchored span, <see cref="AnchoredPosition"/> moves the pivot off its anchor point.
/// All of it is in the parent's local units (reference pixels under an unscaled canvas).
/// The object's transform is kept in step: its position is the pivot in screen pixels, and moving the
/// transform directly moves <see cref="AnchoredPosition"/> by the same amount. Transform scale
/// scales the rect about its pivot; rotation is not laid out.
/// </summary>
public sealed class UiRect : Component
{
    private Vector3 _syncedLocal;
    private bool _synced;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    public void SetAnchors(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
    }

    /// <summary>Fills the parent rect, less the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>The laid-out node for the current window.</summary>
    public UiFrame Frame => FrameOf(SceneObject);

    public ScreenRect ScreenRect => Frame.ScreenRect;

    /// <summary>Width and height in local units, as laid out now.</summary>
    public Vector2 Size => Frame.LocalSize;

    /// <summary>The pivot in screen pixels.</summary>
    public Vector2 ScreenPosition => Frame.Origin;

    /// <summary>Moves the pivot to a screen point by changing <see cref="AnchoredPosition"/>.</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        var parent = Transform.Parent;
        var parentFrame = parent == null ? RootFrame() : FrameOf(parent.SceneObject);
        var now = Frame.Origin;
        var scale = parentFrame.Scale;
        var delta = screenPoint - now;
        AnchoredPosition += new Vector2(scale.X == 0 ? 0 : delta.X / scale.X, scale.Y == 0 ? 0 : delta.Y / scale.Y);
    }

    public bool ContainsScreenPoint(Vector2 p) => ScreenRect.Contains(p);

    private UiFrame RootFrame() => UiFrame.Screen(Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>Lays out any UI object by walking up to its canvas (objects without a rect fill their parent).</summary>
    public static UiFrame FrameOf(SceneObject o)
    {
        var canvas = o.GetComponent<Canvas>();
        if (canvas != null) return canvas.Frame;
        var parent = o.Transform.Parent;
        var parentFrame = parent == null
            ? UiFrame.Screen(o.Engine.Screen.Width, o.Engine.Screen.Height)
            : FrameOf(parent.SceneObject);
        return Resolve(o, parentFrame);
    }

    /// <summary>One step of layout: this object's frame inside its parent's.</summary>
    internal static UiFrame Resolve(SceneObject o, in UiFrame parent)
    {
        var rect = o.GetComponent<UiRect>();
        var t = o.Transform;
        var ls = t.LocalScale;
        var scale = parent.Scale * new Vector2(ls.X, ls.Y);
        if (rect == null)
        {
            // A plain object follows its transform and fills its parent.
            var lp = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
            var inv = new Vector2(ls.X == 0 ? 0 : 1 / ls.X, ls.Y == 0 ? 0 : 1 / ls.Y);
            return new UiFrame(parent.LocalToScreen(lp), scale, (parent.Min - lp) * inv, (parent.Max - lp) * inv);
        }
        return rect.ResolveIn(parent, scale);
    }

    private UiFrame ResolveIn(in UiFrame parent, Vector2 scale)
    {
        var t = Transform;
        var lp = t.LocalPosition;
        if (_synced && (lp.X != _syncedLocal.X || lp.Y != _syncedLocal.Y))
            AnchoredPosition += new Vector2(lp.X - _syncedLocal.X, lp.Y - _syncedLocal.Y);

        var span = parent.Max - parent.Min;
        var aMin = parent.Min + AnchorMin * span;
        var aMax = parent.Min + AnchorMax * span;
        var size = aMax - aMin + SizeDelta;
        var pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition;

        var synced = new Vector3(pivotPoint, lp.Z);
        if (lp != synced) t.LocalPosition = synced;
        _syncedLocal = synced;
        _synced = true;

        return new UiFrame(parent.LocalToScreen(pivotPoint), scale, -Pivot * size, (Vector2.One - Pivot) * size);
    }
}
