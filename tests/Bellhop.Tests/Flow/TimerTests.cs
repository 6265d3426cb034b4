/*
 * Checks the game's countdown timer on a headless engine whose frames last exactly 0.25 s, so four
 * steps are one second. Each test starts its own host first, since timers count on that engine's
 * clock, and then compares the remaining time after a known number of frames. Beyond a single
 * timer's pausing, resetting and adding of time, the tests cover state that timers share: tags
 * held paused, the universal pause and its events. That shared state also decides whether a timer
 * made or restarted later begins paused, so the order of calls within a test matters.
 */
using System.Runtime.CompilerServices;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Hosting;
using Bellhop.Tests.Framework;

namespace Bellhop.Tests.Flow;

public class TimerTests
{
    /// <summary>
    /// Slack for rounding, far below one 0.25 s frame, so a count that is off by a single frame
    /// still fails.
    /// </summary>
    private const float Eps = 1e-3f;

    // Frames of exactly 0.25 s keep the game clock free of rounding.
    private static HeadlessHost Start()
    {
        var host = GameTestHost.Start();
        host.FrameTime = 0.25f;
        return host;
    }

    [Fact]
    public void Counts_down_on_the_game_clock_and_freezes_with_it()
    {
        using var host = Start();
        var t = new Timer(2f);
        // Four frames are one second: 2 s leaves 1 s, a ratio of 0.5.
        host.Step(4);
        Assert.Equal(1f, t.GetRemainingTime(), Eps);
        Assert.Equal(0.5f, t.GetRemainingRatio(), Eps);
        Assert.Equal(1f, t.GetElapsedTime(), Eps);

        host.Engine.Clock.TimeScale = 0f;
        // Forty frames would be ten seconds at normal speed; at scale 0 they must take nothing
        // off.
        host.Step(40);
        Assert.Equal(1f, t.GetRemainingTime(), Eps);

        host.Engine.Clock.TimeScale = 1f;
        // Six frames take 1.5 s from the 1 s left. The remaining time runs on below zero to -0.5,
        // while the ratio stops at 0.
        host.Step(6);
        Assert.Equal(-0.5f, t.GetRemainingTime(), Eps);
        Assert.True(t.IsFinished());
        Assert.Equal(0f, t.GetRemainingRatio());
    }

    [Fact]
    public void Fill_amount_starts_part_way_and_is_clamped()
    {
        using var host = Start();
        // The second argument is the share of the duration left at the start: 0.25 of 10 s is 2.5
        // s. Shares outside 0 to 1 are pulled to the nearer end, so 3 gives 10 s and -1 gives 0 s.
        Assert.Equal(2.5f, new Timer(10f, 0.25f).GetRemainingTime(), Eps);
        Assert.Equal(10f, new Timer(10f, 3f).GetRemainingTime(), Eps);
        Assert.Equal(0f, new Timer(10f, -1f).GetRemainingTime(), Eps);
    }

    [Fact]
    public void Pause_and_unpause_are_idempotent_and_keep_the_remaining_time()
    {
        using var host = Start();
        var t = new Timer(4f);
        host.Step(4);
        t.Pause();
        // One second passes while paused. Had the next Pause measured again, 2 s would be left
        // instead of 3 s.
        host.Step(4);
        t.Pause(); // already paused: the frozen time stays
        Assert.Equal(3f, t.GetRemainingTime(), Eps);
        t.Unpause();
        t.Unpause(); // running: nothing moves
        host.Step(4);
        Assert.Equal(2f, t.GetRemainingTime(), Eps);
    }

