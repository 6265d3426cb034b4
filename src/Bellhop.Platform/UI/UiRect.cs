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

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // Every change lays out at once what it moves, so transform positions read right away are current.
    // A move of the transform since the last layout is taken in first, so it is neither lost nor added twice.
    public Vector2 AnchorMin { get => _anchorMin; set { AbsorbTransformMove(); Change(ref _anchorMin, value); Relayout(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { AbsorbTransformMove(); Change(ref _anchorMax, value); Relayout(); } }
    public Vector2 Pivot { get => _pivot; set { AbsorbTransformMove(); Change(ref _pivot, value); Relayout(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { AbsorbTransformMove(); Change(ref _sizeDelta, value); Relayout(); } }

    public Vector2 AnchoredPosition
    {
        get { AbsorbTransformMove(); return _anchoredPosition; }
        set { AbsorbTransformMove(); Change(ref _anchoredPosition, value); MovePivot(); }
    }

    // A size or anchor change need not move any transform, so the UI is told directly.
    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        SceneObjectOrNull?.Transform.NotifyWatcher();
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            Change(ref _sizeDelta, max - value);
            Change(ref _anchoredPosition, value + _sizeDelta * _pivot);
            Relayout();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            Change(ref _sizeDelta, value - min);
            Change(ref _anchoredPosition, min + _sizeDelta * _pivot);
            Relayout();
        }
    }

    public void SetAnchors(Vector2 anchor)
    {
        AbsorbTransformMove();
        Change(ref _anchorMin, anchor);
        Change(ref _anchorMax, anchor);
        Relayout();
    }

    private void AbsorbTransformMove()
    {
        if (!_synced || SceneObjectOrNull == null) return;
        var lp = Transform.LocalPosition;
        if (lp.X == _syncedLocal.X && lp.Y == _syncedLocal.Y) return;
        _anchoredPosition += new Vector2(lp.X - _syncedLocal.X, lp.Y - _syncedLocal.Y);
        _syncedLocal = lp;
    }

    /// <summary>Fills the parent rect, less the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AbsorbTransformMove();
        Change(ref _anchorMin, Vector2.Zero);
        Change(ref _anchorMax, Vector2.One);
        // The two offsets as their setters would leave them, laid out once.
        var min = new Vector2(left, bottom);
        var max = _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        Change(ref _sizeDelta, max - min);
        Change(ref _anchoredPosition, min + _sizeDelta * _pivot);
        min = _anchoredPosition - _sizeDelta * _pivot;
        Change(ref _sizeDelta, new Vector2(-right, -top) - min);
        Change(ref _anchoredPosition, min + _sizeDelta * _pivot);
        Relayout();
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

    // Woken with its parent, the rect is laid out once the whole subtree is awake: the rect highest up lays out
    // everything below it in one pass, instead of each rect again for its own subtree.
    protected internal override void OnEnable()
    {
        if (Engine.IsActivating) UiSystem.Of(Engine).LayOutWhenAwake(this);
        else Relayout();
    }

    /// <summary>Waiting to be laid out at the end of the activation that woke it.</summary>
    internal bool AwaitsLayout { get; set; }

    /// <summary>Lays out this rect and everything below it now (the frame loop also does it every frame).</summary>
    public void Relayout()
    {
        var o = SceneObjectOrNull;
        if (o == null || IsRemoved) return;
        LayoutChildren(o, FrameOf(o));
    }

    // A pivot moved within its parent moves the whole subtree with its transform: below it nothing is laid out anew,
    // since children lie in the rect's own units, which the move leaves alone.
    private void MovePivot()
    {
        var o = SceneObjectOrNull;
        if (o == null || IsRemoved) return;
        FrameOf(o);
    }

    /// <summary>Lays out a whole subtree top-down from an already known frame.</summary>
    internal static void LayoutChildren(SceneObject o, in UiFrame frame)
    {
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (Canvas.On(child) != null) continue;
            LayoutChildren(child, Resolve(child, frame));
        }
    }

    // The layout asks every node for its rect and canvas. Written out for the one sealed kind, the test is a
    // plain type compare; the shared generic look-up goes through the runtime's cast helper for each component.
    internal static UiRect? On(SceneObject o)
    {
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiRect r && !r.IsRemoved) return r;
        return null;
    }

    private UiFrame RootFrame() => UiFrame.Screen(Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>Lays out any UI object by walking up to its canvas (objects without a rect fill their parent).</summary>
    public static UiFrame FrameOf(SceneObject o)
    {
        var canvas = Canvas.On(o);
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
        var rect = On(o);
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
        AbsorbTransformMove();
        var lp = t.LocalPosition;

        var span = parent.Max - parent.Min;
        var aMin = parent.Min + _anchorMin * span;
        var aMax = parent.Min + _anchorMax * span;
        var size = aMax - aMin + _sizeDelta;
        var pivotPoint = aMin + (aMax - aMin) * _pivot + _anchoredPosition;

        var synced = new Vector3(pivotPoint, lp.Z);
        if (lp != synced) t.LocalPosition = synced;
        _syncedLocal = synced;
        _synced = true;

        return new UiFrame(parent.LocalToScreen(pivotPoint), scale, -_pivot * size, (Vector2.One - _pivot) * size);
    }
}
