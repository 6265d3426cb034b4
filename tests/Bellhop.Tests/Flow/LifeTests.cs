/*
 * Checks how lives are spent and won back over time, using a wall clock that tests move by hand. A
 * Life works from a Cooldown whose end is stored as text under LifeEndTime, and the count follows
 * from how far away that end is. Tests create an EconomyHost first, for its settings, log and
 * analytics, then build a Life with Make, spend lives with Use and move the clock. Building a
 * second Life on the same stored settings stands for a restart. The last tests cover reading the
 * lives file and its error messages.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Platform.Storage;
using Bellhop.Tests.Economy;
using Bellhop.Tests.Platform.Services;
using Bellhop.Tests.Platform.Storage;

namespace Bellhop.Tests.Flow;

/// <summary>A wall clock the test moves by hand: time passing, or someone setting the clock.</summary>
internal sealed class ManualWallClock(DateTime now) : IWallClock
{
    /// <summary>
    /// Moves with both Advance and Set, so on its own it cannot tell time passing from a changed
    /// clock.
    /// </summary>
    public DateTime Now { get; set; } = now;
    /// <summary>
    /// Grows only in Advance. A jump in Now that Elapsed does not share is what marks the clock as
    /// having been set.
    /// </summary>
    public TimeSpan Elapsed { get; private set; }

    /// <summary>Time passes.</summary>
    public void Advance(double seconds)
    {
        Now = Now.AddSeconds(seconds);
        Elapsed += TimeSpan.FromSeconds(seconds);
    }

    /// <summary>The clock is set ahead (or back, negative); no time passes.</summary>
    public void Set(double seconds) => Now = Now.AddSeconds(seconds);
}

public sealed class LifeTests
{
    /// <summary>
    /// Seconds for one life to come back. The shipped lives file must hold the same number, as a
    /// test below checks.
    /// </summary>
    private const int P = 1800;
    private static readonly DateTime T0 = new(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc);

    /// <summary>
    /// The cooldown name is the same on each call, so a second Life made on the same settings picks
    /// up the stored countdown of the first.
    /// </summary>
    private static Life Make(ManualWallClock clock) => new(P, new Cooldown("Life") { Clock = clock });

    /// <summary>
    /// Asserts that each use succeeds, so a count above the lives left fails the test here and not
    /// in a later check.
    /// </summary>
    private static void Use(Life life, int count)
    {
        for (var i = 0; i < count; i++) Assert.True(life.TryUse());
    }

    /// <summary>
    /// A life counts as back one second before its period is over: with one used, 1798 s still
    /// gives 4 and 1799 s gives 5. Periods queue up rather than run side by side, so after five
    /// uses a wait of 4 * P returns four lives, not all five.
    /// </summary>
    public static TheoryData<int, double, int> UseThenWait => new()
    {
        // lives used at once, seconds waited, lives then
        { 0, 0, 5 },
        { 1, 0, 4 },
        { 1, 1798, 4 },
        { 1, 1799, 5 },
        { 3, 0, 2 },
        { 3, P - 2, 2 },
        { 3, P - 1, 3 },
        { 3, P, 3 },
        { 5, 0, 0 },
        { 5, 4 * P, 4 },
        { 5, 5 * P, 5 },
    };

    [Theory]
    [MemberData(nameof(UseThenWait))]
    public void Each_life_used_comes_back_one_period_later(int uses, double wait, int expected)
    {
        using var e = new EconomyHost();
        var clock = new ManualWallClock(T0);
        var life = Make(clock);
        Use(life, uses);
        clock.Advance(wait);

        Assert.Equal(expected, life.Count);
        Assert.Equal(expected == 5, life.IsMax);
        Assert.Equal(5, life.Capacity);
    }

    [Fact]
    public void Without_a_life_try_use_refuses_and_changes_nothing()
    {
        using var e = new EconomyHost();
        var life = Make(new ManualWallClock(T0));
        var noLife = 0;
        life.onNoLife.Add(() => noLife++);
        Use(life, 5);
        // Kept to show that a refused use does not push the stored end out by another period,
        // which would lengthen the wait.
        var end = e.Settings.GetString("LifeEndTime");

        Assert.False(life.TryUse());
        life.TryUse_Void();
        Assert.Equal(end, e.Settings.GetString("LifeEndTime"));
        Assert.Equal(0, life.Count);
        // The level screen opens the lives screen, not the refused use.
        Assert.Equal(0, noLife);
        life.InvokeOnNoLife();
        Assert.Equal(1, noLife);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 3)]
    [InlineData(0, 5)]
    public void A_win_gives_the_life_spent_on_it_back_at_once(int uses, int expected)
    {
        using var e = new EconomyHost();
        var life = Make(new ManualWallClock(T0));
        Use(life, uses);
        // Takes one period off the countdown. Three uses leave 3 * P to wait; one period less
        // leaves two lives missing, so the count is 3. With no life used the count stays at its
        // cap of 5.
        life.RecoveringCooldown.Decrease();
        Assert.Equal(expected, life.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void Refill_gives_every_life_back_and_names_the_level(int uses)
    {
        using var e = new EconomyHost();
        // The stored index counts from zero, so 6 appears as level 7 in the event below.
        e.Settings.SetInt(LevelLoader.LevelIndexKey, 6);
        var life = Make(new ManualWallClock(T0));
        Use(life, uses);

        life.Refill();
        Assert.Equal(5, life.Count);
        // Holds for zero uses too: a refill with all lives present still records its event.
        var ev = Assert.Single(e.Analytics.Events);
        Assert.Equal("design Life:Refill:7", ev.ToString());
        // Spent again after a refill, the countdown starts afresh.
        Use(life, 1);
        // If the old end had survived the refill, the lives spent before it would still be missing
        // here.
        Assert.Equal(4, life.Count);
    }

    [Fact]
    public void A_clock_set_back_while_the_game_runs_leaves_the_countdown_where_it_was()
    {
        using var e = new EconomyHost();
        var clock = new ManualWallClock(T0);
        var life = Make(clock);
        Use(life, 2);
        clock.Advance(600);
        Assert.Equal(3, life.Count);

        // 3000 s are left at this point. Measured against the moved clock alone they would become
        // 89400 s, more than five periods, and the count would drop to 0.
        clock.Set(-86400);
        // This read is what notices the jump, as the manual clock notifies nobody when it is set.
        Assert.Equal(3, life.Count);
        Assert.Contains(e.Log.Warnings, w => w.Contains("set back"));
        // With the 600 s already waited this completes one full period, so the time served before
        // the jump must still count.
        clock.Advance(P - 600);
        Assert.Equal(4, life.Count);
        clock.Advance(P);
        Assert.Equal(5, life.Count);

        // A second's jitter is no jump.
        e.Log.Clear();
        clock.Set(-0.5);
        Assert.Equal(5, life.Count);
        Assert.Empty(e.Log.Warnings);
    }

    [Fact]
    public void Three_days_of_waiting_with_the_game_open_bring_every_life_back()
    {
        using var e = new EconomyHost();
        var clock = new ManualWallClock(T0);
        var life = Make(clock);
        Use(life, 5);
        // Advance moves Now and Elapsed together, so even a gap this long is time passed and must
        // log no warning.
        clock.Advance(86400 * 3);
        Assert.Equal(5, life.Count);
        Assert.Empty(e.Log.Warnings);
    }

    /// <summary>
    /// The first value names the case in failure messages; the second lists the clock moves in
    /// seconds, made in order.
    /// </summary>
    public static TheoryData<string, double[]> ClockSetWhileRunning => new()
    {
        { "ahead a day", [86400] },
        { "ahead, then back", [86400, -86400] },
        { "back, then ahead", [-86400, 86400] },
        { "ahead a little at a time", [1.5, 1.5, 1.5, 1.5, 3600, 7200] },
    };

    [Theory]
    [MemberData(nameof(ClockSetWhileRunning))]
    public void A_clock_set_either_way_while_the_game_runs_gives_no_life_and_takes_none(string why, double[] moves)
    {
        using var e = new EconomyHost();
        var clock = new ManualWallClock(T0);
        var life = Make(clock);
        Use(life, 3);
        Assert.Equal(2, life.Count);

        foreach (var move in moves)
        {
            clock.Set(move);
            // Read after each move, so that each one is judged by itself. Three uses leave 5400 s
            // to wait, so an uncorrected jump of a day would bring all lives back.
            Assert.Equal(2, life.Count);
        }
        // Real waiting still counts after the jumps: one period brings exactly one life.
        clock.Advance(P);
        Assert.True(life.Count == 3, why);
        Assert.True(life.TryUse(), why);
        Assert.Equal(2, life.Count);
    }

    public static TheoryData<int> StoredPeriods => new() { 0, -1800 };

    [Theory]
    [MemberData(nameof(StoredPeriods))]
    public void A_stored_period_below_a_second_is_replaced_so_every_play_costs_a_life(int stored)
    {
        using var e = new EconomyHost();
        var clock = new ManualWallClock(T0);
        // The first Life leaves one use in the store, and its period is then overwritten under
        // LifeSeconds.
        Use(Make(clock), 1);
        e.Settings.SetInt("LifeSeconds", stored);

        var life = Make(clock); // as after a restart with the edited store
        Use(life, 2);

        // One use before the restart and two after it leave 5 - 3 = 2. The period falls back to
        // the one given to the constructor.
        Assert.Equal(2, life.Count);
        Assert.Equal(P, life.RecoveringCooldown.Seconds);
        Assert.Contains(e.Log.Warnings, w => w.Contains($"{stored} s"));
    }

    [Fact]
    public void An_end_further_than_a_full_refill_counts_from_a_full_refill()
    {
        using var e = new EconomyHost();
        var clock = new ManualWallClock(T0);
        Make(clock).RecoveringCooldown.EndTime = T0.AddDays(10); // an edited store

        var life = Make(clock);
        // Ten days far exceed the 5 * P = 9000 s of a full refill. The end is cut to that, so the
        // first life returns after one period and the rest after four more.
        Assert.Equal(0, life.Count);
        Assert.Contains(e.Log.Warnings, w => w.Contains("full refill"));
        clock.Advance(P);
        Assert.Equal(1, life.Count);
        clock.Advance(4 * P);
        Assert.Equal(5, life.Count);
    }

    /// <summary>
    /// Two lives are used before closing, leaving 3600 s to wait. With the clock set back 600 s,
    /// the stored end alone would seem 4200 s away and give 2 lives, but 3 are expected.
    /// </summary>
    public static TheoryData<double, int> ClosedFor => new()
    {
        // seconds the game stayed closed (negative: the clock was set back meanwhile), lives on reopening
        { 0, 3 },
        { P, 4 },
        { 2 * P + 30, 5 },
        // Set back: the lives and the countdown are where they were at the last save.
        { -600, 3 },
        { -86400, 3 },
    };

    [Theory]
    [MemberData(nameof(ClosedFor))]
    public void Lives_count_on_across_a_restart_by_the_wall_clock(double closed, int expected)
    {
        using var dir = new TempDirectory();
        var clock = new ManualWallClock(T0);
        using (var first = new EconomyHost(new FileSettingsStore(dir.Path, new MemoryLog())))
        {
            Use(Make(clock), 2);
            // Without this step the uses might not reach the disk before the host is disposed.
            first.Host.Step(); // on disk by the end of the frame; the process then just ends
        }

        // Only a positive gap is time passed; a negative one moves Now and leaves Elapsed alone.
        if (closed >= 0) clock.Advance(closed);
        else clock.Set(closed);
        // Only the directory and the clock carry over from the first run. Being declared later,
        // this host is disposed before the directory is deleted.
        using var again = new EconomyHost(new FileSettingsStore(dir.Path, new MemoryLog()));
        var life = Make(clock);
        Assert.Equal(expected, life.Count);
        Assert.DoesNotContain(again.Log.Warnings, w => w.Contains("full refill"));
        Assert.Equal(P, life.RecoveringCooldown.Seconds);
        clock.Advance(P);
        // The countdown goes on from where it stood, so one more period returns one life, up to
        // the cap of 5.
        Assert.Equal(Math.Min(expected + 1, 5), life.Count);
    }

    [Fact]
    public void An_unreadable_stored_end_counts_as_all_lives_back()
    {
        using var e = new EconomyHost();
        e.Settings.SetString("LifeEndTime", "soon");
        var life = Make(new ManualWallClock(T0));
        Assert.Equal(5, life.Count);
        Assert.Contains(e.Log.Warnings, w => w.Contains("soon"));
        // The bad text must not block later uses: a new countdown starts from a full set of lives.
        Assert.True(life.TryUse());
        Assert.Equal(4, life.Count);
    }

    [Fact]
    public void A_period_of_zero_does_not_break_the_count()
    {
        using var e = new EconomyHost();
        var clock = new ManualWallClock(T0);
        var life = new Life(0, new Cooldown("Life") { Clock = clock });
        Use(life, 1);
        // Just after the use only the range is checked; five seconds later all lives must be back.
        Assert.InRange(life.Count, 0, 5);
        clock.Advance(5);
        Assert.Equal(5, life.Count);
    }

    [Fact]
    public void The_shipped_lives_asset_loads_and_counts()
    {
        using var e = new EconomyHost();
        var content = LivesContent.Load(EconomyContentTests.RepositoryContent());
        Assert.Equal("Life", content.Life.RecoveringCooldown.name);
        Assert.Equal(P, content.Life.RecoveringTime);
        Assert.True(content.RefillPrice > 0);
        Assert.Equal(5, content.Life.Count);
    }

    /// <summary>
    /// Each row pairs a JSON text holding one fault with the message expected after the file name.
    /// The limits differ by field: recoveringTime must be at least 1, while refillPrice may be 0. A
    /// misspelt field is an error even when the correct one is also present.
    /// </summary>
    public static TheoryData<string, string> BadLives => new()
    {
        { """{ "cooldownName": "Life", "recoveringTime": 0, "refillPrice": 10 }""", "recoveringTime: expected a whole number of at least 1, found 0" },
        { """{ "cooldownName": "Life", "recoveringTime": "soon", "refillPrice": 10 }""", "recoveringTime: expected a whole number, found \"soon\"" },
        { """{ "cooldownName": " ", "recoveringTime": 60, "refillPrice": 10 }""", "cooldownName: expected a non-empty text" },
        { """{ "cooldownName": "Life", "recoveringTime": 60, "refillPrice": -1 }""", "refillPrice: expected a whole number of at least 0, found -1" },
        { """{ "capacity": 6, "cooldownName": "Life", "recoveringTime": 60, "refillPrice": 10 }""", "capacity: expected 5, the lives the game is built on, found 6" },
        { """{ "cooldownName": "Life", "recoveringTime": 60 }""", "refillPrice: missing" },
        { """{ "cooldownName": "Life", "recoveringTime": 60, "refillPrice": 1, "refilPrice": 1 }""", "refilPrice: unknown field" },
    };

    [Theory]
    [MemberData(nameof(BadLives))]
    public void A_bad_lives_file_is_named_with_the_place_and_what_was_expected(string json, string expected)
    {
        // The path is only a label for messages here, since the JSON comes from the row and not
        // from disk.
        var ex = Assert.Throws<ContentException>(() => LivesContent.Read(ContentNode.Parse(json, "content/economy/lives.json")));
        Assert.StartsWith("content/economy/lives.json: " + expected, ex.Message);
    }

    [Fact]
    public void A_missing_lives_file_stops_the_load_with_its_name()
    {
        // An empty directory, so the load has no lives file to find.
        using var dir = new TempDirectory();
        var ex = Assert.Throws<ContentException>(() => LivesContent.Load(dir.Path));
        Assert.Contains("lives.json", ex.Message);
        Assert.Contains("missing", ex.Message);
    }
}
