using System.Diagnostics;
using Bellhop.Game.Content;
using Bellhop.Platform.Replays;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Autoplay;

/// <summary>
/// What "simulate" prints: a line per level, a summary with the speed, the shared state after the first and
/// the last level, and the passes held against each other. Shared by the desktop's command and the native simulator.
/// </summary>
public static class SimulationRun
{
    public const int ErrorExit = 1;

    /// <summary>Writes a lost level's replay to a path, reporting a failure to the log; true when written.</summary>
    public delegate bool ReplaySaver(Replay replay, string path, ILog log);

    /// <summary>Plays the asked levels; 1 when any level logged an error.</summary>
    /// <param name="recordingVersion">The game's version, written into saved replays.</param>
    public static int Run(GameContent content, SimulationRequest request, TextWriter output, TextWriter error,
        string recordingVersion, ReplaySaver? saveReplay = null)
    {
        var levels = request.Levels ?? Enumerable.Range(1, content.Levels.Levels.Count).ToArray();
        using var simulator = new LevelSimulator(content, request.Seed, request.Skill);
        if (request.SaveReplays != null) simulator.RecordingVersion = recordingVersion;
        var outcomes = new List<LevelOutcome>();
        // Taken as each level ends. Levels differ in guests and constraints, so each level is held against
        // itself in the pass before: a pass replays the same seeded levels, so a change that comes back
        // pass after pass is something piling up (a one-off, such as a helper made on first use, shows once).
        var previousPass = new List<IReadOnlyList<KeyValuePair<string, int>>>();
        var thisPass = new List<IReadOnlyList<KeyValuePair<string, int>>>();
        IReadOnlyList<KeyValuePair<string, int>>? first = null;
        IReadOnlyList<KeyValuePair<string, int>>? last = null;
        var passReports = new List<string>();
        var wall = Stopwatch.StartNew();
        for (var repeat = 0; repeat < request.Repeat; repeat++)
        {
            var changes = new List<string>();
            for (var i = 0; i < levels.Count; i++)
            {
                var outcome = simulator.Play(levels[i]);
                outcomes.Add(outcome);
                output.WriteLine(Line(outcome));
                foreach (var line in outcome.FirstErrors) error.WriteLine($"  error in level {levels[i]}: {FirstLine(line)}");
                if (request.SaveReplays is { } folder && saveReplay != null && !outcome.Won && simulator.LastReplay is { } replay)
                {
                    var name = $"level-{levels[i]:00}-seed-{request.Seed}-{request.Skill.Name}" + (request.Repeat > 1 ? $"-pass-{repeat + 1}" : "") + ".json";
                    var path = Path.Combine(folder, name);
                    if (saveReplay(replay, path, simulator.Log)) output.WriteLine($"  replay of the lost level: {path}");
                    else error.WriteLine($"  could not write the replay to {path}");
                }
                last = SharedStateCensus.Take(simulator.Engine);
                first ??= last;
                thisPass.Add(last);
                if (repeat > 0)
                    foreach (var d in SharedStateCensus.Differences(previousPass[i], last)) changes.Add($"level {levels[i]}: {d}");
            }
            if (repeat > 0)
                passReports.Add(changes.Count == 0 ? $"pass {repeat + 1}: the same as pass {repeat}" : $"pass {repeat + 1} changed from pass {repeat}: " + string.Join("; ", changes.Take(12)));
            (previousPass, thisPass) = (thisPass, previousPass);
            thisPass.Clear();
        }
        wall.Stop();

        output.WriteLine(Summary(outcomes, wall.Elapsed.TotalMilliseconds, request));
        if (first != null && last != null)
        {
            output.WriteLine("shared state after the first level: " + Census(first));
            output.WriteLine("shared state after the last level:  " + Census(last));
            var differences = SharedStateCensus.Differences(first, last);
            output.WriteLine(differences.Count == 0 ? "first and last level: the same" : "first and last level differ in: " + string.Join(", ", differences));
            foreach (var report in passReports) output.WriteLine(report);
        }
        if (request.CompareUpgrades) outcomes.AddRange(CompareUpgrades(content, request, levels, outcomes, output, error));
        return outcomes.Any(o => o.Errors > 0) ? ErrorExit : 0;
    }

    /// <summary>The same levels as one campaign by a player buying the recommended upgrades, and the wins of both ways.</summary>
    private static List<LevelOutcome> CompareUpgrades(GameContent content, SimulationRequest request, IReadOnlyList<int> levels,
        IReadOnlyList<LevelOutcome> without, TextWriter output, TextWriter error)
    {
        using var simulator = new LevelSimulator(content, request.Seed, request.Skill.BuyingUpgrades());
        var buying = new List<LevelOutcome>();
        foreach (var level in levels)
        {
            var outcome = simulator.Play(level);
            buying.Add(outcome);
            output.WriteLine("buying upgrades: " + Line(outcome));
            foreach (var line in outcome.FirstErrors) error.WriteLine($"  error in level {level}: {FirstLine(line)}");
        }
        var first = without.Take(levels.Count).Count(o => o.Won);
        output.WriteLine(FormattableString.Invariant(
            $"upgrades: {first} of {levels.Count} levels won without buying, {buying.Count(o => o.Won)} of {levels.Count} buying the recommended ones ({simulator.Player.UpgradesBought} bought)"));
        return buying;
    }

    public static string Line(LevelOutcome o) =>
        FormattableString.Invariant($"level {o.LevelNumber,3} {o.LevelName,-10} {(o.Won ? "won " : "lost")} score {o.Score,4}/{o.Goal,-4} {o.GoalType,-7} ") +
        FormattableString.Invariant($"game {o.GameSeconds,6:0.0} s  wall {o.WallMilliseconds,7:0.0} ms  {o.SpeedFactor,6:0}x real time") +
        (o.Won ? "" : $"  ({(o.TimedOut ? "stopped at the time cap" : LoseText(o))})") +
        (o.Errors > 0 ? FormattableString.Invariant($"  {o.Errors} error(s)") : "");

    private static string LoseText(LevelOutcome o) => o.LoseReason switch
    {
        Flow.LevelRunner.LoseTypeEnum.objective => "goal missed",
        Flow.LevelRunner.LoseTypeEnum.noTrash => "an item was thrown away",
        Flow.LevelRunner.LoseTypeEnum.noCustomerLost => "a guest was lost",
        Flow.LevelRunner.LoseTypeEnum.noOrderLost => "an order was lost",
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

    /// <summary>The first line of a logged error (its message, without the trace).</summary>
    public static string FirstLine(string text)
    {
        var n = text.IndexOf('\n');
        return n < 0 ? text : text[..n].TrimEnd('\r');
    }
}
