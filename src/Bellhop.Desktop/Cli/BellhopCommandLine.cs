/*
 * Turns the raw arguments into a window start, a headless command or a message with exit code 2.
 * Run builds the command tree, parses, reports every error it finds, and invokes the chosen action
 * only when there are none, so actions see values that already passed the parsers and validators
 * below. The option objects are static and shared: the static constructor attaches their checks
 * once, and each Build adds the same objects to a fresh root and hands some of them to the
 * simulate and report commands. For plain play, ToLaunchOptions folds the parsed values into one
 * record and passes it to the caller's play function.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Bellhop.Desktop.Hosting;
using Bellhop.Game.Autoplay;

namespace Bellhop.Desktop.Cli;

/// <summary>
/// The command line: options that apply everywhere, the default "play in the window" action,
/// and the place where further commands attach. Bad input is a message and exit code 2, never a trace.
/// </summary>
public static class BellhopCommandLine
{
    /// <summary>
    /// Also carried by the exception LevelTryOut throws for a level past the end of the list, which
    /// can be checked only once the content is read.
    /// </summary>
    public const int UsageError = 2;
    /// <summary>
    /// Applies only when --screenshot is given without --frames; see ToLaunchOptions.
    /// </summary>
    public const int DefaultScreenshotFrames = 30;

    private static readonly Option<string?> DataDirOption = new("--data-dir")
    {
        Description = "Folder for settings.json, analytics.jsonl, bellhop.log and the start-up cache startup.jitprofile (default: $XDG_DATA_HOME/bellhop, else ~/.local/share/bellhop).",
        HelpName = "DIR",
        Recursive = true,
    };

    /// <summary>
    /// With int.MinValue as the minimum, negative seeds are accepted and the range check cannot
    /// fail. The fallback of 1 in the parser only satisfies the non-nullable type: text that is not
    /// a number has already added an error, so Run stops before that 1 is used.
    /// </summary>
    private static readonly Option<int> SeedOption = new("--seed")
    {
        Description = "Seed for the game's random choices, so a run can be repeated.",
        HelpName = "N",
        DefaultValueFactory = _ => 1,
        CustomParser = r => WholeNumber(r, "--seed", min: int.MinValue) ?? 1,
        Recursive = true,
    };

    private static readonly Option<string?> SceneOption = new("--scene")
    {
        // The scene names come from the content, which is read only when the help is asked for: every
        // other start reads it later, while the window already shows.
        Description = "Open this scene directly (--help lists the scenes).",
        HelpName = "NAME",
        Recursive = true,
    };

    private static readonly Option<string?> ScreenshotOption = new("--screenshot")
    {
        Description = $"Render some frames in the window, save the last one to this PNG file and exit (see --frames; default {DefaultScreenshotFrames}).",
        HelpName = "FILE",
        Recursive = true,
    };

    /// <summary>
    /// Nullable so that "not given" stays distinct from a number; ToLaunchOptions needs the
    /// difference to choose a default.
    /// </summary>
    private static readonly Option<int?> FramesOption = new("--frames")
    {
        Description = "Run this many frames (at least 1), then exit.",
        HelpName = "N",
        CustomParser = r => WholeNumber(r, "--frames", min: 1),
        Recursive = true,
    };

    private static readonly Option<bool> NoAnalyticsOption = new("--no-analytics")
    {
        Description = "Do not record analytics events in analytics.jsonl.",
        Recursive = true,
    };

    private static readonly Option<bool> AutoplayOption = new("--autoplay")
    {
        Description = "Let the automatic player play in the window (a demo: it goes on from level to level). See --skill.",
        Recursive = true,
    };

    /// <summary>
    /// Has a value even when not given, so the simulate command can look the skill up without
    /// --autoplay. For play in the window the value counts only together with --autoplay.
    /// </summary>
    private static readonly Option<string> SkillOption = new("--skill")
    {
        Description = $"How well the automatic player plays (--autoplay and simulate): {string.Join(", ", AutoPlayerSkill.Names)} (default normal).",
        HelpName = "NAME",
        DefaultValueFactory = _ => AutoPlayerSkill.Normal.Name,
        Recursive = true,
    };

    private static readonly Option<bool> StatsOption = new("--stats")
    {
        Description = "When the window closes (or --frames ends), print the median and 99th percentile frame times: the work, the whole frame with the present, the interval; and the bytes allocated per frame once the scene has started. With --uncapped the whole frame is its cost alone, not the wait for the next sixtieth of a second.",
        Recursive = true,
    };

    private static readonly Option<bool> UncappedOption = new("--uncapped")
    {
        Description = "Draw frames as fast as they come instead of at most 60 a second (for measuring with --stats).",
        Recursive = true,
    };

    private static readonly Option<bool> CpuLightingOption = new("--cpu-lighting")
    {
        Description = "Place and light the moving shapes on the CPU instead of the GPU (for a graphics driver that draws them wrong).",
        Recursive = true,
    };

    private static readonly Option<(int Width, int Height)?> WindowSizeOption = new("--window-size")
    {
        Description = "Open the window at this size in pixels, for example 1024x768 (default: as it was last time, else 1280x720).",
        HelpName = "WxH",
        CustomParser = r => WindowSize(r),
        Recursive = true,
    };

    private static readonly Option<string?> RecordOption = new("--record")
    {
        Description = "Record the run (the seed, the game's version, every click and key with its frame) and write it to this file when the game ends.",
        HelpName = "FILE",
        Recursive = true,
    };

    /// <summary>
    /// Internal because SimulateCommand reads this same object from its parse result to choose
    /// between a replay and a list of levels.
    /// </summary>
    internal static readonly Option<string?> ReplayOption = new("--replay")
    {
        Description = "Play a recorded run in the window (with simulate: headless) and print where it ended; in the window, play goes on from there.",
        HelpName = "FILE",
        Recursive = true,
    };

    /// <summary>
    /// Not recursive, unlike the options above: it belongs to play in the window and is not
    /// accepted after a command name.
    /// </summary>
    private static readonly Option<int?> LevelOption = new("--level")
    {
        Description = "Start straight into level N of content/levels/order.json, reached or not (for trying a level out). " +
            "A level not reached yet plays like one played again from the map: its win moves neither the progress nor its stars.",
        HelpName = "N",
        CustomParser = r => WholeNumber(r, "--level", min: 1),
    };

    /// <summary>
    /// Runs once per process, after the option fields above are initialised. Attaching the
    /// validators in Build instead would add another copy on each Run, and one mistake would then
    /// be reported several times.
    /// </summary>
    static BellhopCommandLine()
    {
        SkillOption.Validators.Add(r =>
        {
            var name = r.GetValueOrDefault<string>();
            // The default name passes through here too. SimulateCommand relies on this check when
            // it looks the name up again without testing for null.
            if (AutoPlayerSkill.Find(name) == null)
                r.AddError($"--skill: there is no skill named '{name}'. Skills: {string.Join(", ", AutoPlayerSkill.Names)}.");
        });
        SceneOption.Validators.Add(r =>
        {
            var name = r.GetValueOrDefault<string?>();
            // A null name means the option was left out, so the catalog is asked only when a scene
            // was named.
            if (name != null && !SceneCatalog.IsNamed(name))
                r.AddError($"There is no scene named '{name}'. Scenes: {string.Join(", ", SceneCatalog.Names)}.");
        });
        ScreenshotOption.Validators.Add(r =>
        {
            // Checked while parsing, so a bad path is reported before any window opens rather than
            // after the frames are drawn.
            if (r.GetValueOrDefault<string?>() is { } path && ScreenshotPathProblem(path) is { } problem)
                r.AddError(problem);
        });
        RecordOption.Validators.Add(r =>
        {
            // The recording is written when the game ends, so without this check a mistyped folder
            // would come to light only after the whole run was played.
            if (r.GetValueOrDefault<string?>() is { } path && WritableFileProblem("--record", path) is { } problem) r.AddError(problem);
        });
        ReplayOption.Validators.Add(r =>
        {
            // File.Exists is also false for a folder, so naming a folder gets this message as
            // well.
            if (r.GetValueOrDefault<string?>() is { } path && !File.Exists(path)) r.AddError($"--replay: there is no file '{path}'.");
        });
        DataDirOption.Validators.Add(r =>
        {
            // Only a blank name is refused; a folder that does not exist yet passes.
            if (r.GetValueOrDefault<string?>() is { } dir && string.IsNullOrWhiteSpace(dir))
                r.AddError("--data-dir needs a folder name.");
        });
    }

    /// <summary>Parses <paramref name="args"/> and runs the chosen action; returns the process exit code.</summary>
    /// <param name="play">Opens the window with the checked options (tests pass a stand-in).</param>
    public static int Run(string[] args, Func<LaunchOptions, int> play, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        // Must come before the parse result is invoked, because the help text is printed from the
        // description. The raw arguments are searched since nothing is parsed yet. The option is
        // static, so the longer description stays for later calls in the same process.
        if (args.Any(CommandLineTokens.IsHelpToken)) SceneOption.Description = $"Open this scene directly. Scenes: {string.Join(", ", SceneCatalog.Names)}.";
        var root = Build(play);
        ParseResult result;
        // An exception thrown during parsing, for instance by a validator, becomes one line and
        // exit code 2 like any other bad input.
        try { result = root.Parse(args); }
        catch (Exception e)
        {
            error.WriteLine($"bellhop: could not read the command line: {e.Message}");
            return UsageError;
        }
        // Handled before Invoke so that the wording, the "bellhop:" prefix and the exit code are
        // the ones chosen here and not the library's own. Every error is printed, so several
        // mistakes can be corrected in one go.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"bellhop: {e.Message}");
            error.WriteLine("Run with --help to see the options.");
            return UsageError;
        }
        // With the library's handler off, an exception thrown by an action passes on to the caller
        // of Run. The two writers reach the commands through the invocation configuration, which
        // is how simulate and report get their output.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    /// <summary>
    /// Makes a new root on each call around the shared options. The options are added before
    /// AddCommands, because report takes its list of refused options from the root at that moment;
    /// one added later would not be refused there.
    /// </summary>
    private static RootCommand Build(Func<LaunchOptions, int> play)
    {
        var root = new RootCommand(
            "Bellhop: a casual hotel-management game played level by level with the mouse or the keyboard.\n" +
            "With no command it opens the game window. Left click taps, F1 in the game lists the keys, F11 toggles full screen.\n\n" +
            "Examples:\n" +
            "  Bellhop.Desktop --screenshot shot.png --frames 30\n" +
            "  Bellhop.Desktop --data-dir /tmp/bellhop-test --seed 7\n" +
            "  Bellhop.Desktop --autoplay --skill expert --frames 600 --stats\n" +
            "  Bellhop.Desktop simulate --levels 1-20 --seed 7 --repeat 10\n" +
            "  Bellhop.Desktop report --levels 1-22 --seeds 20");
        root.Options.Add(DataDirOption);
        root.Options.Add(SeedOption);
        root.Options.Add(SceneOption);
        root.Options.Add(ScreenshotOption);
        root.Options.Add(FramesOption);
        root.Options.Add(NoAnalyticsOption);
        root.Options.Add(AutoplayOption);
        root.Options.Add(SkillOption);
        root.Options.Add(StatsOption);
        root.Options.Add(UncappedOption);
        root.Options.Add(CpuLightingOption);
        root.Options.Add(WindowSizeOption);
        root.Options.Add(RecordOption);
        root.Options.Add(ReplayOption);
        root.Options.Add(LevelOption);
        // These rules compare several options, so they sit on the root and not on a single option.
        root.Validators.Add(r =>
        {
            // A result can be missing, or implicit when it only holds a default; only an option
            // actually typed has Implicit false. Without --level there is nothing to compare.
            if (r.GetResult(LevelOption) is not { Implicit: false }) return;
            if (r.GetResult(ReplayOption) is { Implicit: false }) r.AddError("--level cannot go with --replay: a replay starts at the level it recorded.");
            // Naming the default scene together with --level is allowed, since that is where the
            // level starts anyway.
            if (r.GetValue(SceneOption) is { } scene && scene != SceneCatalog.DefaultScene)
                r.AddError($"--level starts at the '{SceneCatalog.DefaultScene}' scene, which picks the level's hotel: leave out --scene {scene}.");
        });
        // Runs when no command is named. The options are converted only at this point, after Run
        // has ruled out errors.
        root.SetAction(parsed => play(ToLaunchOptions(parsed)));
        AddCommands(root);
        return root;
    }

    /// <summary>Further commands (such as a headless "simulate") attach here; the options above are recursive, so they work before or after a command.</summary>
    private static void AddCommands(RootCommand root)
    {
        // Simulate gets the same option objects that the root holds, because a parse result finds
        // a value by its option object and these two are private here.
        root.Subcommands.Add(SimulateCommand.Build(SeedOption, SkillOption));
        root.Subcommands.Add(ReportCommand.Build(root.Options));
    }

    /// <summary>
    /// Expects a parse result without errors. File paths are made absolute against the current
    /// folder of this moment, so a later change of folder does not move them; the data directory is
    /// passed on as typed.
    /// </summary>
    private static LaunchOptions ToLaunchOptions(ParseResult parsed)
    {
        var screenshot = parsed.GetValue(ScreenshotOption);
        // A given --frames wins over the screenshot default: --screenshot a.png alone gives 30
        // frames, adding --frames 5 gives 5, and with neither the value is null, which runs until
        // the window closes.
        var frames = parsed.GetValue(FramesOption);
        return new LaunchOptions
        {
            DataDirectory = parsed.GetValue(DataDirOption),
            Seed = parsed.GetValue(SeedOption),
            Scene = parsed.GetValue(SceneOption),
            ScreenshotPath = screenshot == null ? null : Path.GetFullPath(screenshot),
            Frames = frames ?? (screenshot != null ? DefaultScreenshotFrames : null),
            Analytics = !parsed.GetValue(NoAnalyticsOption),
            AutoplaySkill = parsed.GetValue(AutoplayOption) ? parsed.GetValue(SkillOption) : null,
            Stats = parsed.GetValue(StatsOption),
            Uncapped = parsed.GetValue(UncappedOption),
            CpuLighting = parsed.GetValue(CpuLightingOption),
            WindowSize = parsed.GetValue(WindowSizeOption),
            RecordPath = parsed.GetValue(RecordOption) is { } record ? Path.GetFullPath(record) : null,
            ReplayPath = parsed.GetValue(ReplayOption) is { } replay ? Path.GetFullPath(replay) : null,
            Level = parsed.GetValue(LevelOption),
        };
    }

    /// <summary>The option's value as a whole number of at least <paramref name="min"/>; otherwise an error on the option.</summary>
    private static int? WholeNumber(ArgumentResult r, string option, int min)
    {
        // Takes the last token; with none the text is empty, fails the parse below and is reported
        // as a missing number would be.
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        // Only digits with an optional leading sign pass, the same in every locale: "-5" is read,
        // while " 5", "1,000" and "1e3" are not. A number too large for an int, such as
        // 3000000000, also fails here and gets the same message.
        if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n))
        {
            r.AddError($"{option} expects a whole number, not '{text}'.");
            return null;
        }
        // For example, --frames 0 parses but is below its minimum of 1.
        if (n < min)
        {
            r.AddError($"{option} must be at least {min}, not {n}.");
            return null;
        }
        return n;
    }

    /// <summary>A size written WIDTHxHEIGHT, each side within what a window can be.</summary>
    private static (int Width, int Height)? WindowSize(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        // Either case of the letter separates: "1024X768" gives two parts, "1024" gives one and
        // "1024x768x2" three, and only two are accepted.
        var parts = text.Split('x', 'X');
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // NumberStyles.None allows digits alone, so "-800x600" is reported as badly written and
        // not as out of range.
        if (parts.Length != 2 || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, culture, out var w)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, culture, out var h))
        {
            r.AddError($"--window-size expects WIDTHxHEIGHT in pixels, for example 1024x768, not '{text}'.");
            return null;
        }
        // The limits themselves are allowed. The minimum differs for width and height, while one
        // maximum serves both sides.
        if (w < WindowPlacement.MinWidth || h < WindowPlacement.MinHeight || w > WindowPlacement.MaxSide || h > WindowPlacement.MaxSide)
        {
            r.AddError($"--window-size: {w}x{h} is outside {WindowPlacement.MinWidth}x{WindowPlacement.MinHeight} to {WindowPlacement.MaxSide}x{WindowPlacement.MaxSide}.");
            return null;
        }
        return (w, h);
    }

    /// <summary>Why a file cannot be written at <paramref name="path"/> (a folder, or a missing folder), or null when it can.</summary>
    internal static string? WritableFileProblem(string option, string path)
    {
        // Comes first because Path.GetFullPath throws on an empty path, and a plain "needs a file
        // name" says more.
        if (string.IsNullOrWhiteSpace(path)) return $"{option} needs a file name.";
        string full;
        // Only the exceptions that mean a malformed path are turned into a message here; others
        // pass on, and during parsing they end in the catch in Run.
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: '{path}' is not a usable file path.";
        }
        // A file that already exists is no problem; only a folder of that name is.
        if (Directory.Exists(full)) return $"{option}: '{path}' is a folder, not a file.";
        var folder = Path.GetDirectoryName(full);
        // The folder is not created, so it must exist beforehand.
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return $"{option}: the folder '{folder}' does not exist.";
        return null;
    }

    /// <summary>Why a screenshot cannot be written to <paramref name="path"/>, or null when it can.</summary>
    internal static string? ScreenshotPathProblem(string path)
    {
        // The shared check goes first, so the path is known to resolve when its extension is read
        // below.
        if (WritableFileProblem("--screenshot", path) is { } problem) return problem;
        // Case does not matter: "shot.PNG" passes, "shot" and "shot.jpg" do not.
        if (!string.Equals(Path.GetExtension(Path.GetFullPath(path)), ".png", StringComparison.OrdinalIgnoreCase))
            return $"--screenshot: '{path}' must end in .png.";
        return null;
    }
}
