using System.Diagnostics;

namespace Bellhop.Game.Flow;

/// <summary>
/// The date and time in UTC, and a steady count of the time that really passed. Both are needed to tell
/// a clock that was set from time going by. Tests swap in their own to simulate restarts and clock jumps.
/// </summary>
public interface IWallClock
{
    /// <summary>Now, in UTC: a change of time zone or daylight saving is no jump.</summary>
    DateTime Now { get; }

    /// <summary>Time passed since some fixed moment of this run; setting the clock does not move it.</summary>
    TimeSpan Elapsed { get; }
}

/// <summary>
/// The system's clock, read once per frame of the running engine: the lives labels and their cooldown ask
/// several times a frame, and within a frame they all see the same moment. Outside a running engine it is read each time.
/// </summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();
    private static readonly long Start = Stopwatch.GetTimestamp();

    // Per thread, as each thread runs its own engine; the engine by its identity, so a closed one is not kept alive.
    [ThreadStatic] private static int _readFor;
    [ThreadStatic] private static int _readAtFrame;
    [ThreadStatic] private static DateTime _now;
    [ThreadStatic] private static TimeSpan _elapsed;

    public DateTime Now => Read() ? _now : DateTime.UtcNow;
    public TimeSpan Elapsed => Read() ? _elapsed : Stopwatch.GetElapsedTime(Start);

    /// <summary>True when this frame's reading is at hand (taken now if it was not yet).</summary>
    private static bool Read()
    {
        var engine = Bellhop.Platform.Core.Engine.Current;
        if (engine == null) return false;
        var frame = engine.Clock.FrameCount;
        var identity = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(engine);
        if (identity != _readFor || frame != _readAtFrame)
        {
            (_readFor, _readAtFrame) = (identity, frame);
            (_now, _elapsed) = (DateTime.UtcNow, Stopwatch.GetElapsedTime(Start));
        }
        return true;
    }
}
