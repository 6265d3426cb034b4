using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Audio.Haptics;

/// <summary>
/// A short, small shake of the main camera on the real clock: what a vibration looks like where there
/// is no vibrator. The camera ends where it started.
/// </summary>
public sealed class CameraShake : Component
{
    /// <summary>How far the camera strays, in metres: felt, not seen as a jump.</summary>
    public float amplitude = 0.06f;

    private Vector3 _offset;
    private Vector3 _rest;
    private Vector3 _shown;
    private bool _applied;
    private double _endsAt;

    public bool IsShaking => _endsAt > Engine.Clock.RealTime;

    /// <summary>Shakes the main camera of <paramref name="engine"/> for <paramref name="milliseconds"/>; longer if it already shakes longer.</summary>
    public static CameraShake? Start(Engine engine, int milliseconds)
    {
        if (milliseconds <= 0 || Camera.Main is not { } main || main.Engine != engine) return null;
        // Reduced motion keeps the picture still: no shake at all.
        if (UI.Settings.DisplayChoices.ReducedMotion(engine)) return null;
        var shake = main.GetComponent<CameraShake>() ?? main.SceneObject.AddComponent<CameraShake>();
        shake._endsAt = Math.Max(shake._endsAt, engine.Clock.RealTime + milliseconds / 1000.0);
        return shake;
    }

    protected override void OnAfterFrame()
    {
        PutBack();
        if (!IsShaking) return;
        // A quick wobble in the view plane, from two out-of-step sines: smooth, never a jitter.
        var t = (float)Engine.Clock.RealTime * 60f;
        _offset = amplitude * (Transform.Right * MathF.Sin(t * 1.7f) + Transform.Up * MathF.Cos(t * 2.3f));
        _rest = Transform.LocalPosition;
        _shown = _rest + _offset;
        Transform.LocalPosition = _shown;
        _applied = true;
    }

    protected override void OnDisable() => PutBack();

    // Exactly where it was, unless something else moved the camera meanwhile: then that move is kept.
    private void PutBack()
    {
        if (!_applied) return;
        _applied = false;
        var now = Transform.LocalPosition;
        Transform.LocalPosition = now == _shown ? _rest : now - _offset;
    }
}
