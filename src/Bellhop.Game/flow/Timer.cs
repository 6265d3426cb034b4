using System.Diagnostics.CodeAnalysis;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Flow;

/// <summary>
/// A countdown on the game clock; never ticked, every query computes from the clock, so a time
/// scale of 0 freezes it. Timers can carry a tag, and are paused and resumed by tag or all at once.
/// </summary>
public sealed class Timer : ITimer, IDisposable
{
    private double _initialTime;
    private bool _paused;
    private float _remainingTimeAtPause;
    private LiveTimers.Entry _entry;

    /// <summary>Raised after each universal pause with its tag (none for all).</summary>
    public static event Action<string?>? UniversalPauseEvent
    {
        add => PauseState.Paused += value;
        remove => PerEngine<UniversalPause>.CurrentOrNone?.Paused -= value;
    }

    /// <summary>Raised after each universal resume with its tag (none for all).</summary>
    public static event Action<string?>? UniversalUnpauseEvent
    {
        add => PauseState.Unpaused += value;
        remove => PerEngine<UniversalPause>.CurrentOrNone?.Unpaused -= value;
    }

    /// <summary>Starts with <paramref name="fillAmount"/> × <paramref name="time"/> remaining.</summary>
    public Timer(float time, float fillAmount = 1f, string? tag = null)
    {
        this.tag = tag;
        Start(time, fillAmount);
        _entry = PauseState.Timers.Add(this);
    }

    /// <summary>
    /// A timer made ahead of its first run, with its owner while the level loads, so that run makes no object:
    /// it counts nothing and the universal pause knows nothing of it until <see cref="Restart(float, float)"/> starts it.
    /// Needs no running engine.
    /// </summary>
    public static Timer Unstarted(string? tag = null) => new(tag);

    private Timer(string? tag)
    {
        this.tag = tag;
        _entry = LiveTimers.Detached(this);
    }

    /// <summary>False for a timer made with <see cref="Unstarted"/> until its first start: it has no time to report yet.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>
    /// Starts over exactly as a new timer with the same tag would: paused or not as its tag is held now, and
    /// back under the universal pause if it was disposed. A timer that runs again and again is kept and restarted.
    /// </summary>
    public void Restart(float time, float fillAmount = 1f)
    {
        Start(time, fillAmount);
        if (_entry.Dropped) _entry = PauseState.Timers.Readd(_entry, this);
    }

    /// <summary>
    /// The kept timer <paramref name="timer"/> started over for <paramref name="time"/> seconds when it has
    /// <paramref name="tag"/>; otherwise it is disposed and a new one takes its place. For timers run again and again.
    /// </summary>
    public static Timer Restart([NotNull] ref Timer? timer, float time, string? tag)
    {
        if (timer != null && timer.tag == tag) timer.Restart(time);
        else
        {
            timer?.Dispose();
            timer = new Timer(time, 1f, tag);
        }
        return timer;
    }

    private void Start(float time, float fillAmount)
    {
        IsStarted = true;
        time = Finite(time, "duration");
        fillAmount = float.IsNaN(fillAmount) ? 1f : Math.Clamp(fillAmount, 0f, 1f);
        _initialTime = Now - (1f - fillAmount) * time;
        timerDuration = time;

        bool startPaused;
        var pause = PauseState;
        if (tag != null)
        {
            var states = pause.TagStates ??= new Dictionary<string, bool>();
            startPaused = states.TryGetValue(tag, out var s) ? s : states[tag] = false;
        }
        else startPaused = pause.All;

        _paused = startPaused;
        _remainingTimeAtPause = startPaused ? fillAmount * time : 0f;
    }

    public float timerDuration { get; private set; }
    public string? tag { get; }
    public bool IsPaused => _paused;

    float ITimer.Remaining => GetRemainingTime();
    float ITimer.Duration => timerDuration;

    /// <summary>Whether the tag's timers are held paused (so new ones start paused).</summary>
    public static bool IsTagPaused(string tag) => PerEngine<UniversalPause>.CurrentOrNone?.TagStates is { } states && states.TryGetValue(tag, out var s) && s;

