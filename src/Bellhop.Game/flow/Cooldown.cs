using System.Globalization;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Flow;

/// <summary>
/// A wall-clock countdown kept in the stored settings, so it keeps running while the app is closed.
/// The period and the end time are read once and cached; writes store at once. Times are kept in UTC.
/// </summary>
public sealed class Cooldown
{
    public const int DefaultSeconds = 30;
    /// <summary>UTC date and time to the second, the same text on every device and in every time zone.</summary>
    public const string EndTimeFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";
    /// <summary>How older versions stored it: local time with no zone, so a zone change moved the end.</summary>
    public const string LocalEndTimeFormat = "yyyy-MM-dd HH:mm:ss";

    public string name = "";

    private int _seconds;
    private DateTime _endTime;
    private bool _isEndTimeLoaded;
    private bool _isSecondsLoaded;

    public Cooldown() { }

    public Cooldown(string name) => this.name = name;

    public event Action? OnStarted;
    public event Action? OnEnded;
    public event Action? OnTimeChanged;

    public IWallClock Clock { get; set; } = SystemWallClock.Instance;

    private string SecondsKey => name + "Seconds";
    private string EndTimeKey => name + "EndTime";
    private string SeenKey => name + "Seen";

    /// <summary>The length of one period.</summary>
    public int Seconds
    {
        get
        {
            if (!_isSecondsLoaded)
            {
                _seconds = StoredSettings.GetInt(SecondsKey, DefaultSeconds);
                _isSecondsLoaded = true;
            }
            return _seconds;
        }
        set
        {
            _seconds = value;
            _isSecondsLoaded = true;
            StoredSettings.SetInt(SecondsKey, value);
        }
    }

    /// <summary>
    /// Stores a period read from the settings only when it is at least a second: none or a negative one
    /// would make a queued period free or give time back. The caller names the period to use instead.
    /// </summary>
    public void HoldPeriod(int fallbackSeconds)
    {
        var stored = Seconds;
        if (stored >= 1) return;
        Log.Warning($"Cooldown '{name}': stored period of {stored} s is not a period; using {fallbackSeconds} s.");
        Seconds = Math.Max(fallbackSeconds, 1);
    }

    /// <summary>The last wall-clock time the player was shown this countdown, stored; null when never stored or unreadable.</summary>
    public DateTime? LastSeen
    {
        get => StoredSettings.HasKey(SeenKey) && TryParse(StoredSettings.GetString(SeenKey), out var t) ? t : null;
        set
        {
            if (value is { } t) StoredSettings.SetString(SeenKey, Format(t));
            else StoredSettings.DeleteKey(SeenKey);
        }
    }

    public DateTime EndTime
    {
        get
        {
            if (!_isEndTimeLoaded)
            {
                _endTime = LoadEndTime();
                _isEndTimeLoaded = true;
            }
            return _endTime;
        }
        set
        {
            _endTime = value;
            _isEndTimeLoaded = true;
            StoredSettings.SetString(EndTimeKey, Format(value));
        }
    }

    /// <summary>Time left; zero when less than a second is left (or the end is past).</summary>
    public TimeSpan RemainingTime
    {
        get
        {
            var left = EndTime - Clock.Now;
            return left < TimeSpan.FromSeconds(1) ? TimeSpan.Zero : left;
        }
    }

    public bool IsCoolingDown => RemainingTime >= TimeSpan.FromSeconds(1);

    /// <summary>"hh:mm:ss" above an hour, "mm:ss" otherwise. Hours and minutes are totals, so nothing wraps.</summary>
    public string GetText()
    {
        var t = RemainingTime;
        return t.TotalMinutes > 60
            ? $"{(long)t.TotalHours:00}:{t.Minutes:00}:{t.Seconds:00}"
            : $"{(int)t.TotalMinutes:00}:{t.Seconds:00}";
    }

    /// <summary>
    /// Idle: starts a period of <paramref name="periodSeconds"/>, ending a tenth of a second early.
    /// Running: queues one more stored period behind the running one.
    /// </summary>
    public void Start(int periodSeconds)
    {
        if (IsCoolingDown)
        {
            EndTime = AddSeconds(EndTime, Seconds);
            OnTimeChanged?.Invoke();
            return;
        }
        Seconds = periodSeconds;
        EndTime = AddSeconds(Clock.Now, (float)periodSeconds - 0.1f);
        OnStarted?.Invoke();
    }

    /// <summary>Takes one period off; an end in the past simply ends the countdown.</summary>
    public void Decrease()
    {
        EndTime = AddSeconds(EndTime, -Seconds);
        OnTimeChanged?.Invoke();
    }

    public void Finish()
    {
        EndTime = Clock.Now;
        OnEnded?.Invoke();
    }

    private DateTime LoadEndTime()
    {
        if (!StoredSettings.HasKey(EndTimeKey)) return Clock.Now;
        var text = StoredSettings.GetString(EndTimeKey);
        if (TryParse(text, out var t)) return t;
        Log.Warning($"Cooldown '{name}': stored end time \"{text}\" cannot be read; counting it as now.");
        return Clock.Now;
    }

    private static string Format(DateTime t) =>
        (t.Kind == DateTimeKind.Local ? t.ToUniversalTime() : t).ToString(EndTimeFormat, CultureInfo.InvariantCulture);

    private static bool TryParse(string text, out DateTime utc)
    {
        if (DateTime.TryParseExact(text, EndTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc))
            return true;
        if (!DateTime.TryParseExact(text, LocalEndTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var local))
            return false;
        // Saved by an older version in local time: the same moment in UTC (clamped at the calendar's ends).
        utc = local.ToUniversalTime();
        return true;
    }

    // A stored end near the ends of the calendar must not overflow.
    private static DateTime AddSeconds(DateTime t, double s)
    {
        var ticks = s * TimeSpan.TicksPerSecond;
        var room = ticks >= 0 ? DateTime.MaxValue.Ticks - t.Ticks : -t.Ticks;
        if (ticks >= 0 ? ticks >= room : ticks <= room)
            return ticks >= 0 ? DateTime.SpecifyKind(DateTime.MaxValue, t.Kind) : DateTime.SpecifyKind(DateTime.MinValue, t.Kind);
        return t.AddTicks((long)ticks);
    }
}
