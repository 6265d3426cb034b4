/*
 * Turns command-line arguments into a simulation request, loads the game content and hands both to
 * SimulationRun, whose result is returned. Run calls Parse first, so a bad option is reported
 * before content is loaded. Parse prints nothing itself: it returns its findings, and Run picks
 * the stream and exit code.
 */
using System.Globalization;
using Bellhop.Game.Autoplay;
using Bellhop.Game.Content;

namespace Bellhop.Simulator;

/// <summary>
/// The native simulator's command line: the options of the desktop's "simulate" that need nothing but the game
/// (levels, seed, skill, repeat, compare-upgrades), printing the same lines. Replays stay with the desktop's command.
/// </summary>
public static class SimulatorCommand
{
    public const int UsageError = 2;

    public const string Usage =
        "Usage: Bellhop.Simulator [--levels RANGE] [--seed N] [--skill NAME] [--repeat K] [--compare-upgrades]\n" +
        "Plays levels headless with the automatic player, as Bellhop.Desktop simulate does, and prints the same lines.";

    public static int Run(string[] args, TextWriter output, TextWriter error, string? contentRoot = null)
    {
        if (Parse(args) is not { } parsed) { output.WriteLine(Usage); return 0; }
        if (parsed.Error is { } problem)
        {
            error.WriteLine($"bellhop: {problem}");
            error.WriteLine(Usage);
            return UsageError;
        }
        GameContent content;
        // Only a ContentException becomes a message and exit code 2; any other exception reaches
        // the caller.
        try { content = GameContent.Load(contentRoot ?? GameContent.DefaultRoot); }
        catch (ContentException e)
        {
            error.WriteLine($"bellhop: {e.Message}");
            return UsageError;
        }
        // Parse fills either Request or Error, so with no error the request is not null.
        return SimulationRun.Run(content, parsed.Request!, output, error, recordingVersion: "");
    }

    /// <summary>The request the arguments ask for, or an error message; null for --help.</summary>
    internal static (SimulationRequest? Request, string? Error)? Parse(IReadOnlyList<string> args)
    {
        IReadOnlyList<int>? levels = null;
        int seed = 1, repeat = 1;
        var skill = AutoPlayerSkill.Normal;
        var compare = false;
        // Reads left to right and stops at the first problem or help option; when an option is
        // repeated, the last value wins.
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h" or "-?") return null;
            if (name == "--compare-upgrades") { compare = true; continue; }
            if (name is not ("--levels" or "--seed" or "--skill" or "--repeat")) return (null, $"'{name}' is not an option of the simulator.");
            if (i + 1 >= args.Count) return (null, $"{name} needs a value.");
            // Takes the next argument whatever it looks like: "--seed --help" reports '--help' as
            // a bad number instead of showing the usage.
            var value = args[++i];
            switch (name)
            {
                case "--levels":
                    var (list, problem) = LevelList.Parse(value);
                    if (problem != null) return (null, problem);
                    levels = list;
                    break;
                case "--seed":
                    // Accepts "-5", but refuses spaces, separators and values outside the int
                    // range.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed)) return (null, $"--seed: '{value}' is not a whole number.");
                    break;
                case "--skill":
                    if (AutoPlayerSkill.Find(value) is not { } found)
                        return (null, $"--skill: there is no skill named '{value}'. Skills: {string.Join(", ", AutoPlayerSkill.Names)}.");
                    skill = found;
                    break;
                default:
                    // Only --repeat gets here, as other names were refused above. Digits alone
                    // parse, so "+2" and "-1" fail there, while "0" parses and fails the range
                    // check.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out repeat) || repeat < 1) return (null, "--repeat must be at least 1.");
                    break;
            }
        }
        return (new SimulationRequest(levels, seed, skill, repeat) { CompareUpgrades = compare }, null);
    }
}
