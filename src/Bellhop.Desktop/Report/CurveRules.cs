using Bellhop.Game.Autoplay;
using Bellhop.Game.Flow;

namespace Bellhop.Desktop.Report;

/// <summary>
/// What the difficulty curve must hold to: the normal player nearly always wins, the expert always does,
/// and the slow player finds the levels harder as they go, without one level standing out as a wall.
/// On the levels with star targets, the normal player's median seed reaches two stars on most of them, the
/// expert's three stars on most, and the slow player never wins with three.
/// </summary>
public static class CurveRules
{
    public const double NormalMinWinRate = 0.95;

    /// <summary>How much the slow player's win rate may climb from one level to the next before the fall counts as broken (seed noise).</summary>
    public const double SlowRiseAllowed = 0.20;

    /// <summary>How far below both neighbours a slow win rate may sit before the level counts as far harder than those around it.</summary>
    public const double SlowDipAllowed = 0.30;

    // Win rates are shares of seeds: 0.9 - 0.7 comes out a hair above 0.2, so a step of exactly the allowance must not count.
    private const double Rounding = 1e-9;

    /// <summary>"Most" levels: at least this share of the levels with star targets in the report.</summary>
    public const double MostLevels = 2.0 / 3.0;

    /// <summary>One line per broken rule, naming the level; none when the curve holds.</summary>
    public static IReadOnlyList<string> Breaks(IReadOnlyList<LevelDifficulty> levels)
    {
        var breaks = new List<string>();
        foreach (var level in levels)
        {
            var normal = level.For(AutoPlayerSkill.Normal);
            if (normal.WinRate < NormalMinWinRate)
                breaks.Add($"level {level.LevelNumber}: normal wins {Percent(normal.WinRate)} of seeds, below {Percent(NormalMinWinRate)} (tightest seed {normal.Tightest.Seed})");
            var expert = level.For(AutoPlayerSkill.Expert);
            if (expert.Wins < expert.Outcomes.Count)
                breaks.Add($"level {level.LevelNumber}: expert loses {expert.Outcomes.Count - expert.Wins} of {expert.Outcomes.Count} seeds (tightest seed {expert.Tightest.Seed})");
            foreach (var result in level.Skills.Where(s => s.Errors > 0))
                breaks.Add($"level {level.LevelNumber}: the game logged {result.Errors} error(s) for the {result.Skill} player");
        }

        var slow = levels.Select(l => l.For(AutoPlayerSkill.Slow).WinRate).ToArray();
        bool Follows(int i) => i > 0 && levels[i].LevelNumber == levels[i - 1].LevelNumber + 1;
        // Only neighbours in the list count: a level range with gaps has no "level before" to compare.
        bool IsWall(int i) => Follows(i) && i + 1 < levels.Count && Follows(i + 1)
            && slow[i - 1] - slow[i] > SlowDipAllowed + Rounding && slow[i + 1] - slow[i] > SlowDipAllowed + Rounding;
        for (var i = 1; i < levels.Count; i++)
        {
            if (IsWall(i))
                breaks.Add($"level {levels[i].LevelNumber}: slow wins {Percent(slow[i])}, far below levels {levels[i - 1].LevelNumber} ({Percent(slow[i - 1])}) and {levels[i + 1].LevelNumber} ({Percent(slow[i + 1])})");
            // The climb out of a wall is the same fault, named once above.
            else if (Follows(i) && !IsWall(i - 1) && slow[i] - slow[i - 1] > SlowRiseAllowed + Rounding)
                breaks.Add($"level {levels[i].LevelNumber}: slow wins {Percent(slow[i])}, up from {Percent(slow[i - 1])} on level {levels[i - 1].LevelNumber}: the curve should fall");
        }
        StarBreaks(levels, breaks);
        return breaks;
    }

    private static void StarBreaks(IReadOnlyList<LevelDifficulty> levels, List<string> breaks)
    {
        var starred = levels.Where(l => l.Stars != null).ToArray();
        if (starred.Length == 0) return;
        Most(starred, AutoPlayerSkill.Normal, 2, "two stars", breaks);
        Most(starred, AutoPlayerSkill.Expert, 3, "three stars", breaks);
        foreach (var level in starred)
        {
            var seeds = level.For(AutoPlayerSkill.Slow).Outcomes.Select((o, k) => (Stars: level.StarsOf(o), Seed: k + 1)).Where(s => s.Stars == StarRating.Most).Select(s => s.Seed).ToArray();
            if (seeds.Length > 0)
                breaks.Add($"level {level.LevelNumber}: slow wins with three stars on {seeds.Length} seed(s) (seed {string.Join(", ", seeds)})");
        }
    }

    /// <summary>The skill's median seed reaches <paramref name="stars"/> on at least <see cref="MostLevels"/> of the starred levels.</summary>
    private static void Most(IReadOnlyList<LevelDifficulty> starred, AutoPlayerSkill skill, int stars, string what, List<string> breaks)
    {
        var shortOf = starred.Where(l => l.MedianStars(skill) < stars).Select(l => l.LevelNumber).ToArray();
        var reached = starred.Count - shortOf.Length;
        if (reached >= MostLevels * starred.Count - 1e-9) return;
        breaks.Add($"{skill.Name} reaches {what} (median seed) on {reached} of {starred.Count} levels with stars, below two thirds; short on level {string.Join(", ", shortOf)}");
    }

    public static string Percent(double rate) => FormattableString.Invariant($"{rate * 100:0}%");
}
