using Bellhop.Game.Content;
using ScottPlot;

namespace Bellhop.Desktop.Report;

/// <summary>report.png: win rate per level above, median margin (as a share of the goal) below, one line per skill.</summary>
public static class ReportChart
{
    public const string FileName = "report.png";
    public const int Width = 1200;
    public const int Height = 800;

    private static readonly Color[] SkillColors = [Color.FromHex("#2b7bb9"), Color.FromHex("#2e9e44"), Color.FromHex("#d9534f")];

    // Normal and expert often sit on the same values (both at 100%): each skill has its own marker and
    // line pattern and stands a little apart along the level axis, so no line hides another.
    private static readonly MarkerShape[] SkillMarkers = [MarkerShape.FilledCircle, MarkerShape.OpenSquare, MarkerShape.FilledTriangleUp];
    private static readonly LinePattern[] SkillLines = [LinePattern.Solid, LinePattern.Dashed, LinePattern.Dotted];
    private static readonly double[] SkillOffsets = [-0.12, 0.12, 0];
    private static readonly Lock FontLock = new();
    private static bool _fontAdded;

    /// <summary>Renders off screen (no display needed) and writes the PNG.</summary>
    public static void Write(IReadOnlyList<LevelDifficulty> levels, string path)
    {
        var font = UseBundledFont();
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        var winPlot = multiplot.GetPlot(0);
        var marginPlot = multiplot.GetPlot(1);
        var xs = levels.Select(l => (double)l.LevelNumber).ToArray();
        for (var s = 0; s < DifficultyRuns.Skills.Count; s++)
        {
            var skill = DifficultyRuns.Skills[s];
            var at = xs.Select(x => x + SkillOffsets[s]).ToArray();
            Style(winPlot.Add.Scatter(at, levels.Select(l => l.For(skill).WinRate * 100).ToArray(), SkillColors[s]), s);
            Style(marginPlot.Add.Scatter(at, levels.Select(l => l.For(skill).MedianMarginShare * 100).ToArray(), SkillColors[s]), s);
        }
        winPlot.Add.HorizontalLine(CurveRules.NormalMinWinRate * 100, 1, Colors.Gray, LinePattern.Dashed);
        marginPlot.Add.HorizontalLine(0, 1, Colors.Gray, LinePattern.Dashed);
        winPlot.Title("Win rate per level");
        winPlot.YLabel("win rate (%)");
        winPlot.Axes.SetLimitsY(-5, 105);
        marginPlot.Title("Median margin to the goal");
        marginPlot.YLabel("margin (% of the goal)");
        foreach (var plot in new[] { winPlot, marginPlot })
        {
            plot.XLabel("level");
            // Whole levels only, one tick each.
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
            plot.Axes.SetLimitsX(xs.FirstOrDefault() - 0.5, xs.LastOrDefault() + 0.5);
            // Lower left: the lines mostly run high on the left.
            plot.ShowLegend(Alignment.LowerLeft);
            if (font != null) plot.Font.Set(font);
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        multiplot.SavePng(path, Width, Height);
    }

    private static void Style(ScottPlot.Plottables.Scatter line, int skill)
    {
        line.LegendText = DifficultyRuns.Skills[skill].Name;
        line.LineWidth = 2;
        line.LinePattern = SkillLines[skill];
        line.MarkerShape = SkillMarkers[skill];
        line.MarkerSize = 9;
    }

    // Machines without system fonts still get readable labels: the game ships its own.
    private static string? UseBundledFont()
    {
        var file = Path.Combine(GameContent.DefaultRoot, "fonts", "DejaVuSans-Bold.ttf");
        if (!File.Exists(file)) return null;
        lock (FontLock)
        {
            if (!_fontAdded) Fonts.AddFontFile("Bellhop Sans", file);
            _fontAdded = true;
        }
        return "Bellhop Sans";
    }
}
