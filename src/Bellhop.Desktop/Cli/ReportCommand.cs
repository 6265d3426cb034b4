/*
 * Defines the report command: its own options, their limits, and the step from parsed values to a
 * ReportRequest that DifficultyReport.Run carries out, whose result becomes the exit code. Build
 * is called while the root command is put together and receives the root's options, so that typing
 * one of them with report is an error. The validators are attached once, in the static
 * constructor, because the option objects are shared by every command Build makes.
 */
using System.CommandLine;
using System.CommandLine.Help;
using Bellhop.Desktop.Report;

namespace Bellhop.Desktop.Cli;

/// <summary>The "report" command: plays every level with each skill over many seeds and writes report.md and report.png.</summary>
public static class ReportCommand
{
    public const string Name = "report";

    /// <summary>
    /// The text only fills in the help; when the option is left out its value is null, which the
    /// action passes on as no list.
    /// </summary>
    private static readonly Option<string?> LevelsOption = LevelRange.Option("every level");

    private static readonly Option<int> SeedsOption = new("--seeds")
    {
        Description = "Seeds to play each level on with each skill: seeds 1 to N (default 20).",
        HelpName = "N",
        DefaultValueFactory = _ => 20,
    };

    private static readonly Option<string> OutOption = new("--out")
    {
        Description = "Folder to write report.md and report.png into (made if missing; default the current folder).",
        HelpName = "DIR",
        DefaultValueFactory = _ => ".",
    };

    private static readonly Option<int> JobsOption = new("--jobs")
    {
        Description = "Runs played at once (default: one per core).",
        HelpName = "N",
        DefaultValueFactory = _ => Environment.ProcessorCount,
    };

    static ReportCommand()
    {
        SeedsOption.Validators.Add(r =>
        {
            // Both ends are allowed: 1 and 10000 pass, 0 and 10001 do not.
            if (r.GetValueOrDefault<int>() is < 1 or > 10_000) r.AddError("--seeds must be from 1 to 10000.");
        });
        JobsOption.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1) r.AddError("--jobs must be at least 1.");
        });
    }

    /// <param name="notUsed">The program's options that apply everywhere else; the report plays on its own terms, so giving one is an error rather than silently ignored.</param>
    public static Command Build(IEnumerable<Option> notUsed)
    {
        var command = new Command(Name,
            "Play every level with the normal, expert and slow automatic players on many seeds, in parallel, and write " +
            "report.md (win rate, median margin to the goal, median game seconds and the tightest seed per level) and " +
            "report.png (win rate and margin per level). Prints where the difficulty curve breaks its rules; exits with 1 " +
            "if the game logged an error.\n\nExample:\n  Bellhop.Desktop report --levels 1-22 --seeds 20 --out /tmp/report");
        command.Options.Add(LevelsOption);
        command.Options.Add(SeedsOption);
        command.Options.Add(OutOption);
        command.Options.Add(JobsOption);
        // Help and version must keep working with report, so they are left out of the refusal.
        // ToArray fixes the list now, so options added to the root afterwards are not covered.
        var refused = notUsed.Where(o => o is not (HelpOption or VersionOption)).ToArray();
        command.Validators.Add(r =>
        {
            foreach (var option in refused)
            {
                // An option with a default, such as --seed, can have a result without being typed;
                // only a typed one counts.
                if (r.GetResult(option) is not { Implicit: false }) continue;
                // --seed gets its own message because it is easily confused with --seeds, which
                // takes a count: --seeds 5 plays seeds 1 to 5.
                r.AddError(option.Name == "--seed"
                    ? "report plays seeds 1 to N: give --seeds N, not --seed."
                    : $"report does not use {option.Name}; its options are --levels, --seeds, --out and --jobs.");
            }
        });
        command.SetAction(parsed =>
        {
            // The option's validator has already parsed this text and reported any error, so only
            // the levels are taken here.
            var levels = parsed.GetValue(LevelsOption) is { } text ? LevelRange.Parse(text).Levels : null;
            // The default "." becomes the full path of the current folder.
            var request = new ReportRequest(levels, parsed.GetValue(SeedsOption), Path.GetFullPath(parsed.GetValue(OutOption)!), parsed.GetValue(JobsOption));
            return DifficultyReport.Run(request, parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error);
        });
        return command;
    }
}
