/*
 * Checks HUD helpers that need no running engine: how remaining seconds become clock text, which
 * icon name stands for a goal, rule or lose reason, and how the count-up spring settles. Each test
 * calls the helper directly and compares what it returns.
 */
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.UI.Hud;

namespace Bellhop.Tests.UI;

/// <summary>The HUD's pure parts: the clock's text, the icon catalogue and the spring of the count-ups.</summary>
public sealed class HudTests
{
    /// <summary>
    /// 59.9996 rounds to 60.000 and reads 01:00, while 59.4 is cut to 59. Below zero the clock
    /// stays at 00:00.
    /// </summary>
    [Theory]
    [InlineData(59.9996f, "01:00")]
    [InlineData(59.4f, "00:59")]
    [InlineData(150f, "02:30")]
    [InlineData(3599f, "59:59")]
    [InlineData(0.2f, "00:00")]
    [InlineData(-3f, "00:00")]
    [InlineData(3661f, "01:01")]   // hours are not shown
    public void The_clock_rounds_to_the_millisecond_then_cuts_to_whole_seconds(float remaining, string text) =>
        Assert.Equal(text, TimerDisplayer.Format(remaining));

    [Fact]
    public void Every_goal_rule_and_lose_reason_has_its_icon_and_the_missed_goal_none()
    {
        var icons = new IconManager { cash = new ResourceInfo("coin", "coin") };
        Assert.Equal(["coin", "like", "key", "smile"], Enum.GetValues<Level.GoalTypeEnum>().Select(g => icons.GetIcon(g)));
        Assert.Equal(["coin-broken", "like-broken", "key-broken", "smile-broken"], Enum.GetValues<Level.GoalTypeEnum>().Select(g => icons.GetIcon(g, broken: true)));
        Assert.Equal(["no-trash", "no-guest-lost", "no-order-lost"], Enum.GetValues<Level.ConstraintTypeEnum>().Select(icons.GetIcon));
        Assert.Equal([null, "no-trash-broken", "no-guest-lost-broken", "no-order-lost-broken"], Enum.GetValues<LevelRunner.LoseTypeEnum>().Select(icons.GetIcon));
        // 9 is no named goal type; an unknown value gives null instead of throwing.
        Assert.Null(icons.GetIcon((Level.GoalTypeEnum)9));
    }

    [Theory]
    [InlineData(0f, 3f, 0.35f)]
    [InlineData(10f, 2f, 0.2f)]
    [InlineData(0f, 1f, 0f)]
    public void The_spring_eases_towards_its_target_and_ends_exactly_on_it(float from, float to, float smoothTime)
    {
        var value = from;
        var velocity = 0f;
        var steps = 0;
        var previousGap = MathF.Abs(to - from);
        // Exact comparison on purpose: the loop ends only if the spring snaps onto its target.
        // Without that, steps runs past 1000 and the range check fails.
        while (value != to && steps++ < 1000)
        {
            value = MathUtil.SmoothDamp(value, to, ref velocity, smoothTime, 1f / 60f);
            var gap = MathF.Abs(to - value);
            // The gap may shrink or stay but not grow, also with a smooth time of 0.
            Assert.True(gap <= previousGap, $"moved away at step {steps}");
            previousGap = gap;
        }
        Assert.Equal(to, value);
        Assert.Equal(0f, velocity);
        Assert.InRange(steps, 1, 600);
    }
}
