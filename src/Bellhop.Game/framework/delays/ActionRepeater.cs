using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Framework.Delays;

/// <summary>Runs an authored callback list again and again, at random intervals drawn from a range.</summary>
public sealed class ActionRepeater : Component
{
    public const float MaxInterval = 600f;

    /// <summary>Shortest and longest interval in seconds, each within [0, 600].</summary>
    public Vector2 durationRange = new(1f, 1f);
    /// <summary>Count real time, so it keeps going while the game is paused.</summary>
    public bool useUncaledTime;
    /// <summary>Extra wait before the first interval.</summary>
    public float offset;
    public List<Action> action = new();

    private float _duration;
    private float _timer;

    public float Duration => _duration;
    public float Elapsed => _timer;

    public void RunAction() => action.InvokeAll();

    protected override void OnFirstFrame()
    {
        _timer -= offset;
        _duration = NextDuration();
    }

    protected override void OnFrame()
    {
        _timer += useUncaledTime ? Engine.Clock.RealDeltaTime : Engine.Clock.DeltaTime;
        if (_duration > _timer) return;
        action.InvokeAll();
        _timer = 0f;
        _duration = NextDuration();
    }

    private float NextDuration()
    {
        var min = Math.Clamp(durationRange.X, 0f, MaxInterval);
        var max = Math.Clamp(durationRange.Y, 0f, MaxInterval);
        return Engine.Services.Random.Range(min, max);
    }
}
