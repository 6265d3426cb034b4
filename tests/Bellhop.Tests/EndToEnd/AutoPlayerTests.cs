using Bellhop.Game;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.Flow.Autoplay;
using Xunit.Abstractions;

namespace Bellhop.Tests.EndToEnd;

[Collection("Engine")]
public sealed class AutoPlayerTests(ITestOutputHelper output) : IDisposable
{
    private static readonly GameContent Content = GameContent.Load(ContentPaths.Root);

    public void Dispose() => SharedState.Reset();

    private LevelOutcome Play(int level, AutoPlayerSkill skill, int seed = 1)
    {
        using var sim = new LevelSimulator(Content, seed, skill);
        sim.Engine.ThrowOnError = true;
        var outcome = sim.Play(level);
        output.WriteLine(outcome.ToString());
        return outcome;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_normal_player_wins_the_first_levels_by_tapping(int level)
    {
        var outcome = Play(level, AutoPlayerSkill.Normal);
        Assert.True(outcome.Won, outcome.ToString());
        Assert.True(outcome.Score >= outcome.Goal);
        Assert.Equal(0, outcome.Errors);
        Assert.True(outcome.Taps > 0);
    }
}
