using System.Numerics;
using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Flying;

/// <summary>
/// A pooled picture flying across the interface: from where something happened to a counter or badge, on
/// a gentle curve that bows up and right, scaled by its curve, calling back when it lands. Positions are
/// fractions of the canvas (0 to 1), so a flight lands on its target at any window size.
/// </summary>
public class FlyingObjectUI : PooledComponent
{
    public const string CanvasTag = "UICanvas";
    public const string GoalIconTag = "GoalIcon";

    /// <summary>The bow of every flight: the control point sits this far up and right of the start.</summary>
    public static readonly Vector3 ControlOffset = new(0.2f, 0.2f, 0f);

    public float duration = 0.8f;
    public Curve flyCurve = Curve.EaseInOut(0f, 0f, 1f, 1f);
    public Curve scaleCurve = new(new Keyframe(0f, 0.6f, 0f, 0f), new Keyframe(0.25f, 1.25f, 0f, 0f), new Keyframe(1f, 0.85f, 0f, 0f));

    private UiRect? _rect;
    private Camera? _camera;
    private Action? _onTargetReached;
    private Vector3 _start;
    private Vector3 _target;
    private Vector3 _bow = ControlOffset;
    private double _began;
    private bool _flying;

    public bool IsFlying => _flying;

    protected override void OnCreate()
    {
        _rect = GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();
        _camera = Camera.Main;
    }

    /// <summary>Takes a copy of the template from its pool and flies it from a world point to a canvas point.</summary>
    public static T Create<T>(Template template, Vector3 startWorld, Vector3 targetViewport, Action? onArrived) where T : FlyingObjectUI =>
        Create<T>(template, startWorld, targetViewport, onArrived, FlightShape.Plain);

    /// <summary>
    /// As <see cref="Create{T}(Template, Vector3, Vector3, Action?)"/>, setting off after a delay on a bow of its own, and
    /// flying on <paramref name="over"/> when given (a card's canvas, so it is seen leaving the card) instead of the interface's.
    /// </summary>
    public static T Create<T>(Template template, Vector3 startWorld, Vector3 targetViewport, Action? onArrived, FlightShape shape, Transform? over = null) where T : FlyingObjectUI
    {
        var o = template.Get<T>();
        if ((over ?? GetParent(o.Engine)) is { } canvas)
        {
            o.Transform.SetParent(canvas, keepWorld: false);
            o.Transform.SetSiblingIndex(canvas.ChildCount - 1);
        }
        o._onTargetReached = onArrived;
        o._camera ??= Camera.Main;
        var viewport = o._camera?.WorldToViewportPoint(startWorld) ?? new Vector3(0.5f, 0.5f, 0f);
        o.Fly(viewport, targetViewport, shape);
        return o;
    }

    /// <summary>The transform of the one canvas that carries flights; none in a scene without it.</summary>
    public static Transform? GetParent(Engine engine) => FlightTargets.Canvas(engine)?.Transform;

    /// <summary>The world point the main camera sees at a canvas point, at depth 10: where an interface flight starts.</summary>
    public static Vector3 WorldAtViewport(Vector3 viewport) =>
        Camera.Main?.ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, 10f)) ?? Vector3.Zero;

    /// <summary>A flight between two canvas points.</summary>
    /// <summary>A flight between two canvas points; it waits <see cref="FlightShape.Delay"/> seconds, hidden, before it sets off.</summary>
    public void Fly(Vector3 startViewport, Vector3 targetViewport, FlightShape shape)
    {
        _start = startViewport;
        _target = targetViewport;
        _bow = shape.Bow;
        _began = Engine.Clock.Time + Settings.DisplayChoices.FlightSeconds(Engine, shape.Delay);
        _flying = true;
        Advance();
    }

    /// <summary>Where a flight is at progress <paramref name="p"/>: the quadratic curve through the bow's control point.</summary>
    public static Vector3 PointAt(Vector3 start, Vector3 target, float p) => PointAt(start, target, p, ControlOffset);

    /// <summary>The same curve with its control point <paramref name="bow"/> away from the start.</summary>
    public static Vector3 PointAt(Vector3 start, Vector3 target, float p, Vector3 bow)
    {
        var control = start + bow;
        return Vector3.Lerp(Vector3.Lerp(start, control, p), Vector3.Lerp(control, target, p), p);
    }

    protected override void OnAfterFrame()
    {
        if (_flying) Advance();
    }

    protected override void OnDisabled()
    {
        _flying = false;
        base.OnDisabled();
    }

    private void Advance()
    {
        var seconds = Settings.DisplayChoices.FlightSeconds(Engine, duration);
        var elapsed = (float)(Engine.Clock.Time - _began);
        var t = seconds <= 0f ? 1f : Math.Clamp(elapsed / seconds, 0f, 1f);
        if (elapsed < 0f) t = 0f;
        var point = PointAt(_start, _target, Math.Clamp(flyCurve.Evaluate(t), 0f, 1f), _bow);
        if (_rect != null)
        {
            var anchor = new Vector2(point.X, point.Y);
            _rect.AnchorMin = anchor;
            _rect.AnchorMax = anchor;
            _rect.AnchoredPosition = Vector2.Zero;
        }
        // Waiting to set off: not seen yet.
        var s = elapsed < 0f ? 0f : scaleCurve.Evaluate(t);
        Transform.LocalScale = new Vector3(s, s, s);
        if (t < 1f) return;
        _flying = false;
        var callback = _onTargetReached;
        _onTargetReached = null;
        callback?.Invoke();
        SceneObject.SetActive(false);
    }
}
