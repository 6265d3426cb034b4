using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;

namespace Bellhop.Desktop.Report;

/// <summary>
/// Plays every asked level with each skill over seeds 1..N, each run on a fresh engine with freshly loaded
/// content (content holds the lives' countdown and other live state), so runs on any thread in any order
/// give the same outcomes.
/// </summary>
public static class DifficultyRuns
{
    /// <summary>The skills the report holds the curve against, in the order of its columns.</summary>
    public static IReadOnlyList<AutoPlayerSkill> Skills { get; } = [AutoPlayerSkill.Normal, AutoPlayerSkill.Expert, AutoPlayerSkill.Slow];

    public static IReadOnlyList<LevelDifficulty> Play(Func<GameContent> loadContent, IReadOnlyList<int> levels, int seeds, int parallelism)
    {
        var runs = (from level in levels from skill in Skills from seed in Enumerable.Range(1, seeds) select (level, skill, seed)).ToArray();
        var outcomes = new LevelOutcome[runs.Length];
        Parallel.For(0, runs.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallelism) }, i =>
        {
            var (level, skill, seed) = runs[i];
            using var simulator = new LevelSimulator(loadContent(), seed, skill);
            outcomes[i] = simulator.Play(level);
        });

        // Star targets are content, the same in every copy: read them from one.
        var targets = loadContent().Levels.Levels;
        var results = new List<LevelDifficulty>();
        var index = 0;
        foreach (var level in levels)
        {
            var bySkill = new List<SkillResult>();
            foreach (var skill in Skills)
            {
                bySkill.Add(SkillResult.Of(skill, outcomes.AsSpan(index, seeds).ToArray()));
                index += seeds;
            }
            results.Add(new LevelDifficulty(level, outcomes[index - 1].LevelName, outcomes[index - 1].Goal, outcomes[index - 1].GoalType, bySkill)
            {
                Stars = targets[(level - 1) % targets.Count].Stars,
            });
        }
        return results;
    }
}
