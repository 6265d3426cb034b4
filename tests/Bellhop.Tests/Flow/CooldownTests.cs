/*
 * Checks a cooldown timer that keeps its period and end time in stored settings, using a clock
 * moved by hand so that expected times are plain arithmetic from one fixed instant. A test starts
 * a game host before it builds a cooldown, because the timer's values live in the static
 * StoredSettings that the host serves. Make then ties the cooldown to a FakeClock, and time passes
 * when the test calls Advance. Setting names are the cooldown's name plus a suffix, so "Life" uses
 * LifeSeconds and LifeEndTime, which some tests read or plant directly.
 */
using System.Globalization;
using Bellhop.Game.Flow;
using Bellhop.Platform.Services;
using Bellhop.Tests.Framework;

namespace Bellhop.Tests.Flow;

public class CooldownTests
{
    /// <summary>
    /// Elapsed stays at zero however far the clock is advanced, so the times expected here can come
    /// from Now alone.
    /// </summary>
    private sealed class FakeClock(DateTime now) : IWallClock
    {
        public DateTime Now { get; set; } = now;
        public TimeSpan Elapsed => TimeSpan.Zero;
        /// <summary>
        /// A negative amount sets the clock back. AddSeconds keeps the Kind, so a clock started at
        /// T0 stays in UTC.
        /// </summary>
        public void Advance(double seconds) => Now = Now.AddSeconds(seconds);
    }

    /// <summary>
    /// A whole second in UTC: storing to the second loses nothing from T0 itself, and text ending
    /// in Z reads back to equal ticks.
    /// </summary>
    private static readonly DateTime T0 = new(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc);

    /// <summary>
    /// Two cooldowns made under one name share their stored values, which is how tests read back
    /// what an earlier instance left behind.
    /// </summary>
    private static Cooldown Make(FakeClock clock, string name = "Life") => new(name) { Clock = clock };

    [Fact]
    public void Absent_settings_give_the_default_period_and_an_end_of_now()
    {
        using var host = GameTestHost.Start();
        var c = Make(new FakeClock(T0));
        Assert.Equal(30, c.Seconds);
        Assert.Equal(T0, c.EndTime);
        Assert.False(c.IsCoolingDown);
        Assert.Equal("00:00", c.GetText());
    }

    [Fact]
    public void Starting_idle_stores_the_period_and_ends_a_tenth_early_and_starting_again_queues_the_stored_period()
    {
        using var host = GameTestHost.Start();
        var clock = new FakeClock(T0);
        var c = Make(clock);
        var journal = new List<string>();
        c.OnStarted += () => journal.Add("started");
        c.OnTimeChanged += () => journal.Add("changed");

        // From idle the argument becomes the stored period, and the end lands a tenth short of it:
        // 1800 - 0.1 = 1799.9 s after T0.
        c.Start(1800);
        Assert.Equal(1800, StoredSettings.GetInt("LifeSeconds"));
        Assert.Equal(1799.9, (c.EndTime - T0).TotalSeconds, 3);

        clock.Advance(100);
        c.Start(60); // running: the stored period counts, not the argument
        // The extension is added to the old end and not to the clock, so the 100 s already passed
        // do not count: 1799.9 + 1800 = 3599.9 s. No second tenth is taken off.
        Assert.Equal(1799.9 + 1800, (c.EndTime - T0).TotalSeconds, 3);
        Assert.Equal(1800, c.Seconds);
        Assert.Equal(new[] { "started", "changed" }, journal);
    }

    /// <summary>
    /// The limit of one second is inclusive: 0.999 s reads as zero and idle, while 1.0 s still
    /// counts. Above the limit nothing is rounded, as 90.25 shows.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.0, false)]
    [InlineData(0.999, 0.0, false)]
    [InlineData(1.0, 1.0, true)]
    [InlineData(90.25, 90.25, true)]
    [InlineData(-50.0, 0.0, false)]
    public void Remaining_time_is_zero_under_a_second(double endInSeconds, double remaining, bool coolingDown)
    {
        using var host = GameTestHost.Start();
        var clock = new FakeClock(T0);
        var c = Make(clock);
        // Assigning the end directly skips the tenth that Start takes off. The instance keeps
        // fractions of a second; they are lost in the stored text.
        c.EndTime = T0.AddSeconds(endInSeconds);
        Assert.Equal(remaining, c.RemainingTime.TotalSeconds, 6);
        Assert.Equal(coolingDown, c.IsCoolingDown);
    }

    [Fact]
    public void Decrease_takes_one_period_off_and_finish_ends_now()
    {
        using var host = GameTestHost.Start();
        var clock = new FakeClock(T0);
        var c = Make(clock);
        var journal = new List<string>();
        c.OnTimeChanged += () => journal.Add("changed");
        c.OnEnded += () => journal.Add("ended");
        c.Start(600);
        c.Start(600);

        // Two starts put the end at 599.9 + 600 = 1199.9 s. One Decrease leaves 599.9 s, and the
        // next leaves the end 0.1 s in the past, which reads as zero instead of a negative time.
        c.Decrease();
        Assert.Equal(599.9, c.RemainingTime.TotalSeconds, 3);
        c.Decrease();
        Assert.Equal(TimeSpan.Zero, c.RemainingTime); // the end fell in the past
        Assert.False(c.IsCoolingDown);

        // The end has passed, so this start counts as one from idle. The three changes in the
        // journal fit the queued start and the two decreases.
        c.Start(600);
        c.Finish();
        Assert.Equal(T0, c.EndTime);
        Assert.Equal(new[] { "changed", "changed", "changed", "ended" }, journal);
    }

