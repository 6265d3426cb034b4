using Bellhop.Game.Autoplay;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.UI.Lives;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Scenes;

namespace Bellhop.Tests.EndToEnd;

/// <summary>The demo out of lives goes on as a person would: a refill when the gems reach it, else a wait for the next life.</summary>
public sealed class AutoplayOutOfLivesTests : IDisposable
{
    private readonly GameScenesFixture _game = new(seed: 1);
    private readonly ManualWallClock _clock = new(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));

    public void Dispose() => _game.Dispose();

    private Life Life => _game.Content.Lives.Life;
    private LifeScreen Screen => _game.Host.Engine.FindFirst<LifeScreen>(includeInactive: true)!;
    private int Gems => _game.Wallet.GetResourceCount(_game.Content.Economy.Gem);

    // No life left, the given gems in the save, and the demo started on the first level.
    private void StartOutOfLives(int gems)
    {
        Life.RecoveringCooldown.Clock = _clock;
        while (Life.TryUse()) { }
        _game.Settings.SetString(ResourceManager.SaveKeyPrefix + _game.Content.Economy.SaveId, $$"""{"list":[{"id":"gem","count":{{gems}}}]}""");
        AutoPlayer.Attach(_game.Host.Engine, AutoPlayerSkill.Expert);
        _game.StartAtIndex(0);
    }

    private bool RunUntilPlaying(float seconds) => _game.Host.RunUntil(() => GameManager.IsPlaying, (int)(seconds * 60));

    [Fact]
    public void With_gems_for_it_the_demo_refills_on_the_lives_screen_and_plays()
    {
        StartOutOfLives(_game.Content.Lives.RefillPrice);

        Assert.True(RunUntilPlaying(30f), "the level is played after the refill");
        Assert.Equal(0, Gems);
        Assert.Equal(Life.capacity - 1, Life.Count);
    }

    [Fact]
    public void Without_gems_the_demo_waits_on_the_lives_screen_for_the_next_life_then_plays()
    {
        StartOutOfLives(0);

        Assert.False(RunUntilPlaying(20f));
        Assert.True(Screen.IsShown, "it waits on the lives screen, which counts down");
        Assert.Equal(0, Life.Count);

        _clock.Advance(Life.RecoveringCooldown.Seconds + 1);

        Assert.True(RunUntilPlaying(30f), "the life come back is spent on the level");
        Assert.False(Screen.IsShown);
        Assert.Equal(0, Life.Count);
    }
}
