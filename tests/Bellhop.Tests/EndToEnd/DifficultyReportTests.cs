/*
 * Tests the difficulty report from both ends. Some tests play real levels through
 * DifficultyReport.Run or DifficultyRuns.Play and check the files, the exit code and the
 * repeatability. The others play nothing: Outcome makes single seeds, Result and Scored gather
 * them per skill, Levels builds a report from those, and CurveRules.Breaks or ReportMarkdown.Write
 * is checked against it. The made-up data uses goal 10 throughout, so a margin is the score minus
 * 10, and lists skills in the order normal, expert, slow.
 */
using System.Buffers.Binary;
using Bellhop.Desktop.Cli;
using Bellhop.Desktop.Report;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;

namespace Bellhop.Tests.EndToEnd;

/// <summary>The designer's difficulty report: real levels played in parallel, the table, the chart and the curve's rules.</summary>
public sealed class DifficultyReportTests : IDisposable
{
    /// <summary>
    /// Only a name, nothing is created here; the refusal test depends on the folder not existing.
    /// xUnit makes a new instance per test case, so cases running side by side do not share it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bellhop-report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing path, and most cases here write no files.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_report_writes_a_row_per_level_and_a_chart_that_opens()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The target is a subfolder of a folder that does not exist yet, so the run has to create
        // both.
        var exit = DifficultyReport.Run(new ReportRequest([2, 3, 6], Seeds: 2, Path.Combine(_folder, "made"), Parallelism: 4), output, error, ContentPaths.Root);

        Assert.True(exit == 0, error.ToString());
        // Keeps the data rows only: a digit after the opening bar rules out the header and the
        // separator line. Splitting "| 2 | ..." on spaces then puts the level number at position
        // 1.
        var rows = File.ReadAllLines(Path.Combine(_folder, "made", ReportMarkdown.FileName)).Where(l => l.StartsWith("| ") && char.IsDigit(l[2])).ToArray();
        Assert.Equal(["2", "3", "6"], rows.Select(r => r.Split(' ')[1]));
        // level, goal, star targets, per skill: win rate, margin, stars, margin to the stars, game time; the tightest seed.
        Assert.All(rows, r => Assert.Equal(19, r.Trim('|').Split('|').Length));
        Assert.All(rows, r => Assert.Contains("%", r));

