/*
 * Drives the overlay's provider directly, with no tutorial running, and looks at the dim, the
 * holes and the message. TutorialFixture puts two counting buttons on a canvas below the overlay,
 * so a tap shows by its counter whether it passed through or landed on the dim. Fades and typing
 * take time, so each test sets a state, runs the host for long enough and then looks. Each test
 * has its own fixture, and no clicks or holes carry over.
 */
using Bellhop.Game.Tutorial;
using Bellhop.Platform.Core;

namespace Bellhop.Tests.Tutorial;

/// <summary>The overlay: its dim, its holes and what taps they let through, and when a tap on the dim counts.</summary>
public sealed class TutorialProviderTests : IDisposable
{
    private readonly TutorialFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The tint is held to 0 to 1 first and then multiplied by 0.67: 1.7 becomes 1 and gives 0.67,
    /// 0.5 gives 0.335, and -2 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 0.67f)]
    [InlineData(1f, 0.67f)]
    [InlineData(0.5f, 0.335f)]
    [InlineData(-2f, 0f)]
    public void The_dim_fades_to_067_times_the_tint_held_to_0_to_1_over_a_quarter_second(float tint, float alpha)
    {
        _f.Provider.SetBackground(blockInput: true, tint, null);
        _f.Host.RunSeconds(0.26f);
        Assert.Equal(alpha, _f.Alpha, 4);
        // The cutoff moves against the dim: at an alpha of 0.335 it is 0.665.
        Assert.Equal(1f - alpha, _f.Provider.VisibleAreaCutoff, 4);
        Assert.Equal(new Color(0, 0, 0, alpha), _f.Provider.background!.Color);
    }

    [Fact]
    public void The_fade_follows_its_curve_on_real_time_and_calls_back_once_at_the_end()
    {
        var done = 0;
        // Stops game time, so a fade that ran on the game clock would stay at its start.
        _f.Engine.Clock.TimeScale = 0f;
        _f.Provider.SetBackground(blockInput: true, 1f, () => done++);
        // Half way through the 0.25 s the curve 3t² − 2t³ is at one half, whatever the game clock does.
        _f.Host.RunSeconds(0.125f);
        // Half of 0.67 is 0.335; the range from 0.268 to 0.402 leaves room for the fade to be a
        // frame off the exact half.
        Assert.InRange(_f.Alpha, 0.67f * 0.4f, 0.67f * 0.6f);
        Assert.Equal(0, done);
        // Goes to 0.325 s in all, past the end of the fade, so a callback repeated on later frames
        // would show in the count.
        _f.Host.RunSeconds(0.2f);
        Assert.Equal(1, done);
        Assert.Equal(0.67f, _f.Alpha, 4);
    }

    [Fact]
    public void No_tint_without_blocking_leaves_the_overlay_off_and_every_tap_through()
    {
        _f.Provider.SetBackground(blockInput: false, 0f, null);
        _f.Host.Step(20);
        Assert.False(_f.OverlayShown);
        Assert.False(_f.Provider.IsOccupied);
        _f.Host.Tap(TutorialFixture.Corner);
        Assert.Equal(1, _f.CornerClicks);
    }

    [Fact]
    public void While_input_is_blocked_only_taps_inside_a_hole_reach_what_lies_under_the_overlay()
    {
        _f.Provider.SetBackground(blockInput: true, 0.5f, null);
        _f.Provider.ShowVisibleAreas([TutorialFixture.Over(_f.MiddleButton)]);
        _f.Host.Step(2);

        _f.Host.Tap(TutorialFixture.Middle);
        _f.Host.Tap(TutorialFixture.Corner);
        Assert.Equal(1, _f.MiddleClicks);
        Assert.Equal(0, _f.CornerClicks);

        // Not blocking: the dim still shows, but taps go everywhere.
        _f.Provider.SetBackground(blockInput: false, 0.5f, null);
        _f.Host.Tap(TutorialFixture.Corner);
        Assert.Equal(1, _f.CornerClicks);
        Assert.True(_f.OverlayShown);
    }