    [Fact]
    public void A_paused_timer_that_has_not_run_is_full_and_reset_refills_it()
    {
        using var host = Start();
        var t = new Timer(5f);
        // Paused before any frame has run, so the frozen time is the whole duration and the ratio
        // is exactly 1.
        t.Pause();
        host.Step(8);
        Assert.Equal(1f, t.GetRemainingRatio());
        t.Unpause();
        host.Step(8);
        Assert.Equal(3f, t.GetRemainingTime(), Eps);

        t.Pause();
        // Reset takes a new duration and fills the timer, but leaves it paused: 8 s stay until
        // Unpause, and a second later 7 s are left.
        t.Reset(8f);
        Assert.Equal(8f, t.GetRemainingTime(), Eps);
        t.Unpause();
        host.Step(4);
        Assert.Equal(7f, t.GetRemainingTime(), Eps);
    }

    [Fact]
    public void Pause_by_tag_touches_only_timers_of_that_tag()
    {
        using var host = Start();
        var a = new Timer(10f, 1f, "a");
        var empty = new Timer(10f, 1f, "");
        var none = new Timer(10f);
        // A pause meant for another tag is ignored without an error.
        a.Pause("b");
        empty.Pause("a");
        none.Pause("");
        Assert.False(a.IsPaused || empty.IsPaused || none.IsPaused);
        empty.Pause("");
        none.Pause(null);
        Assert.True(empty.IsPaused && none.IsPaused);
    }

    [Fact]
    public void Tag_pauses_and_the_universal_pause_work_together()
    {
        using var host = Start();
        var a = new Timer(10f, 1f, "a");
        var b = new Timer(10f, 1f, "b");
        var none = new Timer(10f);

        // Pausing a tag does two things: it pauses the timers that carry it now, and holds the tag
        // so that later ones, such as lateA, begin paused.
        Timer.PauseTimers("a");
        Assert.Equal((true, false, false), (a.IsPaused, b.IsPaused, none.IsPaused));
        var lateA = new Timer(6f, 1f, "a");
        host.Step(4);
        Assert.True(lateA.IsPaused);
        Assert.Equal(6f, lateA.GetRemainingTime(), Eps); // full until its tag resumes

        // No tag: every timer now, and untagged ones made later; tagged ones made later are not held.
        Timer.PauseTimers();
        Assert.True(a.IsPaused && b.IsPaused && none.IsPaused);
        Assert.True(new Timer(1f).IsPaused);
        Assert.False(new Timer(1f, 1f, "b").IsPaused);

        // A universal resume resumes everything, but tag "a" is still held for later timers.
        Timer.UnpauseTimers();
        Assert.False(a.IsPaused || b.IsPaused || none.IsPaused || lateA.IsPaused);
        Assert.True(new Timer(1f, 1f, "a").IsPaused);
        Assert.False(new Timer(1f).IsPaused);

        // Only resuming the tag itself ends its hold; the universal resume above did not.
        Timer.UnpauseTimers("a");
        Assert.False(new Timer(1f, 1f, "a").IsPaused);
        Assert.False(Timer.IsTagPaused("a"));
    }

    [Fact]
    public void Pause_events_carry_the_tag_and_helper_forwards_to_them()
    {
        using var host = Start();
        var seen = new List<string>();
        // A universal pause or resume raises its event with a null tag, logged here as "all".
        Timer.UniversalPauseEvent += tag => seen.Add("pause " + (tag ?? "all"));
        Timer.UniversalUnpauseEvent += tag => seen.Add("unpause " + (tag ?? "all"));
        var helper = new TimerHelper();
        var tag = new ScriptableString("guests");
        var guest = new Timer(3f, 1f, "guests");

        // The helper takes a tag as a ScriptableString or as plain text; both must reach the timer
        // made with the same text.
        helper.PauseTimers(tag);
        Assert.True(guest.IsPaused);
        helper.UnpauseTimers("guests");
        helper.PauseAllTimers();
        helper.UnpauseAllTimers();

        Assert.False(guest.IsPaused);
        Assert.Equal(new[] { "pause guests", "unpause guests", "pause all", "unpause all" }, seen);
    }

