/*
 * Drives a real LevelRunner through whole levels on a headless host and checks how it shares out
 * orders, sends in guests, keeps time and ends a level. A test makes a LevelRunFixture, calls
 * Build, which initialises the runner through the loader, then Run, and moves game time on with
 * Seconds. Guest events are raised by hand through the fixture, because the guests the runner
 * sends in are too patient to leave by themselves. Results are read from the game state, the
 * runner's counters, the recorded arrivals and the analytics. A first failure pauses the game and
 * raises onFail; play then goes on through Extend or Resume, and a second failure loses the level.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.UI.Screens;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.States;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;
using State = Bellhop.Game.Flow.GameManager.GameStateEnum;

namespace Bellhop.Tests.Flow;

/// <summary>
/// Waits run slightly past the moment under test (2.05 for a guest due at 2), because time moves in
/// whole frames. Checks on times therefore use ranges or rounding unless two values come from the
/// same frame.
/// </summary>
public sealed class LevelRunnerTests
{
    /// <summary>
    /// The order amounts of a row are summed first: [3, 2] is five orders for two guests, one each,
    /// and the ints 1, 0, 1 place the other three, giving [2, 3]. A float under the probability
    /// passes a guest over in the first round: 0.3 against 0.5 leaves guest 0 with none. In the
    /// last row all three floats are under 0.5, so the ints 2, 2, 0, 1 place all four orders,
    /// giving [1, 1, 2].
    /// </summary>
    public static TheoryData<int, int[], int, float, float[], int[], int[]> OrderCountCases => new()
    {
        // guests, orders, maxOrderless, probability, scripted floats, scripted ints, expected counts
        { 5, [3], 0, 0f, [], [], [1, 1, 1, 0, 0] },
        { 3, [], 1, 1f, [], [], [0, 0, 0] },
        { 2, [3, 2], 0, 0f, [], [1, 0, 1], [2, 3] },
        { 3, [2], 1, 0.5f, [0.3f, 0.7f, 0.9f], [], [0, 1, 1] },
        // Orderless guests can still receive the orders left over.
        { 3, [4], 1, 0.5f, [0.1f, 0.1f, 0.1f], [2, 2, 0, 1], [1, 1, 2] },
    };

    /// <summary>
    /// The sharing happens during Build, so Run is not needed here. The script has no fallback
    /// source, so one draw too many fails the test by emptying a queue.
    /// </summary>
    [Theory]
    [MemberData(nameof(OrderCountCases))]
    public void Orders_are_shared_out_one_each_then_the_rest_at_random(
        int guests, int[] orders, int maxOrderless, float probability, float[] floats, int[] ints, int[] expected)
    {
        // Every look pick takes index 0: one before the level, two after it is set up.
        var random = new ScriptedRandom(floats, [0, .. ints, 0, 0]);
        using var f = new LevelRunFixture(random);
        // A look dealt in an earlier level leaves the deck part used: only "b" is left in this round.
        Assert.Equal(["a"], f.DealLooks(1));
        // Taken after the first look is dealt, so that the difference below holds the draws of the
        // level's setup alone.
        var drawn = random.Draws;
        f.Build(TestLevels.Make(delays: Enumerable.Repeat(1f, guests).ToArray(), orders: orders,
            maxOrderless: maxOrderless, orderlessProbability: probability));

        Assert.Equal(expected, f.Runner.CustomerOrderCounts);
        // An exact count also catches draws that are skipped, which the expected order counts
        // alone could miss. Deal no looks before this line, since each one is a draw too.
        Assert.Equal(floats.Length + ints.Length, random.Draws - drawn);
        // The level starts a fresh round: "a" comes again before "b" (the old round would give "b" first).
        Assert.Equal(["a", "b"], f.DealLooks(2));
        Assert.Equal(guests, f.Runner.RemainingCustomerCount);
    }

    /// <summary>
    /// Each delay counts from the guest before, so 0, 2, 0, 1 means arrivals at 0, 2, 2 and 3
    /// seconds. The 60 second limit keeps the clock from ending the level first.
    /// </summary>
    [Fact]
    public void Guests_arrive_on_their_delays_and_a_zero_delay_comes_with_the_previous_one()
    {
        using var f = new LevelRunFixture();
        f.Build(TestLevels.Make(delays: [0f, 2f, 0f, 1f], orders: [2], duration: 60f));
        var updates = 0;
        // Subscribed after Build, so updates raised during setup stay out of the total of five.
        f.Runner.RemainingCustomerCountUpdated += () => updates++;

        f.Runner.Run();
        Assert.Equal(State.playing, f.State);
        // No frame has been stepped yet: a first guest with no delay is sent in by Run itself.
        Assert.Single(f.Arrivals);

        f.Seconds(2.05f);
        Assert.Equal(3, f.Arrivals.Count);
        Assert.Equal(f.Arrivals[1].SpawnTime, f.Arrivals[2].SpawnTime);
        Assert.Equal(1, f.Runner.RemainingCustomerCount);
        f.Seconds(1.05f);
        Assert.Equal([1, 1, 0, 0], f.Orders);
        Assert.Equal(0, f.Runner.RemainingCustomerCount);
        Assert.Equal(new Vector3(0, 0, -5), f.Arrivals[0].Position);
        // one for the run's start, one per guest sent in
        Assert.Equal(5, updates);
    }

    /// <summary>
    /// The second guest is due after 2 seconds of play. One second before the pause and 1.1 after
    /// it make 2.1, so the guest arrives and about 7.9 of the 10 seconds remain, although the host
    /// ran for 7.1 seconds.
    /// </summary>
    [Fact]
    public void Time_limit_and_arrivals_stand_still_while_paused()
    {
        using var f = new LevelRunFixture();
        f.Build(TestLevels.Make(delays: [0f, 2f], duration: 10f));
        f.Runner.Run();
        f.Seconds(1f);
        var before = f.Runner.RemainingTime;
        Assert.InRange(before, 8.9f, 9.1f);

        f.Pause();
        f.Seconds(5f);
        Assert.Equal(before, f.Runner.RemainingTime);
        Assert.Single(f.Arrivals);

        f.Resume();
        f.Seconds(1.1f);
        Assert.Equal(2, f.Arrivals.Count);
        Assert.InRange(f.Runner.RemainingTime, 7.8f, 8.0f);
        Assert.Equal(10f, f.Runner.Duration);
    }

    /// <summary>
    /// Reaching the goal is enough and passing it is fine (3 and 4 against a goal of 3), while 2
    /// pauses the game for the continue offer.
    /// </summary>
    [Theory]
    [InlineData(3, State.won)]
    [InlineData(4, State.won)]
    [InlineData(2, State.paused)]
    public void When_time_runs_out_the_score_decides(int score, State expected)
    {
        using var f = new LevelRunFixture();
        f.Build(TestLevels.Make(goal: 3, duration: 5f));
        f.Runner.Run();
        f.Score.CheckedIn = score;
        f.Seconds(4.9f);
        // Still playing even in the rows where the score already meets the goal: a met goal does
        // not end the level before its time or its guests run out.
        Assert.Equal(State.playing, f.State);
        f.Seconds(0.2f);

        Assert.Equal(expected, f.State);
        Assert.Equal(expected == State.paused ? 1 : 0, f.FailCount);
        // This holds in the won rows too, so the reason alone does not tell whether a level
        // failed; FailCount and the state do.
        Assert.Equal(LevelRunner.LoseTypeEnum.objective, f.Runner.LoseReason);
        // The last positive reading stays on show.
        Assert.InRange(f.Runner.RemainingTime, 0.0001f, 0.05f);
    }

    /// <summary>
    /// Index 11 is level number 12. The win moves the index to 12, so a name built after that step
    /// would read Level_13 in the Complete event.
    /// </summary>
    [Fact]
    public void A_win_sends_the_level_number_from_before_the_index_moves_on_and_gives_the_life_back()
    {
        using var f = new LevelRunFixture(levelIndex: 11);
        f.Build(TestLevels.Make(goal: 0, duration: 1f));
        f.UseLives(1);
        f.Runner.Run();
        f.Seconds(1.1f);

        Assert.Equal(State.won, f.State);
        Assert.Equal(12, LevelLoader.LevelIndex);
        // One life was spent before the run and nothing moves the fixture's wall clock, so the
        // fifth life comes from the win and not from waiting.
        Assert.Equal(5, f.Lives.Count);
        Assert.Collection(f.Analytics.Events,
            e => AssertProgression(e, ProgressionStatus.Start, "Level_12"),
            e => AssertProgression(e, ProgressionStatus.Complete, "Level_12"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(5, false)]
    public void A_loss_sends_fail_first_then_life_finished_when_no_life_is_left(int lives, bool finished)
    {
        using var f = new LevelRunFixture(levelIndex: 4);
        f.Build(TestLevels.Make());
        // Lives are spent before Run, as in play, leaving the number the row names. With 0 left
        // the loss also reports Life:Finished; with 1 or more it does not.
        f.UseLives(f.Lives.Capacity - lives);
        f.Runner.Run();
        f.Pause();
        f.Runner.LoseLevel();

        Assert.Equal(State.lost, f.State);
        Assert.Equal(1, LevelLoader.ConsecutiveLoseCount);
        Assert.Equal(4, LevelLoader.LevelIndex);
        // Compared as one ordered list of texts, so an event that is extra, missing or out of
        // order fails the test.
        var names = f.Analytics.Events.Select(e => e.ToString()).ToArray();
        var expected = new List<string> { "progression Start Level_5 score 0", "progression Fail Level_5 score 0" };
        if (finished) expected.Add("design Life:Finished:5");
        Assert.Equal(expected, names);

        // Ended once: later requests change nothing.
        f.Runner.LoseLevel();
        Assert.Equal(expected.Count, f.Analytics.Events.Count);
    }

    /// <summary>
    /// With a goal of 0 the score is already enough, so the win hangs only on two finished guests
    /// being counted. The two that finish during the pause are dropped, not saved up for the
    /// resume, so two more are needed.
    /// </summary>
    [Fact]
    public void Guests_finishing_while_paused_do_not_count()
    {
        using var f = new LevelRunFixture();
        f.Build(TestLevels.Make(delays: [0f, 0f], goal: 0, duration: 20f));
        f.Runner.Run();
        f.Pause();
        f.FinishGuest();
        f.FinishGuest();
        Assert.Equal(0, f.Runner.FinishedCustomerCount);
        Assert.Equal(State.paused, f.State);

        f.Resume();
        f.FinishGuest();
        Assert.Equal(State.playing, f.State);
        f.FinishGuest();
        Assert.Equal(State.won, f.State);
    }

    /// <summary>
    /// The level's only guest leaves with a score of 0 against a goal of 1. The runner fails the
    /// level at once instead of waiting out the 20 seconds.
    /// </summary>
    [Fact]
    public void All_guests_finishing_below_the_goal_fails_the_level()
    {
        using var f = new LevelRunFixture();
        f.Build(TestLevels.Make(delays: [0f], goal: 1, duration: 20f));
        f.Runner.Run();
        f.FinishGuest();
        Assert.Equal(State.paused, f.State);
        Assert.Equal(1, f.FailCount);
        Assert.Equal(LevelRunner.LoseTypeEnum.objective, f.Runner.LoseReason);
    }

    // The continue offer names what really happened: the clock ran out, or every guest came and went first.
    [Theory]
    [InlineData(true, "The goal was not reached in time.")]
    [InlineData(false, "Every guest has been and gone, but the goal was not reached.")]
    public void A_missed_goal_offers_a_continue_that_says_why(bool clockRunsOut, string sentence)
    {
        using var f = new LevelRunFixture();
        f.Build(TestLevels.Make(delays: [0f], goal: 1, duration: 5f));
        // The offer is wired by hand with just the labels it writes to, then hung on onFail so
        // that the runner's own failure opens it.
        var offerObject = new SceneObject("offer");
        var content = new SceneObject("content", offerObject.Transform);
        offerObject.AddComponent(new UIScreen { content = content });
        var reasonText = new SceneObject("reason", content.Transform).AddComponent<UiLabel>();
        var description = new SceneObject("description", content.Transform).AddComponent<UiLabel>();
        var offer = offerObject.AddComponent(new FailScreen
        {
            scriptableLevelRunner = new ScriptableLevelRunner { Value = f.Runner },
            count = 5,
            reasonText = reasonText,
            descriptionText = description,
            extensionSprite = "clock",
        });
        f.Runner.onFail.Add(offer.Show);
        f.Runner.Run();
        if (clockRunsOut) f.Seconds(5.2f);
        else { f.Seconds(1f); f.FinishGuest(); }

        Assert.Equal(State.paused, f.State);
        // Both ways of missing the goal give the same objective reason, so this flag is what
        // separates the two sentences.
        Assert.Equal(!clockRunsOut, f.Runner.GoalMissedWithTimeLeft);
        Assert.True(offer.IsShown);
        Assert.Equal(sentence, reasonText.Text);
        // Built from the runner's constants, so a change to the continue's length or guest count
        // must reach the text as well.
        Assert.Equal($"+{(int)LevelRunner.ContinueDuration} seconds and {LevelRunner.ContinueCustomerCount} more guests?", description.Text);
    }

    /// <summary>
    /// The number picks both the rule switched on in the level and the event that Break raises, so
    /// the two must stay in step.
    /// </summary>
    public static TheoryData<int, LevelRunner.LoseTypeEnum> Constraints => new()
    {
        { 0, LevelRunner.LoseTypeEnum.noTrash },
        { 1, LevelRunner.LoseTypeEnum.noCustomerLost },
        { 2, LevelRunner.LoseTypeEnum.noOrderLost },
    };

    /// <summary>
    /// Raises the event that breaks the given constraint; 2 falls to the default branch.
    /// </summary>
    private static void Break(LevelRunFixture f, int constraint)
    {
        switch (constraint)
        {
            case 0: f.TrashItem(); break;
            case 1: f.LoseGuest(); break;
            default: f.LoseOrder(); break;
        }
    }

    /// <summary>
    /// The first break pauses and raises onFail; the second goes straight to lost with FailCount
    /// still at 1. Play continues here through Resume, since a broken constraint needs no extra
    /// time or guests.
    /// </summary>
    [Theory]
    [MemberData(nameof(Constraints))]
    public void A_broken_constraint_offers_the_one_continue_and_the_second_break_loses(int constraint, LevelRunner.LoseTypeEnum reason)
    {
        using var f = new LevelRunFixture();
        f.Build(TestLevels.Make(noTrash: constraint == 0, noCustomerLost: constraint == 1, noOrderLost: constraint == 2));
        Break(f, constraint);
        Assert.Equal(0, f.FailCount); // not counted before the level plays
        // Measured before Run and compared as a difference, so handlers that others keep on these
        // events do not matter. A level with one constraint should add just one.
        var listenersBefore = Listeners(f);

        f.Runner.Run();
        Assert.Equal(listenersBefore + 1, Listeners(f));
        Break(f, constraint);
        Assert.Equal(State.paused, f.State);
        Assert.Equal(1, f.FailCount);
        Assert.Equal(reason, f.Runner.LoseReason);
        Assert.True(f.Runner.HasFailed);

        // The continue for a constraint: play goes on where it stopped.
        f.Resume();
        f.Seconds(1f);
        Break(f, constraint);
        Assert.Equal(State.lost, f.State);
        Assert.Equal(1, f.FailCount);

        Break(f, constraint);
        Assert.Equal(State.lost, f.State);
        // A finished level stops listening: nothing of it stays on the guests' shared events.
        Assert.Equal(listenersBefore, Listeners(f));
    }

    /// <summary>
    /// Adds up the handlers on the three shared events that constraints listen to. A level that
    /// left one behind would show up as a higher total.
    /// </summary>
    private static int Listeners(LevelRunFixture f) =>
        Bellhop.Game.Autoplay.SharedStateCensus.Take(f.Host.Engine)
            .Where(p => p.Key is "WorkerInventoryDisplayer.Trashed" or "Customer.Lost" or "Customer.OrderLost").Sum(p => p.Value);

    /// <summary>
    /// The level forbids only lost guests, so a trashed item and a lost order must both pass
    /// without a pause.
    /// </summary>
    [Fact]
    public void Constraints_the_level_does_not_have_are_not_watched()
    {
        using var f = new LevelRunFixture();
        f.Build(TestLevels.Make(noCustomerLost: true));
        f.Runner.Run();
        f.TrashItem();
        f.LoseOrder();
        Assert.Equal(State.playing, f.State);
    }

    [Fact]
    public void Extend_brings_the_first_guests_back_with_their_delays_and_order_counts()
    {
        // 8 orders over 5 guests: one each, then three more to guests 0, 0 and 1.
        // After the script the looks of arriving guests are dealt from a seeded source.
        using var f = new LevelRunFixture(new ScriptedRandom(ints: [0, 0, 1], then: new SeededRandom(3)));
        f.Build(TestLevels.Make(delays: [1f, 2f, 3f, 4f, 5f], orders: [8], goal: 5, duration: 20f));
        Assert.Equal([3, 2, 1, 1, 1], f.Runner.CustomerOrderCounts);
        f.Runner.Run();
        // The five guests are due at 1, 3, 6, 10 and 15 seconds, so all have arrived when the
        // limit of 20 passes.
        f.Seconds(20.1f);
        Assert.Equal(State.paused, f.State);
        Assert.Equal(5, f.Arrivals.Count);

        var start = (float)f.Host.Engine.Clock.Time;
        f.Runner.Extend(LevelRunner.ContinueDuration, LevelRunner.ContinueCustomerCount);
        Assert.Equal(State.playing, f.State);
        Assert.Equal(3, f.Runner.CurrentTotalCustomerCount);
        Assert.Equal(3, f.Runner.RemainingCustomerCount);
        Assert.Equal(0, f.Runner.FinishedCustomerCount);
        f.Seconds(6.2f);

        var extra = f.Arrivals.Skip(5).ToList();
        // The three extra guests take the counts of guests 0 to 2 as first shared out, without a
        // new draw. Their delays 1, 2 and 3 are used again too, giving arrivals at 1, 3 and 6
        // seconds after the continue.
        Assert.Equal([3, 2, 1], extra.Select(g => g.Orders));
        Assert.Equal([1f, 3f, 6f], extra.Select(g => MathF.Round(g.SpawnTime - start)));
        // The continue's length replaces the old limit of 20 and is not added to it. After 6.2
        // seconds about 53.8 remain.
        Assert.Equal(60f, f.Runner.Duration);
        Assert.InRange(f.Runner.RemainingTime, 53.5f, 54f);

        // The next failure of any kind loses the level.
        f.Seconds(60f);
        Assert.Equal(State.lost, f.State);
        Assert.Equal(1, f.FailCount);
    }

    /// <summary>
    /// The level has two guests and the continue asks for three. The third takes the last delay,
    /// 0.5, and so comes at 1 second, and it has no order count to take over, so it gets 0.
    /// </summary>
    [Fact]
    public void Extend_beyond_the_level_reuses_the_last_delay_and_gives_extra_guests_no_orders()
    {
        using var f = new LevelRunFixture();
        f.Build(TestLevels.Make(delays: [0f, 0.5f], orders: [2], goal: 5, duration: 1f));
        f.Runner.Run();
        f.Seconds(1.1f);
        Assert.Equal(2, f.Arrivals.Count);
        var start = (float)f.Host.Engine.Clock.Time;
        f.Runner.Extend(30f, 3);
        f.Seconds(1.2f);

        var extra = f.Arrivals.Skip(2).ToList();
        Assert.Equal([1, 1, 0], extra.Select(g => g.Orders));
        Assert.Equal([0f, 0.5f, 1f], extra.Select(g => MathF.Round((g.SpawnTime - start) * 10f) / 10f));
    }

    /// <summary>
    /// The second guest is due at 2 seconds, but the clock stops the level at 1. The pause holds
    /// its remaining wait of about 0.9 seconds, which ends inside the one second played after
    /// Extend; with the extra guest that makes three.
    /// </summary>
    [Fact]
    public void Guests_still_due_from_the_first_run_keep_coming_during_the_continue()
    {
        using var f = new LevelRunFixture();
        f.Build(TestLevels.Make(delays: [0f, 2f], goal: 5, duration: 1f));
        f.Runner.Run();
        f.Seconds(1.1f);
        f.Pause();
        f.Seconds(5f);
        Assert.Single(f.Arrivals);

        f.Runner.Extend(30f, 1);
        f.Seconds(1f);
        Assert.Equal(3, f.Arrivals.Count);
    }

    /// <summary>
    /// The first run has guests due at 1 and 6 seconds. The continue starts near 2 and adds its own
    /// at 1 and 1 + 5 seconds later, so arrivals fall at 1, 3, 6 and 8.
    /// </summary>
    [Fact]
    public void A_continue_bought_with_guests_still_due_keeps_both_schedules_and_a_count_that_never_goes_below_zero()
    {
        using var f = new LevelRunFixture();
        f.Build(TestLevels.Make(delays: [1f, 5f], goal: 5, duration: 2f));
        var counts = new List<int>();
        f.Runner.RemainingCustomerCountUpdated += () => counts.Add(f.Runner.RemainingCustomerCount);
        var start = (float)f.Host.Engine.Clock.Time;
        f.Runner.Run();
        f.Seconds(2.05f);
        Assert.Equal(State.paused, f.State);

        f.Runner.Extend(60f, 2);
        f.Seconds(7f);

        Assert.Equal([1f, 3f, 6f, 8f], f.Arrivals.Select(g => MathF.Round(g.SpawnTime - start)));
        Assert.Equal(0, f.Runner.RemainingCustomerCount);
        // Three guests arrive after an Extend that asked for two, so a count that ignored the
        // guest still due could drop to -1. Checking at each update catches a dip that the final
        // value would hide.
        Assert.All(counts, c => Assert.True(c >= 0, $"guests to come {c}"));
    }

    [Fact]
    public void Guests_of_the_first_run_finishing_during_the_continue_count_toward_it()
    {
        using var f = new LevelRunFixture();
        f.Build(TestLevels.Make(delays: [0f, 0f, 0f], goal: 0, duration: 1f));
        // A score below the goal of 0 makes the clock fail the level, which is needed to reach the
        // continue. It is put back to 0 afterwards so that the goal is met once enough guests
        // finish.
        f.Score.CheckedIn = -1;
        f.Runner.Run();
        f.Seconds(1.1f);
        f.Runner.Extend(30f, 2);
        f.Score.CheckedIn = 0;
        f.FinishGuest();
        Assert.Equal(State.playing, f.State);
        f.FinishGuest();
        Assert.Equal(State.won, f.State);
    }

    /// <summary>
    /// The second guest is not due until 10 seconds, so its arrival at half a second comes from the
    /// fast forward. It skips the check-in and starts in its stay state, standing at the room's
    /// customer position.
    /// </summary>
    [Fact]
    public void Fast_forward_sends_the_next_guest_at_once_into_an_empty_room_without_paying()
    {
        using var f = new LevelRunFixture();
        f.Build(TestLevels.Make(delays: [0f, 10f, 10f], duration: 60f));
        var empty = f.AddRoom(new Vector3(3, 0, 4));
        var paid = new List<Customer>();
        Customer.Paid += (g, _) => paid.Add(g);
        f.Runner.Run();
        f.Seconds(0.5f);
        f.Runner.FastForwardCustomer();
        f.Host.Step();

        Assert.Equal(2, f.Arrivals.Count);
        var guest = f.Arrivals[1].Guest;
        Assert.Same(empty, guest.Room);
        Assert.IsType<CustomerState_Stay>(guest.StateMachine!.CurrentState);
        // A paid check-in before the patience starts counts as slow and would have cost the smile.
        Assert.True(guest.IsSmile);
        Assert.Equal(new Vector3(3, 0, 4), guest.Transform.Position);

        // No empty room: the guest is sent in early but queues like any other.
        Assert.Equal(Room.StateEnum.occupied, empty.CurrentState);
        f.Runner.FastForwardCustomer();
        f.Host.Step();
        Assert.Equal(3, f.Arrivals.Count);
        var queued = f.Arrivals[2].Guest;
        Assert.Null(queued.Room);
        Assert.IsType<CustomerState_CheckIn>(queued.StateMachine!.CurrentState);
        Assert.Equal(new Vector3(0, 0, -5), queued.Transform.Position);

        // The coins of a paid check-in would have landed by now.
        f.Seconds(1.5f);
        Assert.Empty(paid);
    }

    /// <summary>
    /// Build without levels gives the runner nothing to play. Run must then leave the game in
    /// notPlaying and send no Start event, and a warning is all that shows for it.
    /// </summary>
    [Fact]
    public void Without_a_level_run_does_nothing()
    {
        using var f = new LevelRunFixture();
        f.Build();
        f.Runner.Run();
        f.Seconds(1f);
        Assert.Equal(State.notPlaying, f.State);
        Assert.Empty(f.Analytics.Events);
        Assert.Contains(f.Log.Warnings, w => w.Contains("empty"));
    }

    /// <summary>
    /// Both events would change the state if still heard: the finish would win, with one guest and
    /// a goal of 0, and the trashed item would break noTrash and pause. Staying in playing shows
    /// that neither reached the runner.
    /// </summary>
    [Fact]
    public void Removing_the_runner_detaches_it_from_the_guest_events()
    {
        using var f = new LevelRunFixture();
        f.Build(TestLevels.Make(delays: [0f], goal: 0, noTrash: true));
        f.Runner.Run();
        f.Runner.SceneObject.Remove();
        f.Host.Step();
        f.FinishGuest();
        f.TrashItem();
        Assert.Equal(State.playing, f.State);
    }

    /// <summary>
    /// Expects a score of 0, so it suits only runs in which the test leaves the score alone.
    /// </summary>
    private static void AssertProgression(AnalyticsEvent e, ProgressionStatus status, string name)
    {
        Assert.Equal(AnalyticsEventKind.Progression, e.Kind);
        Assert.Equal(status, e.Status);
        Assert.Equal([name], e.Names!);
        Assert.Equal(0, e.Score);
    }
}
