using Bellhop.Game.Framework;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Flow;

/// <summary>
/// The player's lives, at most five, derived from one stored wall-clock countdown: its remaining time
/// is the time until all lives are back, and each missing life is one refill period of it. Nothing
/// else is stored, so lives keep coming back while the app is closed.
/// </summary>
public sealed class Life
{
    /// <summary>The most lives a player holds; the count is built on it.</summary>
    public const int capacity = 5;

    /// <summary>Seconds one life takes to come back.</summary>
    public int recoveringTime;

    public Cooldown recoveringCooldown;

    /// <summary>Run when the player tries to start a level without a life; opens the lives screen.</summary>
    public List<Action> onNoLife = new();

    // The last wall-clock and steady-clock readings, to notice the clock being set while the game runs.
    private DateTime? _lastSeen;
    private TimeSpan _lastElapsed;
    private int _lastCount = -1;

    public Life(int recoveringTime, Cooldown recoveringCooldown)
    {
        this.recoveringTime = recoveringTime;
        this.recoveringCooldown = recoveringCooldown;
    }

    public int Capacity => capacity;
    public int RecoveringTime => recoveringTime;
    public Cooldown RecoveringCooldown => recoveringCooldown;

    /// <summary>Lives now: 5 less one per started refill period still to run. Computed on every read.</summary>
    public int Count
    {
        get
        {
            var now = FollowClock();
            var s = (long)recoveringCooldown.RemainingTime.TotalSeconds;
            var period = Period;
            var missing = (s + period - 1) / period;
            var count = (int)Math.Clamp(capacity - missing, 0, capacity);
            // What the player was shown, so a clock set back while the game is closed cannot take it away.
            if (count != _lastCount)
            {
                recoveringCooldown.LastSeen = now;
                _lastCount = count;
            }
            return count;
        }
    }

    public bool IsMax => Count > 4;

    /// <summary>Spends a life if there is one: an idle countdown starts one period, a running one gets one more.</summary>
    public bool TryUse()
    {
        if (Count <= 0) return false;
        recoveringCooldown.Start(recoveringTime);
        return true;
    }

    /// <summary>The same, for authored callback lists.</summary>
    public void TryUse_Void() => TryUse();

    public void InvokeOnNoLife() => onNoLife.InvokeAll();

    /// <summary>All lives back now.</summary>
    public void Refill()
    {
        recoveringCooldown.Finish();
        AnalyticsManager.TrackDesignEvent("Life:Refill:" + AnalyticsManager.Number(LevelLoader.PlayedNumber));
    }

    // A period under a second would divide by zero; content checks it, this keeps a hand-made asset safe.
    private long Period => Math.Max(recoveringTime, 1);

    private DateTime FollowClock()
    {
        var clock = recoveringCooldown.Clock;
        var now = clock.Now;
        var elapsed = clock.Elapsed;
        if (_lastSeen is { } seen)
        {
            // While the game runs, only the time that really passed counts: a clock set either way moves the
            // end with it. Under a second is clock jitter, and the count is in whole seconds anyway.
            var jump = now - seen - (elapsed - _lastElapsed);
            if (jump.Duration() >= TimeSpan.FromSeconds(1)) FollowJump(jump, "while the game ran");
        }
        else
        {
            recoveringCooldown.HoldPeriod(recoveringTime);
            if (recoveringCooldown.LastSeen is { } stored && stored - now >= TimeSpan.FromSeconds(1))
                FollowJump(now - stored, "since the game last ran");
        }
        _lastSeen = now;
        _lastElapsed = elapsed;
        PullInRunawayEnd(now);
        return now;
    }

    /// <summary>
    /// The clock was set by <paramref name="jump"/> (negative: back). The end moves with it, so the
    /// countdown goes on where it was: setting the clock ahead gives no life, setting it back takes none.
    /// </summary>
    private void FollowJump(TimeSpan jump, string when)
    {
        var end = recoveringCooldown.EndTime;
        var room = jump < TimeSpan.Zero ? end - DateTime.MinValue : DateTime.MaxValue - end;
        if (room < jump.Duration()) return;
        Log.Warning($"Lives: the clock was set {(jump < TimeSpan.Zero ? "back" : "ahead")} by {jump.Duration().TotalSeconds:0} s {when}; the refill countdown moves with it.");
        recoveringCooldown.EndTime = end + jump;
    }

    /// <summary>
    /// Spending every life never puts the end more than five periods away. Further means the store was
    /// edited, or an older save without the last time seen met a clock set back: waiting out the jump would
    /// keep the player without lives as long, so the end is pulled in to a full refill from now.
    /// </summary>
    private void PullInRunawayEnd(DateTime now)
    {
        var full = TimeSpan.FromSeconds(capacity * Period);
        var left = recoveringCooldown.EndTime - now;
        if (left <= full) return;
        Log.Warning($"Lives: the refill countdown ends {left.TotalSeconds:0} s from now, more than the {full.TotalSeconds:0} s of a full refill; " +
                    "the clock was probably set back while the game was closed. Counting from a full refill instead.");
        recoveringCooldown.EndTime = now + full;
    }
}
