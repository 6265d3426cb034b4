/*
 * Forwards to the current engine's FrameClock, looked up afresh on each access; with no current
 * engine, every member throws.
 */
namespace Bellhop.Platform.Loop;

/// <summary>The running engine's clocks, for code that has no engine at hand.</summary>
public static class Clock
{
    private static FrameClock C => Core.Engine.Current?.Clock ?? throw new InvalidOperationException("No engine is running.");

    public static float Time => (float)C.Time;
    public static float DeltaTime => C.DeltaTime;
    public static float RealTime => (float)C.RealTime;
    public static float RealDeltaTime => C.RealDeltaTime;
    public static int FrameCount => C.FrameCount;
    public static float FixedDeltaTime => C.FixedDeltaTime;

    public static float TimeScale
    {
        get => C.TimeScale;
        // FrameClock stores 0 for a negative, NaN or infinite value, which freezes game time.
        set => C.TimeScale = value;
    }
}