    /// <summary>
    /// Hours appear above 3600 s and are total hours: 25 * 3600 + 62 = 90062 s gives 25 h, 1 min
    /// and 2 s, with no day part.
    /// </summary>
    [Theory]
    [InlineData(75 * 60, "01:15:00")]
    [InlineData(59 * 60 + 5, "59:05")]
    [InlineData(60 * 60, "60:00")]          // exactly an hour is still minutes, and does not wrap to 00:00
    [InlineData(60 * 60 + 1, "01:00:01")]
    [InlineData(25 * 3600 + 62, "25:01:02")] // a day or more keeps counting hours
    [InlineData(9, "00:09")]
    [InlineData(0, "00:00")]
    public void Text(int secondsLeft, string text)
    {
        using var host = GameTestHost.Start();
        var c = Make(new FakeClock(T0));
        c.EndTime = T0.AddSeconds(secondsLeft);
        Assert.Equal(text, c.GetText());
    }

    [Fact]
    public void A_running_cooldown_survives_a_restart_and_keeps_counting_while_closed()
    {
        // Both hosts get this one store, so the settings are what carries over. The first host is
        // disposed before the second starts, as when the app closes.
        var store = new MemorySettingsStore();
        var clock = new FakeClock(T0);
        using (var first = GameTestHost.Start(out _, store))
        {
            Make(clock).Start(1800);
        }

        clock.Advance(600); // the app was closed for ten minutes
        using var second = GameTestHost.Start(out _, store);
        var after = Make(clock);
        Assert.Equal(1800, after.Seconds);
        // Stored to the second: 1799.9 s becomes 1799 s.
        Assert.Equal(T0.AddSeconds(1799), after.EndTime);
        // 1799 - 600 = 1199 s, or 19 min 59 s.
        Assert.Equal(TimeSpan.FromSeconds(1199), after.RemainingTime);
        Assert.Equal("19:59", after.GetText());

        after.Start(1800);
        Assert.Equal(T0.AddSeconds(1799 + 1800), after.EndTime);
    }

    [Fact]
    public void The_stored_end_time_reads_back_exactly_whatever_the_culture()
    {
        // The culture belongs to the running thread, so the finally block must put it back or
        // later tests could inherit it.
        var before = CultureInfo.CurrentCulture;
        try
        {
            using var host = GameTestHost.Start();
            var clock = new FakeClock(T0);
            CultureInfo.CurrentCulture = new CultureInfo("fa-IR"); // another calendar and digits
            Make(clock).EndTime = T0.AddSeconds(3723);
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            // Written under one culture and read under another by a new instance, so the value has
            // to pass through the stored text. 3723 s is 1 h 2 min 3 s, which takes 09:26:53 to
            // 10:28:56.
            Assert.Equal(T0.AddSeconds(3723), Make(clock).EndTime);
            Assert.Equal("2026-03-14T10:28:56Z", StoredSettings.GetString("LifeEndTime"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void An_end_stored_in_local_time_by_an_older_version_reads_as_the_same_moment()
    {
        using var host = GameTestHost.Start();
        var local = T0.ToLocalTime();
        StoredSettings.SetString("LifeEndTime", local.ToString(Cooldown.LocalEndTimeFormat, CultureInfo.InvariantCulture));

        var c = Make(new FakeClock(T0));

        Assert.Equal(T0, c.EndTime);
        // DateTime equality compares ticks and ignores Kind, so the conversion to UTC needs this
        // check of its own.
        Assert.Equal(DateTimeKind.Utc, c.EndTime.Kind);
    }

    [Theory]
    [InlineData("soon")]
    [InlineData("")]
    [InlineData("14/03/2026 10:28:56")]
    public void An_unreadable_stored_end_counts_as_now_with_a_warning(string stored)
    {
        using var host = GameTestHost.Start(out var log);
        StoredSettings.SetString("LifeEndTime", stored);
        var c = Make(new FakeClock(T0));
        Assert.Equal(T0, c.EndTime);
        Assert.False(c.IsCoolingDown);
        // The warning has to name both the cooldown and the text it could not read.
        Assert.Contains(log.At(LogLevel.Warning), m => m.Contains("Life") && m.Contains(stored));
        Assert.Equal(stored, StoredSettings.GetString("LifeEndTime")); // nothing is overwritten by reading
    }

    [Fact]
    public void A_clock_that_jumps_never_gives_negative_time_or_fails()
    {
        using var host = GameTestHost.Start();
        var clock = new FakeClock(T0);
        var c = Make(clock);
        c.Start(300);

        // The end stays at T0 + 299.9 s, so a day back leaves 86400 + 299.9 = 86699.9 s to go.
        clock.Advance(-86400); // set back a day
        Assert.True(c.RemainingTime > TimeSpan.Zero);
        Assert.NotEmpty(c.GetText());

        clock.Advance(86400 * 3); // then far ahead
        Assert.Equal(TimeSpan.Zero, c.RemainingTime);
        c.Decrease();
        Assert.Equal(TimeSpan.Zero, c.RemainingTime);

        // This is the last whole second a DateTime can hold. Both starts find the timer running
        // and would extend it, where a plain AddSeconds of even the default 30 s would throw.
        StoredSettings.SetString("EdgeEndTime", "9999-12-31T23:59:59Z");
        var edge = Make(clock, "Edge");
        edge.Start(300);
        edge.Start(300);
        Assert.True(edge.IsCoolingDown);
    }
}
