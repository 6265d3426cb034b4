using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;
using Xunit.Abstractions;

namespace Bellhop.Tests.EndToEnd;

/// <summary>Every level of the play order, as shipped, played to its end by the expert player.</summary>
public sealed class EveryLevelTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_level_in_the_play_order_loads_and_is_won_by_the_expert_player()
    {
        var count = GameContent.Load(ContentPaths.Root).Levels.Levels.Count;
        var outcomes = new LevelOutcome[count];
        // Each level on its own engine with its own copy of the content, so they can run side by side.
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
        {
            using var sim = new LevelSimulator(GameContent.Load(ContentPaths.Root), seed: 1, AutoPlayerSkill.Expert);
            outcomes[i] = sim.Play(i + 1);
        });

        foreach (var o in outcomes) output.WriteLine($"{o.LevelNumber} {o.LevelName}: {(o.Won ? "won" : "lost")} {o.Score}/{o.Goal} in {o.GameSeconds:0} s");
        var failed = outcomes
            .Where(o => !o.Won || o.Errors > 0)
            .Select(o => $"level {o.LevelNumber} ({o.LevelName}): {(o.Won ? "won" : "lost")} {o.Score}/{o.Goal}, {o.LoseReason?.ToString() ?? "no rule broken"}, {o.Errors} error(s) {string.Join("; ", o.FirstErrors)}")
            .ToList();
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }
}