    [Fact]
    public void More_records_than_holes_grow_the_pool_which_never_shrinks_and_the_holes_beyond_the_records_stay_hidden()
    {
        Assert.Equal(TutorialProvider.StartingHoles, _f.Provider.myVisibleAreas.Count);
        // All five point at the same button: a hole is used for each record, not for each
        // different target.
        var five = Enumerable.Range(0, 5).Select(_ => TutorialFixture.Over(_f.MiddleButton)).ToArray();
        _f.Provider.ShowVisibleAreas(five);
        Assert.Equal(5, _f.Provider.myVisibleAreas.Count);
        Assert.All(_f.Provider.myVisibleAreas, a => Assert.True(a.IsShown));
        // Every new hole lets taps through and is cut out of the dim, like the first three.
        Assert.Equal(5, _f.Provider.raycastMask!.Images.Count);
        Assert.Equal(5, _f.Provider.background!.CutOuts.Count);

        // Records take holes from the front of the pool, so two records use the first two and hide
        // the other three.
        _f.Provider.ShowVisibleAreas([TutorialFixture.Over(_f.CornerButton), TutorialFixture.Over(_f.MiddleButton)]);
        Assert.Equal(5, _f.Provider.myVisibleAreas.Count);
        Assert.Equal([true, true, false, false, false], _f.Provider.myVisibleAreas.Select(a => a.IsShown));
    }

    [Fact]
    public void A_record_without_a_target_is_warned_about_and_stays_hidden_while_the_others_show()
    {
        _f.Provider.ShowVisibleAreas([new TutorialVisibleArea.Properties { isCanvas = true }, TutorialFixture.Over(_f.MiddleButton)]);
        Assert.Contains(TutorialVisibleArea.NoTargetWarning, _f.Log.Warnings);
        // The second record keeps the second hole; it does not move up into the place of the
        // refused one.
        Assert.Equal([false, true, false], _f.Provider.myVisibleAreas.Select(a => a.IsShown));
    }

    [Fact]
    public void Two_messages_in_a_row_keep_taps_on_the_dim_from_counting_until_the_second_has_typed_and_half_a_second_passed()
    {
        _f.Provider.SetBackground(blockInput: true, 0.5f, null);
        _f.Provider.ShowMessage("First message", null);
        // Time spent on the first message must not count for the second, which starts its own
        // wait.
        _f.Host.RunSeconds(2f);
        _f.Provider.ShowMessage("And a second, longer message", null);
        var typing = _f.Provider.messageTextAnimation!;

        _f.Host.Tap(TutorialFixture.Corner);
        Assert.Equal(0, _f.BackgroundClicks);
        Assert.True(_f.Host.RunUntil(() => !typing.IsAnimating, 600));
        // The typing is over but the reading delay has only begun, so this tap must not count
        // either.
        _f.Host.Tap(TutorialFixture.Corner);
        Assert.Equal(0, _f.BackgroundClicks);

        _f.Host.RunSeconds(TutorialProvider.MessageReadDelay);
        _f.Host.Tap(TutorialFixture.Corner);
        Assert.Equal(1, _f.BackgroundClicks);
        // The tap went to the dim, not to the button under it.
        Assert.Equal(0, _f.CornerClicks);
    }

    [Fact]
    public void Hiding_the_message_and_the_holes_fades_the_idle_overlay_out_and_lets_every_tap_through()
    {
        _f.Provider.SetBackground(blockInput: true, 1f, null);
        _f.Provider.ShowMessage("Hello", null);
        _f.Provider.ShowVisibleAreas([TutorialFixture.Over(_f.MiddleButton)]);
        _f.Host.RunSeconds(0.5f);

        _f.Provider.HideMessage();
        // Still blocking: not idle, so the dim stays.
        _f.Host.RunSeconds(0.5f);
        Assert.True(_f.OverlayShown);
        Assert.Equal(0.67f, _f.Alpha, 4);

        // Ends the blocking and the holes as well, which leaves the overlay idle. The 0.3 s that
        // follow cover the quarter-second fade.
        _f.Provider.EndAll();
        _f.Host.RunSeconds(0.3f);
        Assert.False(_f.OverlayShown);
        Assert.Equal(0f, _f.Alpha);
        _f.Host.Tap(TutorialFixture.Corner);
        Assert.Equal(1, _f.CornerClicks);
    }
}
