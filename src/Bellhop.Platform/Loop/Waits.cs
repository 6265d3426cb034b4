using System.Collections.Concurrent;

namespace Bellhop.Platform.Loop;

/// <summary>
/// Yield one of these from a routine. Yielding null (or anything else) waits one frame.
/// Waits hold no state of their own run, so one wait object can be yielded again and again, and by
/// several routines at once: keep one where a routine waits on the same thing often.
/// </summary>
public abstract class Wait
{
    // Timed waits are alike for alike durations, and games use a handful of them: each is made once.
    // The bound keeps a stream of computed durations from growing the cache for ever.
    private const int CachedDurations = 256;
    private static readonly ConcurrentDictionary<float, WaitSeconds> GameWaits = new();
    private static readonly ConcurrentDictionary<float, WaitRealSeconds> RealWaits = new();

    public static WaitSeconds Seconds(float seconds) =>
        GameWaits.TryGetValue(seconds, out var w) ? w : Cache(GameWaits, seconds, new WaitSeconds(seconds));

    /// <summary>
    /// The wait of <paramref name="seconds"/>, held in <paramref name="kept"/> while the duration stays: once the
    /// cache is full (a long run of many levels) a miss is a new wait on every call.
    /// </summary>
    public static WaitSeconds Seconds(float seconds, ref WaitSeconds? kept) =>
        kept is { } held && held.Duration == seconds ? held : kept = Seconds(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) =>
        RealWaits.TryGetValue(seconds, out var w) ? w : Cache(RealWaits, seconds, new WaitRealSeconds(seconds));

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Waits as long as the condition holds.</summary>
    public static WaitUntil While(Func<bool> condition) => new(condition, holdsWhile: true);

    public static readonly WaitEndOfFrame EndOfFrame = new();

    private static T Cache<T>(ConcurrentDictionary<float, T> cache, float seconds, T wait) =>
        cache.Count < CachedDurations ? cache.GetOrAdd(seconds, wait) : wait;
}

/// <summary>Waits game seconds: frozen while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

/// <summary>Waits until the condition holds; checked once a frame after the every-frame hooks.</summary>
public sealed class WaitUntil : Wait
{
    private readonly bool _holdsWhile;

    public WaitUntil(Func<bool> condition) : this(condition, holdsWhile: false) { }

    internal WaitUntil(Func<bool> condition, bool holdsWhile)
    {
        Condition = condition;
        _holdsWhile = holdsWhile;
    }

    /// <summary>The condition as given: for a <see cref="Wait.While"/> wait, the one that keeps it waiting.</summary>
    public Func<bool> Condition { get; }

    /// <summary>True once the routine may go on; at once without a condition.</summary>
    public bool IsOver() => Condition == null || Condition() != _holdsWhile;
}

/// <summary>Waits for the end of the current frame, after drawing.</summary>
public sealed class WaitEndOfFrame : Wait
{
    internal WaitEndOfFrame() { }
}