        var png = File.ReadAllBytes(Path.Combine(_folder, "made", ReportChart.FileName));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // A PNG has its 8-byte signature, then a 4-byte chunk length, the chunk type at offset 12,
        // and the width and height at 16 and 20 as big-endian integers.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        Assert.Equal(ReportChart.Width, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(ReportChart.Height, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Contains("the curve", output.ToString());
    }

    [Fact]
    public void Runs_give_the_same_outcomes_serially_and_in_parallel()
    {
        // Level 6 brings orders and rules, level 11 sandwiches: the most the random source decides.
        int[] levels = [6, 11];
        // Play is handed the loader and not a loaded content, so neither call starts from an
        // object the other has used.
        GameContent Load() => GameContent.Load(ContentPaths.Root);
        var serial = DifficultyRuns.Play(Load, levels, seeds: 3, parallelism: 1);
        var parallel = DifficultyRuns.Play(Load, levels, seeds: 3, parallelism: 8);

        // Flattens level, skill and seed in report order, so a parallel run that returns the right
        // outcomes in the wrong order fails too. WallMilliseconds is left out because real time
        // differs from run to run.
        static IEnumerable<object> Results(IReadOnlyList<LevelDifficulty> report) =>
            report.SelectMany(l => l.Skills.SelectMany(s => s.Outcomes.Select(o => (object)(l.LevelNumber, s.Skill.Name, o.Won, o.Score, o.GameSeconds, o.Frames, o.Taps))));
        Assert.Equal(Results(serial), Results(parallel));
        // Seeds do differ, or the comparison above would prove little.
        Assert.Contains(serial.SelectMany(l => l.Skills), s => s.Outcomes.Select(o => (o.Score, o.Taps)).Distinct().Count() > 1);
    }

    [Fact]
    public void A_level_past_the_content_is_refused_with_a_message_and_no_files()
    {
        var error = new StringWriter();
        // Level 1 exists, but one unknown number refuses the whole request before any folder is
        // made.
        var exit = DifficultyReport.Run(new ReportRequest([1, 999], 1, _folder, 2), new StringWriter(), error, ContentPaths.Root);

        Assert.Equal(BellhopCommandLine.UsageError, exit);
        Assert.Contains("no level 999", error.ToString());
        Assert.False(Directory.Exists(_folder));
    }

    /// <summary>
    /// Every rate stands for ten seeds, so 0.9 means one loss: enough to put normal under 95% and
    /// to break the expert rule. Slow may climb from one level to the next by 20 points (70% to
    /// 90%) but not by 30 (60% to 90%). In the wall case only the drop to 10% is reported, not the
    /// climb back to 80% after it.
    /// </summary>
    public static TheoryData<string, double[], double[], double[], string?> Curves => new()
    {
        // name, then per level the win rates of normal, expert and slow; the break expected (a part of its line), none when the curve holds.
        { "a healthy curve", [1, 1, 1, 1], [1, 1, 1, 1], [1, 0.8, 0.6, 0.5], null },
        { "normal below 95%", [1, 0.9, 1, 1], [1, 1, 1, 1], [1, 0.8, 0.6, 0.5], "level 2: normal wins 90%" },
        { "expert loses a seed", [1, 1, 1, 1], [1, 1, 0.9, 1], [1, 0.8, 0.6, 0.5], "level 3: expert loses 1 of 10" },
        { "slow climbs back", [1, 1, 1, 1], [1, 1, 1, 1], [0.7, 0.5, 0.9, 0.4], "level 3: slow wins 90%, up from 50%" },
        { "a wall for the slow player", [1, 1, 1, 1], [1, 1, 1, 1], [0.9, 0.1, 0.8, 0.7], "level 2: slow wins 10%, far below" },
        { "small noise in the fall", [1, 1, 1, 1], [1, 1, 1, 1], [0.9, 0.7, 0.8, 0.6], null },
        { "a climb of exactly the allowance", [1, 1, 1, 1], [1, 1, 1, 1], [1, 0.7, 0.9, 0.6], null },
        { "a climb just above the allowance", [1, 1, 1, 1], [1, 1, 1, 1], [1, 0.6, 0.9, 0.6], "level 3: slow wins 90%, up from 60%" },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void The_curve_rules_name_the_level_that_breaks_them(string name, double[] normal, double[] expert, double[] slow, string? expected)
    {
        // Turns each rate into seeds: 0.9 becomes nine wins scoring 12 and one loss scoring 5. The
        // index counts from 0 and the level number from 1.
        var levels = Levels(normal.Length, (skill, i) => Result(skill, i + 1, BySkill(skill, normal, expert, slow)[i]));

        var breaks = CurveRules.Breaks(levels);

        if (expected == null) Assert.True(breaks.Count == 0, name + ": " + string.Join("; ", breaks));
        else Assert.Contains(breaks, b => b.Contains(expected));
        // Contains alone would accept extra breaks; this makes sure that one fault is not reported
        // under two rules.
        if (expected != null) Assert.Single(breaks);
    }

    [Fact]
    public void The_star_columns_count_the_seeds_and_the_margins_to_each_target()
    {
        // Goal 10, two stars at 14, three at 20. Normal: a loss scoring 25 (no star), wins of 12, 15, 20 and 30.
        var starred = new LevelDifficulty(1, "level-01", 10, Level.GoalTypeEnum.coins,
        [
            new SkillResult(AutoPlayerSkill.Normal, [Outcome(1, won: false, score: 25), Outcome(1, true, 12), Outcome(1, true, 15), Outcome(1, true, 20), Outcome(1, true, 30)]),
            Result(AutoPlayerSkill.Expert, 1, 1),
            Result(AutoPlayerSkill.Slow, 1, 0.5),
        ]) { Stars = new StarTargets(14, 20) };
        // Stars is left unset, which is what marks a level as having no star targets.
        var unstarred = new LevelDifficulty(2, "level-02", 10, Level.GoalTypeEnum.coins,
            [Result(AutoPlayerSkill.Normal, 2, 1), Result(AutoPlayerSkill.Expert, 2, 1), Result(AutoPlayerSkill.Slow, 2, 1)]);

        var lines = ReportMarkdown.Write([starred, unstarred], seeds: 5, breaks: []).Split('\n');
        var header = Cells(lines.First(l => l.StartsWith("| level")));
        // The space after the number keeps "1 " from matching level 10. The column is found by its
        // header, so columns may move, but a renamed one gives index -1 and the lookup throws.
        string Cell(string row, string column) => Cells(lines.First(l => l.StartsWith("| " + row)))[Array.IndexOf(header, column)];

        Assert.Equal("14 / 20", Cell("1 ", "stars"));
        // In brackets are the seeds with one, two and three stars: 12 earns one, 15 two, 20 and 30
        // three. The lost seed earns none despite its 25, and the leading 2 is the middle of 0, 1,
        // 2, 3, 3.
        Assert.Equal("2 (1/1/2)", Cell("1 ", "stars normal"));
        // The lost seed's score does count here: the middle of 12, 15, 20, 25, 30 is 20, which is
        // 6 above the target 14 and level with 20.
        Assert.Equal("+6 / 0", Cell("1 ", "to 2/3 normal")); // median score 20
        Assert.Equal("1 (10/0/0)", Cell("1 ", "stars expert"));
        Assert.Equal("no stars", Cell("2 ", "stars"));
        // Without targets a won seed still counts as one star, while the margin column has nothing
        // to measure and shows a dash.
        Assert.Equal("1 (10/0/0)", Cell("2 ", "stars normal"));
        Assert.Equal("-", Cell("2 ", "to 2/3 normal"));
    }

    /// <summary>
    /// The outer bars go before the split, so no empty cells appear at the ends and header and row
    /// positions line up.
    /// </summary>
    private static string[] Cells(string row) => row.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray();

    /// <summary>
    /// A score equal to the target reaches it. In the first case normal has two stars on levels 1
    /// and 2 and expert three stars on the same two, and two of three is just enough; one of three
    /// breaks the rule. Slow may earn two stars, as with 15, but not three.
    /// </summary>
    public static TheoryData<string, int[], int[], int[], string?> StarCurves => new()
    {
        // name, then per level (goal 10, two stars at 14, three at 20) one winning score for every seed of normal, expert and slow.
        { "stars as they should be", [14, 15, 12], [20, 22, 16], [11, 13, 15], null },
        { "normal short of two stars on most levels", [12, 15, 12], [20, 22, 20], [11, 13, 15], "normal reaches two stars (median seed) on 1 of 3 levels with stars, below two thirds; short on level 1, 3" },
        { "expert short of three stars on most levels", [14, 15, 14], [19, 22, 18], [11, 13, 15], "expert reaches three stars (median seed) on 1 of 3 levels with stars" },
        { "slow wins with three stars", [14, 15, 14], [20, 22, 20], [11, 20, 15], "level 2: slow wins with three stars on 10 seed(s)" },
    };

    [Theory]
    [MemberData(nameof(StarCurves))]
    public void The_star_rules_name_what_breaks_them(string name, int[] normal, int[] expert, int[] slow, string? expected)
    {
        var levels = Levels(normal.Length, (skill, i) => Scored(skill, i + 1, BySkill(skill, normal, expert, slow)[i]), new StarTargets(14, 20));

        var breaks = CurveRules.Breaks(levels);

        // The expected text is compared as the beginning of the only break, so a message may go on
        // after it.
        if (expected == null) Assert.True(breaks.Count == 0, name + ": " + string.Join("; ", breaks));
        else Assert.Equal(expected, Assert.Single(breaks)[..expected.Length]);
    }

    [Fact]
    public void Levels_without_stars_are_left_out_of_the_star_rules()
    {
        // Normal and expert never pass one star, slow scores far above any target: no rule may break without targets.
        var levels = Levels(3, (skill, i) => Scored(skill, i + 1, skill == AutoPlayerSkill.Slow ? 99 : 11));
        Assert.Empty(CurveRules.Breaks(levels));

        // One starred level among them: the shares count it alone, so its two-star normal and three-star expert hold.
        levels[1] = levels[1] with { Skills = [Scored(AutoPlayerSkill.Normal, 2, 15), Scored(AutoPlayerSkill.Expert, 2, 21), Scored(AutoPlayerSkill.Slow, 2, 12)], Stars = new StarTargets(14, 20) };
        // Counted over all three levels, normal would reach two stars on one of three and break
        // the rule; counted over the starred level alone it is one of one.
        Assert.Empty(CurveRules.Breaks(levels));
    }

    // Levels 1 to count (goal 10), each skill's seeds made by skillOn(skill, index).
    private static LevelDifficulty[] Levels(int count, Func<AutoPlayerSkill, int, SkillResult> skillOn, StarTargets? stars = null) =>
        Enumerable.Range(0, count).Select(i => new LevelDifficulty(i + 1, $"level-{i + 1}", 10, Level.GoalTypeEnum.coins,
            DifficultyRuns.Skills.Select(skill => skillOn(skill, i)).ToArray()) { Stars = stars }).ToArray();

    /// <summary>
    /// Any skill other than normal and expert gets the slow value, so the arguments must keep this
    /// order.
    /// </summary>
    private static T BySkill<T>(AutoPlayerSkill skill, T normal, T expert, T slow) =>
        skill == AutoPlayerSkill.Normal ? normal : skill == AutoPlayerSkill.Expert ? expert : slow;

    // Ten won seeds with the same score.
    private static SkillResult Scored(AutoPlayerSkill skill, int level, int score) =>
        new(skill, Enumerable.Range(0, 10).Select(_ => Outcome(level, won: true, score)).ToArray());

    [Fact]
    public void The_tightest_seed_is_a_lost_one_before_any_close_win()
    {
        var result = new SkillResult(AutoPlayerSkill.Normal, [Outcome(1, won: true, score: 11), Outcome(1, won: false, score: 14), Outcome(1, won: true, score: 10), Outcome(1, won: false, score: 8)]);

        // Seeds are numbered from 1, so this is the fourth outcome with 8 - 10 = -2. The win with
        // margin 0 is not chosen.
        Assert.Equal((4, -2), result.Tightest);
        Assert.Equal(0.5, result.WinRate);
        // With an even count the median is the mean of the two middle margins: -2, 0, 1, 4 gives
        // (0 + 1) / 2.
        Assert.Equal(0.5, result.MedianMargin); // margins +1, +4, 0, -2
    }

    // Ten seeds with the given share won (goal 10: a win scores 12, a loss 5).
    private static SkillResult Result(AutoPlayerSkill skill, int level, double winRate) =>
        new(skill, Enumerable.Range(0, 10).Select(k => Outcome(level, won: k < Math.Round(winRate * 10), score: k < Math.Round(winRate * 10) ? 12 : 5)).ToArray());

    /// <summary>
    /// Winning is passed in and not worked out from the score, so a test can make a seed that
    /// passes the goal and is still lost. The lose reason is null exactly when the seed is won.
    /// </summary>
    private static LevelOutcome Outcome(int level, bool won, int score) =>
        new(level, $"level-{level}", won, TimedOut: false, score, Goal: 10, Level.GoalTypeEnum.coins, won ? null : LevelRunner.LoseTypeEnum.objective,
            GameSeconds: 60, WallMilliseconds: 10, Frames: 3600, Taps: 20, Errors: 0, FirstErrors: []);
}
