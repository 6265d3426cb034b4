/*
 * Builds the difficulty report as one Markdown string and returns it; nothing here writes to disk.
 * Write puts down the explanatory text, then a table header, then one row per level in the order
 * given, and last the list of broken curve rules. Header and rows are both made by running over
 * DifficultyRuns.Skills in the same sequence of column groups, so a group added, moved or removed
 * in one must change in the other. The small helpers below format single cells, with invariant
 * culture so that decimals read the same on every machine.
 */
using System.Text;
using Bellhop.Game.Autoplay;

namespace Bellhop.Desktop.Report;

/// <summary>The table of report.md: one row per level, the three skills side by side.</summary>
public static class ReportMarkdown
{
    public const string FileName = "report.md";

    public static string Write(IReadOnlyList<LevelDifficulty> levels, int seeds, IReadOnlyList<string> breaks)
    {
        var skills = DifficultyRuns.Skills;
        var text = new StringBuilder();
        text.AppendLine("# Difficulty report");
        text.AppendLine();
        text.AppendLine(FormattableString.Invariant($"Each level played by the automatic player with each skill on seeds 1 to {seeds}. ") +
            "Margin is score less the goal (below zero: missed by that much); game seconds are the level's own clock. " +
            "The tightest seed is the normal player's closest run (a lost one first), to replay with `simulate --levels N --seed S`.");
        text.AppendLine();
        text.AppendLine("Stars are the level's scores for two and three stars (the goal is the first). A star cell is the median seed's stars, " +
            "then how many seeds earned 1/2/3 stars; \"to 2/3\" is the median score less the two- and three-star targets. " +
            "A level without targets reads \"no stars\": a win there earns one star.");
        text.AppendLine();
        var names = skills.Select(s => s.Name).ToArray();
        // Three fixed columns, five groups with a column per skill, and one closing column: three
        // skills give 3 + 5 × 3 + 1 = 19.
        var header = new List<string> { "level", "goal", "stars" };
        header.AddRange(names.Select(n => $"win {n}"));
        header.AddRange(names.Select(n => $"margin {n}"));
        header.AddRange(names.Select(n => $"stars {n}"));
        header.AddRange(names.Select(n => $"to 2/3 {n}"));
        header.AddRange(names.Select(n => $"seconds {n}"));
        header.Add("tightest seed");
        text.AppendLine("| " + string.Join(" | ", header) + " |");
        // Built from the header list, so the separator row has as many cells as the header
        // whatever the number of skills.
        text.AppendLine("|" + string.Concat(header.Select(_ => " --- |")));
        foreach (var level in levels)
        {
            var cells = new List<string> { $"{level.LevelNumber} {level.LevelName}", $"{level.Goal} {level.GoalType}", Targets(level) };
            cells.AddRange(skills.Select(s => CurveRules.Percent(level.For(s).WinRate)));
            cells.AddRange(skills.Select(s => Signed(level.For(s).MedianMargin)));
            cells.AddRange(skills.Select(s => StarShare(level, s)));
            // The null check comes first because the forced values are read only for a level that
            // has star targets; others get a dash.
            cells.AddRange(skills.Select(s => level.Stars == null ? "-" : $"{Signed(level.MedianMarginToStars(s, 2)!.Value)} / {Signed(level.MedianMarginToStars(s, 3)!.Value)}"));
            cells.AddRange(skills.Select(s => FormattableString.Invariant($"{level.For(s).MedianGameSeconds:0}")));
            var (seed, margin) = level.For(AutoPlayerSkill.Normal).Tightest;
            cells.Add(FormattableString.Invariant($"{seed} ({margin:+0;-0;0})"));
            text.AppendLine("| " + string.Join(" | ", cells) + " |");
        }
        text.AppendLine();
        text.AppendLine("## Where the curve breaks its rules");
        text.AppendLine();
        // The limits in this sentence are plain text, so a changed rule needs its wording changed
        // here too.
        if (breaks.Count == 0)
            text.AppendLine("Nowhere: normal wins at least 95% of seeds on every level, expert wins every seed, and the slow player's win rate falls without a wall; " +
                "on the levels with stars, normal reaches two stars and expert three on at least two thirds of them, and slow never wins with three.");
        else foreach (var line in breaks) text.AppendLine("- " + line);
        return text.ToString();
    }

    private static string Targets(LevelDifficulty level) =>
        level.Stars is { } t ? FormattableString.Invariant($"{t.TwoStars} / {t.ThreeStars}") : "no stars";

    /// <summary>"2 (3/12/5)": the median seed's stars, then the seeds that earned one, two and three.</summary>
    private static string StarShare(LevelDifficulty level, AutoPlayerSkill skill)
    {
        // Indexed by number of stars; entry 0 is not printed, so the three counts can add up to
        // less than the seeds played.
        var counts = level.StarCounts(skill);
        return FormattableString.Invariant($"{level.MedianStars(skill):0.#} ({counts[1]}/{counts[2]}/{counts[3]})");
    }

    /// <summary>
    /// The sections are for positive, negative and zero: 2.5 gives "+2.5", -3 gives "-3", and 0.04
    /// rounds to zero and gives "0" without a sign.
    /// </summary>
    private static string Signed(double value) => FormattableString.Invariant($"{value:+0.#;-0.#;0}");
}
