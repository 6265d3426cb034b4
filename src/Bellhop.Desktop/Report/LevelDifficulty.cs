using Bellhop.Game.Autoplay;
using Bellhop.Game.Flow;

namespace Bellhop.Desktop.Report;

/// <summary>How one level went for each skill over all seeds.</summary>
public sealed record LevelDifficulty(int LevelNumber, string LevelName, int Goal, Level.GoalTypeEnum GoalType, IReadOnlyList<SkillResult> Skills)
{
    /// <summary>The level's scores for two and three stars; null while it has none.</summary>
    public StarTargets? Stars { get; init; }

    public SkillResult For(AutoPlayerSkill skill) => Skills.First(s => s.Skill == skill);

    public int StarsOf(LevelOutcome outcome) => StarRating.For(Stars, outcome.Won, outcome.Score);

    /// <summary>How many seeds of <paramref name="skill"/> ended with 0, 1, 2 and 3 stars.</summary>
    public int[] StarCounts(AutoPlayerSkill skill)
    {
        var counts = new int[StarRating.Most + 1];
        foreach (var o in For(skill).Outcomes) counts[StarsOf(o)]++;
        return counts;
    }

    public double MedianStars(AutoPlayerSkill skill) => SkillResult.Median(For(skill).Outcomes.Select(o => (double)StarsOf(o)));

    /// <summary>Median score less the target for <paramref name="stars"/> stars (2 or 3); null on a level without stars.</summary>
    public double? MedianMarginToStars(AutoPlayerSkill skill, int stars) =>
        Stars is { } targets ? SkillResult.Median(For(skill).Outcomes.Select(o => (double)o.Score - targets.For(stars, Goal))) : null;
}

/// <summary>One skill on one level over seeds 1..N: the outcome of seed k is <c>Outcomes[k - 1]</c>.</summary>
public sealed record SkillResult(AutoPlayerSkill Skill, IReadOnlyList<LevelOutcome> Outcomes)
{
    public static SkillResult Of(AutoPlayerSkill skill, IReadOnlyList<LevelOutcome> outcomes) => new(skill, outcomes);

    public int Wins => Outcomes.Count(o => o.Won);

    public double WinRate => Outcomes.Count == 0 ? 0 : (double)Wins / Outcomes.Count;

    /// <summary>Score less the goal: below zero the goal was missed by that much.</summary>
    public double MedianMargin => Median(Outcomes.Select(Margin));

    /// <summary>The margin as a share of the goal, so levels with goals of different sizes compare.</summary>
    public double MedianMarginShare => Median(Outcomes.Select(o => o.Goal > 0 ? (double)Margin(o) / o.Goal : 0));

    public double MedianGameSeconds => Median(Outcomes.Select(o => o.GameSeconds));

    /// <summary>The seed with the smallest margin (a lost one first), the one to replay when a level feels too hard.</summary>
    public (int Seed, int Margin) Tightest
    {
        get
        {
            var seed = 1;
            for (var k = 2; k <= Outcomes.Count; k++)
                if (Key(Outcomes[k - 1]).CompareTo(Key(Outcomes[seed - 1])) < 0) seed = k;
            return (seed, Margin(Outcomes[seed - 1]));
        }
    }

    public int Errors => Outcomes.Sum(o => o.Errors);

    private static (int, int) Key(LevelOutcome o) => (o.Won ? 1 : 0, Margin(o));

    private static int Margin(LevelOutcome o) => o.Score - o.Goal;

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static double Median(IEnumerable<int> values) => Median(values.Select(v => (double)v));
}
