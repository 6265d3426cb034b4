/*
 * Turns a report request into an exit code, a Markdown table and a chart. Run loads the content,
 * checks the asked levels against it, has DifficultyRuns play each level with each skill and seed,
 * and passes the results to CurveRules. The broken rules go into the table as well as the console,
 * so they are worked out before any file is written. Failures it catches go to the error writer
 * and end the run early.
 */
using System.Diagnostics;
using Bellhop.Desktop.Hosting;
using Bellhop.Game.Content;

namespace Bellhop.Desktop.Report;

/// <summary>What "report" was asked to do; no levels means every level of the content.</summary>
public sealed record ReportRequest(IReadOnlyList<int>? Levels, int Seeds, string OutFolder, int Parallelism);

/// <summary>Runs the report: plays the levels, writes the table and the chart, prints where the curve breaks.</summary>
public static class DifficultyReport
{
    public const int ErrorExit = 1;

    public static int Run(ReportRequest request, TextWriter output, TextWriter error, string? contentRoot = null)
    {
        GameContent content;
        var root = contentRoot ?? GameContent.DefaultRoot;
        // A DesktopException brings its own exit code, while a ContentException counts as a usage
        // error.
        try { content = contentRoot == null ? SceneCatalog.Content : GameContent.Load(root); }
        catch (DesktopException e)
        {
            error.WriteLine($"bellhop: {e.Message}");
            return e.ExitCode;
        }
        catch (ContentException e)
        {
            error.WriteLine($"bellhop: {e.Message}");
            return Cli.BellhopCommandLine.UsageError;
        }

        var count = content.Levels.Levels.Count;
        var levels = request.Levels ?? Enumerable.Range(1, count).ToArray();
        // FirstOrDefault gives 0 when no number exceeds the count, so only a positive result is a
        // missing level: with 12 levels, asking for 3, 15 and 20 reports 15.
        if (levels.FirstOrDefault(l => l > count) is var missing and > 0)
        {
            error.WriteLine($"bellhop: there is no level {missing}: the content has {count} levels.");
            return Cli.BellhopCommandLine.UsageError;
        }

        var wall = Stopwatch.StartNew();
        // The content loaded once and checked above; each run gets its own copy, loaded the same way.
        var results = DifficultyRuns.Play(() => GameContent.Load(root), levels, request.Seeds, request.Parallelism);
        wall.Stop();
        var breaks = CurveRules.Breaks(results);

        string mdPath = Path.Combine(request.OutFolder, ReportMarkdown.FileName), pngPath = Path.Combine(request.OutFolder, ReportChart.FileName);
        try
        {
            // Does nothing if the folder already exists. The table is written before the chart, so
            // a failing chart still leaves the new table behind.
            Directory.CreateDirectory(request.OutFolder);
            File.WriteAllText(mdPath, ReportMarkdown.Write(results, request.Seeds, breaks));
            ReportChart.Write(results, pngPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"bellhop: could not write the report into {request.OutFolder}: {e.Message}");
            return ErrorExit;
        }

        // 10 levels, 5 seeds and 3 skills make 150 runs.
        var runs = levels.Count * request.Seeds * DifficultyRuns.Skills.Count;
        output.WriteLine(FormattableString.Invariant($"report: {levels.Count} levels, {request.Seeds} seeds, {runs} runs in {wall.Elapsed.TotalSeconds:0.0} s on {request.Parallelism} threads"));
        output.WriteLine($"wrote {mdPath}");
        output.WriteLine($"wrote {pngPath}");
        var unstarred = results.Where(l => l.Stars == null).Select(l => l.LevelNumber).ToArray();
        if (unstarred.Length > 0) output.WriteLine($"no stars yet (one star at most, left out of the star rules): level {string.Join(", ", unstarred)}");
        if (breaks.Count == 0) output.WriteLine("the curve keeps its rules");
        else
        {
            output.WriteLine($"the curve breaks its rules in {breaks.Count} place(s):");
            foreach (var line in breaks) output.WriteLine("  " + line);
        }
        // Broken curve rules alone still exit with 0; only errors the game logged during a run
        // turn the exit code to failure.
        return results.Any(l => l.Skills.Any(s => s.Errors > 0)) ? ErrorExit : 0;
    }
}