    /// <summary>Whether untagged timers start paused.</summary>
    public static bool IsUniversallyPaused => PerEngine<UniversalPause>.CurrentOrNone?.All ?? false;

    /// <summary>Negative once the time is over.</summary>
    public float GetRemainingTime() => _paused ? _remainingTimeAtPause : (float)(timerDuration - (Now - _initialTime));

    public bool IsFinished() => GetRemainingTime() <= 0f;

    public float GetRemainingRatio()
    {
        var remaining = GetRemainingTime();
        if (timerDuration <= 0f) return remaining > 0f ? 1f : 0f;
        return Math.Clamp(remaining / timerDuration, 0f, 1f);
    }

    public float GetElapsedTime() => timerDuration - GetRemainingTime();

    public void Reset(float time)
    {
        timerDuration = Finite(time, "duration");
        Reset();
    }

    public void Reset()
    {
        _initialTime = Now;
        if (_paused) _remainingTimeAtPause = timerDuration;
    }

    /// <summary>
    /// Adds time; an overdue timer gets its overdue part back as well, so it ends up with exactly
    /// <paramref name="time"/> remaining. With <paramref name="clampToDuration"/> it never exceeds its duration.
    /// </summary>
    public void AddTime(float time, bool clampToDuration)
    {
        if (float.IsNaN(time)) return;
        var remaining = GetRemainingTime();
        if (remaining <= 0f) time -= remaining;
        // Unclamped additions can push remaining past the duration; the limit then is nothing, not negative.
        var limit = clampToDuration ? MathF.Max(0f, timerDuration - remaining) : float.MaxValue;
        var amount = Math.Clamp(time, 0f, limit);
        _initialTime += amount;
        if (_paused) _remainingTimeAtPause += amount;
    }

    public void Pause(string? tag = null)
    {
        if (_paused || (tag != null && tag != this.tag)) return;
        _remainingTimeAtPause = GetRemainingTime();
        _paused = true;
    }

    public void Unpause(string? tag = null)
    {
        if (!_paused || (tag != null && tag != this.tag)) return;
        _paused = false;
        _initialTime = Now - (timerDuration - _remainingTimeAtPause);
    }

    /// <summary>Pauses the tag's timers, now and those made later; with no tag, every timer and later untagged ones.</summary>
    public static void PauseTimers(string? tag = null)
    {
        var pause = PauseState;
        if (tag != null) (pause.TagStates ??= new Dictionary<string, bool>())[tag] = true;
        else pause.All = true;
        pause.Timers.ForEach(t => t.Pause(tag));
        pause.Paused?.Invoke(tag);
    }

    /// <summary>
    /// Resumes the tag's timers; with no tag, every paused timer. A resume without a tag leaves each
    /// tag's held state as it was, so later timers of a held tag still start paused.
    /// </summary>
    public static void UnpauseTimers(string? tag = null)
    {
        var pause = PauseState;
        if (tag != null) (pause.TagStates ??= new Dictionary<string, bool>())[tag] = false;
        else pause.All = false;
        pause.Timers.ForEach(t => t.Unpause(tag));
        pause.Unpaused?.Invoke(tag);
    }

    /// <summary>Leaves the universal pause and resume at once; otherwise that happens when the timer is collected.</summary>
    public void Dispose() => _entry.Drop();

    public override string ToString() => $"Timer({GetRemainingTime():0.##}/{timerDuration:0.##}s{(_paused ? ", paused" : "")}{(tag != null ? $", '{tag}'" : "")})";

    // A duration that is not a number would never finish; it is a content fault, so say so and count 0.
    private static float Finite(float seconds, string what)
    {
        if (!float.IsNaN(seconds)) return seconds;
        Bellhop.Platform.Services.Log.Warning($"Timer {what} is not a number; using 0 seconds.");
        return 0f;
    }

    private static UniversalPause PauseState => PerEngine<UniversalPause>.Current;

    private static double Now => Engine.Current?.Clock.Time ?? throw new InvalidOperationException("No engine is running: timers count on its game clock.");
}
