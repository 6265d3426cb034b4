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

public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();
    private static readonly long Start = Stopwatch.GetTimestamp();

    public DateTime Now => DateTime.UtcNow;
    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(Start);
}
