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
    // The date and the steady count are taken apart, each on its first use in a frame: most frames ask only the date.
    [ThreadStatic] private static int _nowFor;
    [ThreadStatic] private static int _nowAtFrame;
    [ThreadStatic] private static DateTime _now;
    [ThreadStatic] private static int _elapsedFor;
    [ThreadStatic] private static int _elapsedAtFrame;
    [ThreadStatic] private static TimeSpan _elapsed;

    public DateTime Now
    {
        get
        {
            if (!ThisFrame(ref _nowFor, ref _nowAtFrame, out var fresh)) return DateTime.UtcNow;
            if (fresh) _now = DateTime.UtcNow;
            return _now;
        }
    }

    public TimeSpan Elapsed
    {
        get
        {
            if (!ThisFrame(ref _elapsedFor, ref _elapsedAtFrame, out var fresh)) return Stopwatch.GetElapsedTime(Start);
            if (fresh) _elapsed = Stopwatch.GetElapsedTime(Start);
            return _elapsed;
        }
    }

    /// <summary>
    /// False outside a running engine; else true, with <paramref name="fresh"/> set when the reading kept in
    /// the stamps is of another frame or engine (the stamps then name this one).
    /// </summary>
    private static bool ThisFrame(ref int readFor, ref int readAtFrame, out bool fresh)
    {
        fresh = false;
        var engine = Bellhop.Platform.Core.Engine.Current;
        if (engine == null) return false;
        var frame = engine.Clock.FrameCount;
        var identity = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(engine);
        if (identity != readFor || frame != readAtFrame)
        {
            (readFor, readAtFrame) = (identity, frame);
            fresh = true;
        }
        return true;
    }
}
