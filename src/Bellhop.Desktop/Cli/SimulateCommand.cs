/*
 * Defines the simulate command, which runs without a window and hands its work to Simulation. Its
 * action goes one of two ways: with --replay it plays that one recording, otherwise it gathers the
 * levels, seed, skill and repeat count into a SimulationRequest. The seed, skill and replay
 * options belong to BellhopCommandLine and are read here through the same objects, so their checks
 * have already run by the time the action does.
 */
using System.CommandLine;
using Bellhop.Desktop.Hosting;
using Bellhop.Game.Autoplay;

namespace Bellhop.Desktop.Cli;

/// <summary>The "simulate" command: plays levels headless with the automatic player and prints how each went.</summary>
public static class SimulateCommand
{
    public const string Name = "simulate";

    /// <summary>
    /// Left out, the value is null; the wording here only appears in the help.
    /// </summary>
    private static readonly Option<string?> LevelsOption = LevelRange.Option("every level once");

    private static readonly Option<int> RepeatOption = new("--repeat")
    {
        Description = "Play the whole list this many times in one process; each pass replays the same seeded levels (default 1).",
        HelpName = "K",
        DefaultValueFactory = _ => 1,
    };

    private static readonly Option<string?> SaveReplaysOption = new("--save-replays")
    {
        Description = "Save a replay of every level the automatic player lost into this folder (made if missing), for playing again with --replay.",
        HelpName = "DIR",
    };

    private static readonly Option<bool> CompareUpgradesOption = new("--compare-upgrades")
    {
        Description = "After the levels, play them again once in order as a campaign (coins kept from level to level) by the same " +
            "player buying the recommended upgrades before each level, and report the wins with and without buying.",
    };

    /// <summary>
    /// Attached once for the shared option object, however often Build is called.
    /// </summary>
    static SimulateCommand()
    {
        RepeatOption.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1) r.AddError("--repeat must be at least 1.");
        });
    }

    /// <summary>
    /// The two options must be the ones added to the root as recursive options; they are not added
    /// again here, only read.
    /// </summary>
    public static Command Build(Option<int> seedOption, Option<string> skillOption)
    {
        var command = new Command(Name,
            "Play levels without a window with the automatic player. Prints one line per level (won or lost, score " +
            "and goal, game seconds, wall milliseconds), a summary with the speed as a multiple of real time, and the " +
            "shared-state figures after the first and the last level. Exits with 1 if any level logged an error.\n\n" +
            "Example:\n  Bellhop.Desktop simulate --levels 1-20 --seed 7 --skill expert --repeat 10");
        command.Options.Add(LevelsOption);
        command.Options.Add(RepeatOption);
        command.Options.Add(SaveReplaysOption);
        command.Options.Add(CompareUpgradesOption);
        command.SetAction(parsed =>
        {
            // Neither null can occur here: the option has a default, and its validator has refused
            // names that Find does not know.
            var skill = AutoPlayerSkill.Find(parsed.GetValue(skillOption)!)!;
            var levels = parsed.GetValue(LevelsOption) is { } text ? LevelRange.Parse(text).Levels : null;
            // A replay is settled before any request is built, so the levels, seed, skill and the
            // other options of this command have no effect on it.
            if (parsed.GetValue(BellhopCommandLine.ReplayOption) is { } replay)
                return Simulation.RunReplay(replay, parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error);
            // The save folder is made absolute here, and null means no replays are saved. The
            // levels stay null when no range was typed.
            var request = new SimulationRequest(levels, parsed.GetValue(seedOption), skill, parsed.GetValue(RepeatOption))
            {
                SaveReplays = parsed.GetValue(SaveReplaysOption) is { } folder ? Path.GetFullPath(folder) : null,
                CompareUpgrades = parsed.GetValue(CompareUpgradesOption),
            };
            return Simulation.Run(request, parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error);
        });
        return command;
    }
}
