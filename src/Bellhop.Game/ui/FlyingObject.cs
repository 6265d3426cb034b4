using System.Numerics;
using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.UI;

/// <summary>
/// A pooled carrier flying through the scene: it moves along the straight line from start to end as its
/// progress curve says, lifted by its height curve on a side picked at random for each flight, calls back
/// when it arrives and goes back to its pool.
/// </summary>
public sealed class FlyingObject : PooledComponent
{
    public float duration = 0.6f;
    /// <summary>Progress along the line over normalised time; read clamped to [0, 1].</summary>
    public Curve flyCurve = new(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(1f, 1f, 0f, 0f));
    public Curve scaleCurve = Curve.Linear(0f, 1f, 1f, 0.6f);
    /// <summary>Lift over normalised time, times <see cref="heightMultiplier"/>: an arch by default.</summary>
    public Curve heightCurve = new(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 0f, -4f, -4f));
    /// <summary>Degrees about the flight line through which the lift may lean, drawn anew for each flight.</summary>
    public Vector2 heightOffsetAngleRange = new(-30f, 30f);
    public float heightMultiplier = 1.2f;

    private Action? _onTargetReached;
    private Action<int>? _onTargetReachedWith;
    private int _value;
    private Vector3 _start;
    private Vector3 _end;
    private double _began;
    private float _angle;
    private bool _flying;

    public static FlyingObject Create(Template template, Vector3 start, Vector3 end, Action? onArrived) =>
        Launch(template, start, end, onArrived, null, 0);

    /// <summary>A flight that calls back with <paramref name="value"/> when it arrives: one kept callback then serves every flight.</summary>
    public static FlyingObject Create(Template template, Vector3 start, Vector3 end, Action<int> onArrived, int value) =>
        Launch(template, start, end, null, onArrived, value);

    private static FlyingObject Launch(Template template, Vector3 start, Vector3 end, Action? onArrived, Action<int>? onArrivedWith, int value)
    {
        var o = template.Get<FlyingObject>();
        o._onTargetReached = onArrived;
        o._onTargetReachedWith = onArrivedWith;
        o._value = value;
        o._start = start;
        o._end = end;
        o._began = o.Engine.Clock.Time;
        o._angle = RandomSource.Range(Lean(o.heightOffsetAngleRange.X), Lean(o.heightOffsetAngleRange.Y));
        o._flying = true;
        o.Advance();
        return o;
    }

    /// <summary>Where a flight is at normalised time <paramref name="t"/>, leaning <paramref name="angle"/> degrees.</summary>
    public Vector3 PositionAt(Vector3 start, Vector3 end, float t, float angle)
    {
        var p = Math.Clamp(flyCurve.Evaluate(t), 0f, 1f);
        var h = heightMultiplier * heightCurve.Evaluate(t);
        var direction = end - start;
        var offset = Vector3.UnitY * h;
        // A flight straight up or down has no line to lean about.
        if (direction.LengthSquared() > 1e-12f && angle != 0f)
            offset = Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.Normalize(direction), angle * MathF.PI / 180f));
        return start + direction * p + offset;
    }

    // Flown from the hooks rather than a routine: a coin flies on every payment, and a routine would
    // be garbage each time.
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
        var t = seconds <= 0f ? 1f : Math.Clamp((float)(Engine.Clock.Time - _began) / seconds, 0f, 1f);
        Transform.Position = PositionAt(_start, _end, t, _angle);
        Transform.LocalScale = Vector3.One * scaleCurve.Evaluate(t);
        if (t < 1f) return;
        _flying = false;
        var callback = _onTargetReached;
        var callbackWith = _onTargetReachedWith;
        _onTargetReached = null;
        _onTargetReachedWith = null;
        callback?.Invoke();
        callbackWith?.Invoke(_value);
        SceneObject.SetActive(false);
    }

    private static float Lean(float degrees) => float.IsFinite(degrees) ? Math.Clamp(degrees, -180f, 180f) : 0f;
}