    // duration, seconds run before, paused?, added, clamp, expected remaining
    [Theory]
    [InlineData(10f, 12f, false, 5f, false, 5f)]   // overdue by 2: the overdue part comes back too
    [InlineData(10f, 2f, false, 5f, true, 10f)]    // clamped at the duration
    [InlineData(10f, 2f, false, 5f, false, 13f)]
    [InlineData(10f, 12f, false, 5f, true, 5f)]
    [InlineData(10f, 0f, false, 5f, true, 10f)]    // full already: nothing to add
    [InlineData(10f, 3f, false, -4f, false, 7f)]   // nothing is taken away
    [InlineData(10f, 4f, true, 3f, true, 9f)]      // paused: the frozen time grows
    public void AddTime(float duration, float runBefore, bool paused, float add, bool clamp, float expected)
    {
        using var host = Start();
        var t = new Timer(duration);
        host.RunSeconds(runBefore);
        if (paused) t.Pause();
        // An overdue timer gains from zero, not from its negative time: 12 s into 10 s leaves -2,
        // and adding 5 gives 5, not 3.
        t.AddTime(add, clamp);
        Assert.Equal(expected, t.GetRemainingTime(), Eps);
        if (!paused)
        {
            // One more second must take exactly one off, which shows that the added time moved the
            // running count and not just the value read.
            host.Step(4);
            Assert.Equal(expected - 1f, t.GetRemainingTime(), Eps);
        }
    }

    [Fact]
    public void Clamped_add_after_an_unclamped_overfill_adds_nothing()
    {
        using var host = Start();
        var t = new Timer(10f);
        t.AddTime(5f, false);
        // With 15 s left of 10, the clamp leaves no room to add, but it does not cut the surplus
        // back to 10 either.
        t.AddTime(5f, true);
        Assert.Equal(15f, t.GetRemainingTime(), Eps);
    }

    [Fact]
    public void A_disposed_timer_leaves_the_universal_pause()
    {
        using var host = Start();
        var t = new Timer(3f);
        t.Dispose();
        Timer.PauseTimers();
        Assert.False(t.IsPaused);
    }

    [Fact]
    public void A_restarted_timer_is_as_a_new_one_of_its_tag_paused_or_not_and_again_under_the_universal_pause()
    {
        using var host = Start();
        var t = new Timer(2f, 1f, "desk");
        host.Step(4);
        t.Pause();

        // Paused by hand, restarted while the tag runs: running and full, like a new timer.
        t.Restart(3f);
        Assert.False(t.IsPaused);
        // Two frames take half a second from the new 3 s, so nothing of the first run is left
        // over.
        host.Step(2);
        Assert.Equal(2.5f, t.GetRemainingTime(), Eps);

        // Restarted while its tag is held: paused at its fill, like a new timer.
        Timer.PauseTimers("desk");
        // Half of 4 s is the 2 s expected below.
        t.Restart(4f, 0.5f);
        Assert.True(t.IsPaused);
        Assert.Equal(2f, t.GetRemainingTime(), Eps);
        // The tag was not passed to Restart, yet resuming it reaches this timer: a restart keeps
        // the tag.
        Timer.UnpauseTimers("desk");
        Assert.False(t.IsPaused);

        // Disposed, it leaves the universal pause; restarted, it is back under it.
        t.Dispose();
        t.Restart(1f);
        Timer.PauseTimers();
        Assert.True(t.IsPaused);
        Timer.UnpauseTimers();
    }

