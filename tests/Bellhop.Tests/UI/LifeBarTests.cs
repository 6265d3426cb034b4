using Bellhop.Game.Flow;
using Bellhop.Game.UI.Lives;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;
using Bellhop.Tests.Economy;
using Bellhop.Tests.Flow;

namespace Bellhop.Tests.UI;

/// <summary>The life bar: the count, the countdown to the next life, and the full text.</summary>
public sealed class LifeBarTests : IDisposable
{
    private const int P = 1800;
    private readonly EconomyHost _e = new();
    private readonly ManualWallClock _clock = new(new DateTime(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc));
    private readonly Life _life;

    public LifeBarTests() => _life = new Life(P, new Cooldown("Life") { Clock = _clock });

    public void Dispose() => _e.Dispose();

    private LifeBar AddBar()
    {
        var o = new SceneObject("Life bar");
        var count = new SceneObject("Count", o.Transform).AddComponent<UiLabel>();
        var timer = new SceneObject("Timer", o.Transform).AddComponent<UiLabel>();
        var bar = o.AddComponent(new LifeBar { life = _life, countText = count, recoveringTimerText = timer, fullString = "Full" });
        _e.Host.Step();
        return bar;
    }

    private static (string, string) Shown(LifeBar bar) => (bar.countText!.Text, bar.recoveringTimerText!.Text);

    [Theory]
    [InlineData(2500, 1200, "01:40")]   // 2499 mod 1200, plus one
    [InlineData(1200, 1200, "20:00")]   // a life has just come back: the next one starts a full period
    [InlineData(1201, 1200, "00:01")]
    [InlineData(0.4, 1200, "00:01")]    // under one second still reads one
    [InlineData(9000, 1800, "30:00")]
    [InlineData(5400, 5400, "90:00")]   // a period over an hour counts on in minutes, not from zero
    public void The_countdown_reads_the_time_to_the_next_life(double remaining, int period, string text) =>
        Assert.Equal(text, LifeBar.RecoveringText(remaining, period));

    [Fact]
    public void With_all_lives_it_shows_the_full_text_until_a_life_is_spent()
    {
        var bar = AddBar();
        _e.Host.Step(3);
        Assert.Equal(("5", "Full"), Shown(bar));
        Assert.False(bar.IsRecovering);

        // Play on the card below the bar spends a life: the bar follows at once.
        Assert.True(_life.TryUse());
        _e.Host.Step();
        Assert.Equal(("4", "29:59"), Shown(bar));

        _clock.Advance(1798);
        _e.Host.Step();
        Assert.Equal(("4", "00:01"), Shown(bar));
        _clock.Advance(1);
        _e.Host.Step();
        Assert.Equal(("5", "Full"), Shown(bar));
        Assert.False(bar.IsRecovering);
    }

    [Fact]
    public void Several_lives_missing_count_down_one_period_at_a_time_and_the_count_follows()
    {
        for (var i = 0; i < 3; i++) Assert.True(_life.TryUse());
        var bar = AddBar();
        Assert.True(bar.IsRecovering);
        Assert.Equal(("2", "29:59"), Shown(bar));

        _clock.Advance(1799);   // the first life is back, the next starts its period
        _e.Host.Step();
        Assert.Equal(("3", "30:00"), Shown(bar));

        _life.Refill();
        _e.Host.Step();
        Assert.Equal(("5", "Full"), Shown(bar));
    }
}
