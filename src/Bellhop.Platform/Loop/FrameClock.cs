namespace Bellhop.Platform.Loop;

/// <summary>Game and real clocks of the frame loop. Game time runs at <see cref="TimeScale"/>; 0 freezes it.</summary>
public sealed class FrameClock
{
    private float _timeScale = 1f;

    /// <summary>Game seconds since start.</summary>
    public double Time { get; private set; }
    /// <summary>Game seconds of the current frame (real frame time × time scale).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds since start, unaffected by the time scale.</summary>
    public double RealTime { get; private set; }
    public float RealDeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>A longer real frame (a stall, a clock jump) counts as this long, so nothing leaps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        realDelta = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        RealDeltaTime = realDelta;
        RealTime += realDelta;
        DeltaTime = realDelta * _timeScale;
        Time += DeltaTime;
    }
}