    [Fact]
    public void A_timer_made_ahead_counts_nothing_until_its_first_start_and_is_then_as_a_new_one_of_its_tag()
    {
        using var host = Start();
        // Made with a tag but no duration; the duration comes with the first Restart.
        var t = Timer.Unstarted("desk");
        Assert.False(t.IsStarted);

        // The universal pause passes an unstarted timer by.
        Timer.PauseTimers();
        Assert.False(t.IsPaused);
        Timer.UnpauseTimers();

        // Started while its tag is held: paused at its fill, like a new timer of the tag, and the same object.
        Timer.PauseTimers("desk");
        var kept = t;
        // Passed by ref, the variable could come back holding another timer; kept is there to show
        // that it does not.
        Timer.Restart(ref t, 4f, "desk");
        Assert.Same(kept, t);
        Assert.True(t.IsStarted);
        Assert.True(t.IsPaused);
        Assert.Equal(4f, t.GetRemainingTime(), Eps);
        Timer.UnpauseTimers("desk");
        host.Step(4);
        Assert.Equal(3f, t.GetRemainingTime(), Eps);

        // Now it is under the universal pause.
        Timer.PauseTimers();
        Assert.True(t.IsPaused);
        Timer.UnpauseTimers();
        Assert.False(t.IsPaused);
    }

    [Fact]
    public void A_timer_disposed_and_restarted_over_and_over_stays_under_the_universal_pause_across_prunes()
    {
        using var host = Start();
        var t = new Timer(5f);
        for (var round = 0; round < 200; round++)
        {
            // Dispose takes the timer out of the universal pause and Restart must enter it again,
            // in each of the 200 rounds.
            t.Dispose();
            // Enough others dropped that the pause's list is pruned while the timer is out of it.
            for (var i = 0; i < 3; i++) new Timer(1f).Dispose();
            t.Restart(5f);
        }
        Timer.PauseTimers();
        Assert.True(t.IsPaused);
        Timer.UnpauseTimers();
        Assert.False(t.IsPaused);
    }

    [Fact]
    public void Dropped_timers_are_not_kept_alive_by_the_universal_pause()
    {
        using var host = Start();
        var weak = MakeAndDrop(200);
        // The first collection finds the dropped timers, the wait lets any finalizers finish, and
        // the second collects what those had still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The pause goes over the timers after the collection, so it must cope with those that are
        // gone.
        Timer.PauseTimers();
        Assert.DoesNotContain(weak, w => w.TryGetTarget(out _));
    }

    /// <summary>
    /// Kept out of line so that no reference to a timer lingers in the caller's stack frame, which
    /// could keep it alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<Timer>> MakeAndDrop(int n)
    {
        var list = new List<WeakReference<Timer>>();
        for (var i = 0; i < n; i++) list.Add(new WeakReference<Timer>(new Timer(1f, 1f, "x")));
        return list;
    }

    [Fact]
    public void A_scene_load_forgets_held_tags_and_the_universal_pause()
    {
        using var host = Start();
        host.Engine.Scenes.Register("level", _ => { });
        // The scene is loaded once before the pauses, so the load after them is the one that must
        // clear the held tag and the universal pause.
        host.Engine.Scenes.LoadNow("level");
        Timer.PauseTimers("a");
        Timer.PauseTimers();
        host.Engine.Scenes.LoadNow("level");
        Assert.False(new Timer(1f, 1f, "a").IsPaused);
        Assert.False(new Timer(1f).IsPaused);
        Assert.False(Timer.IsUniversallyPaused);
    }

    [Fact]
    public void A_display_reads_a_timer_through_its_countdown_interface()
    {
        using var host = Start();
        // The values are compared without slack: one second in 0.25 s frames takes exactly 1 from
        // 8.
        ITimer t = new Timer(8f);
        host.Step(4);
        Assert.Equal((7f, 8f), (t.Remaining, t.Duration));
    }

    [Fact]
    public void A_duration_that_is_not_a_number_counts_as_zero_and_finishes()
    {
        using var host = Start();
        // NaN is neither above nor below any number, so if it were kept, comparisons with the
        // remaining time would all fail.
        var t = new Timer(float.NaN);
        Assert.True(t.IsFinished());
        // Adding NaN must change nothing; otherwise the 2 s added next would be lost in it as
        // well.
        t.AddTime(float.NaN, false);
        Assert.True(t.IsFinished());
        t.AddTime(2f, false);
        Assert.Equal(2f, t.GetRemainingTime(), Eps);
    }
}
