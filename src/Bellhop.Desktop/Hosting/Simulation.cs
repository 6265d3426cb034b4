using System.Diagnostics;
using Bellhop.Game.Content;
using Bellhop.Game.Flow.Autoplay;

namespace Bellhop.Desktop.Hosting;

/// <summary>What "simulate" was asked to do; no levels means every level of the content once.</summary>
public sealed record SimulationRequest(IReadOnlyList<int>? Levels, int Seed, AutoPlayerSkill Skill, int Repeat);

/// <summary>Runs the simulator over the asked levels and prints its lines; the playing itself is the game's <see cref="LevelSimulator"/>.</summary>
public static class Simulation
{
    public const int ErrorExit = 1;

    public static int Run(SimulationRequest request, TextWriter output, TextWriter error, GameContent? content = null)
    {
        try { content ??= SceneCatalog.Content; }
        catch (DesktopException e)
        {
            error.WriteLine($"bellhop: {e.Message}");
            return e.ExitCode;
        }

        var levels = request.Levels ?? Enumerable.Range(1, content.Levels.Levels.Count).ToArray();
        using var simulator = new LevelSimulator(content, request.Seed, request.Skill);
        var outcomes = new List<LevelOutcome>();
        // Taken as each level ends. Levels differ in guests and constraints, so each is also held
        // against its own first pass: any change between passes is something piling up.
        var firstPass = new List<IReadOnlyList<KeyValuePair<string, int>>>();
        IReadOnlyList<KeyValuePair<string, int>>? last = null;
        var drift = new List<string>();
        var wall = Stopwatch.StartNew();
        for (var repeat = 0; repeat < request.Repeat; repeat++)
        {
            for (var i = 0; i < levels.Count; i++)
            {
                var outcome = simulator.Play(levels[i], repeat);
                outcomes.Add(outcome);
                output.WriteLine(Line(outcome));
                foreach (var line in outcome.FirstErrors) error.WriteLine($"  error in level {levels[i]}: {FirstLine(line)}");
                last = SharedStateCensus.Take(simulator.Engine);
                if (repeat == 0) firstPass.Add(last);
                else foreach (var d in SharedStateCensus.Differences(firstPass[i], last)) drift.Add($"level {levels[i]} pass {repeat + 1}: {d}");
            }
        }
        wall.Stop();

        output.WriteLine(Summary(outcomes, wall.Elapsed.TotalMilliseconds, request));
        if (firstPass.Count > 0 && last != null)
        {
            output.WriteLine("shared state after the first level: " + Census(firstPass[0]));
            output.WriteLine("shared state after the last level:  " + Census(last));
            var differences = SharedStateCensus.Differences(firstPass[0], last);
            output.WriteLine(differences.Count == 0 ? "first and last level: the same" : "first and last level differ in: " + string.Join(", ", differences));
            if (request.Repeat > 1)
                output.WriteLine(drift.Count == 0
                    ? $"every level after pass {request.Repeat}: the same as after pass 1"
                    : "changed between passes: " + string.Join("; ", drift.Take(20)));
        }
        return outcomes.Any(o => o.Errors > 0) ? ErrorExit : 0;
    }

    public static string Line(LevelOutcome o) =>
        FormattableString.Invariant($"level {o.LevelNumber,3} {o.LevelName,-10} {(o.Won ? "won " : "lost")} score {o.Score,4}/{o.Goal,-4} {o.GoalType,-7} ") +
        FormattableString.Invariant($"game {o.GameSeconds,6:0.0} s  wall {o.WallMilliseconds,7:0.0} ms  {o.SpeedFactor,6:0}x real time") +
        (o.Won ? "" : $"  ({(o.TimedOut ? "stopped at the time cap" : LoseText(o))})") +
        (o.Errors > 0 ? FormattableString.Invariant($"  {o.Errors} error(s)") : "");

    private static string LoseText(LevelOutcome o) => o.LoseReason switch
    {
        Game.Flow.LevelRunner.LoseTypeEnum.objective => "goal missed",
        Game.Flow.LevelRunner.LoseTypeEnum.noTrash => "an item was thrown away",
        Game.Flow.LevelRunner.LoseTypeEnum.noCustomerLost => "a guest was lost",
        Game.Flow.LevelRunner.LoseTypeEnum.noOrderLost => "an order was lost",
        _ => "lost",
    };

    private static string Summary(IReadOnlyList<LevelOutcome> outcomes, double wallMs, SimulationRequest request)
    {
        var game = outcomes.Sum(o => o.GameSeconds);
        var won = outcomes.Count(o => o.Won);
        var withErrors = outcomes.Count(o => o.Errors > 0);
        var speed = wallMs > 0 ? game * 1000.0 / wallMs : 0;
        return FormattableString.Invariant($"summary: {outcomes.Count} levels ({request.Skill} player, seed {request.Seed}): {won} won, {outcomes.Count - won} lost, ") +
            FormattableString.Invariant($"{withErrors} with errors; {game:0.0} game s in {wallMs:0} wall ms: {speed:0}x real time");
    }

    private static string Census(IReadOnlyList<KeyValuePair<string, int>> census) =>
        string.Join(", ", census.Select(p => $"{p.Key} {p.Value}"));

    private static string FirstLine(string text)
    {
        var n = text.IndexOf('\n');
        return n < 0 ? text : text[..n].TrimEnd('\r');
    }
}
