/*
 * Exercises the game's command line without opening a window. Run hands the arguments to
 * BellhopCommandLine with a callback in place of the game, so a test sees the exit code, both text
 * streams and the options the game would have been started with. A few tests go past it to the
 * helpers that guess whether a start will play, choose a level or judge a screenshot path.
 */
using Bellhop.Desktop.Cli;

namespace Bellhop.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Played stays null unless the command line reaches the point of starting the game, which is
    /// how tests tell a refused or informational start from a real one.
    /// </summary>
    private static (int Code, string Out, string Err, LaunchOptions? Played) Run(params string[] args)
    {
        LaunchOptions? played = null;
        var output = new StringWriter();
        var error = new StringWriter();
        // The callback returns 0 as a finished game would, so a nonzero code here comes from the
        // command line itself.
        var code = BellhopCommandLine.Run(args, o => { played = o; return 0; }, output, error);
        return (code, output.ToString(), error.ToString(), played);
    }

    /// <summary>
    /// Each row pairs arguments with a piece of the message they must produce. Rows for one option
    /// fail at different steps: for --frames, 'abc' is no number, -1 and 0 are numbers below the
    /// minimum, and the bare option lacks its value. The window sizes likewise cover a missing
    /// height, a negative width, and sizes too small and too large. The --level rows also cover
    /// combinations: another scene, a replay, and the simulate command, which does not take it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--frames", "abc" }, "--frames expects a whole number, not 'abc'")]
    [InlineData(new[] { "--frames", "-1" }, "--frames must be at least 1, not -1")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be at least 1")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed expects a whole number")]
    [InlineData(new[] { "--scene", "lobby-of-nowhere" }, "no scene named 'lobby-of-nowhere'")]
    [InlineData(new[] { "--scene", "hotel-nowhere" }, "no scene named 'hotel-nowhere'")] // a level scene's form, but no such hotel file
    [InlineData(new[] { "--scene", "hotel-../levels/order" }, "no scene named")]
    [InlineData(new[] { "--screenshot", "/no/such/folder/shot.png" }, "does not exist")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "must end in .png")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a folder")]
    [InlineData(new[] { "--record", "/no/such/folder/run.json" }, "--record: the folder '/no/such/folder' does not exist")]
    [InlineData(new[] { "--replay", "/no/such/run.json" }, "--replay: there is no file")]
    [InlineData(new[] { "--window-size", "1024" }, "--window-size expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--window-size", "-5x300" }, "--window-size expects WIDTHxHEIGHT")]
    [InlineData(new[] { "--window-size", "100x100" }, "outside 800x540")]
    [InlineData(new[] { "--window-size", "99999x720" }, "outside 800x540")]
    [InlineData(new[] { "--level", "0" }, "--level must be at least 1, not 0")]
    [InlineData(new[] { "--level", "three" }, "--level expects a whole number, not 'three'")]
    [InlineData(new[] { "--level", "3", "--scene", "hotel-large" }, "--level starts at the 'loading' scene")]
    [InlineData(new[] { "--level", "3", "--replay", "/no/such/run.json" }, "--level cannot go with --replay")]
    [InlineData(new[] { "simulate", "--level", "3" }, "--level")]
    public void Bad_input_is_a_message_and_exit_code_2_without_playing(string[] args, string expected)
    {
        var (code, _, err, played) = Run(args);

        Assert.Equal(2, code);
        Assert.Null(played);
        Assert.Contains(expected, err);
        // Whatever the mistake, the message also points to the help.
        Assert.Contains("--help", err);
        Assert.DoesNotContain("   at ", err); // no stack trace
    }

    [Fact]
    public void Help_lists_every_option_and_does_not_play()
    {
        var (code, output, _, played) = Run("--help");

        Assert.Equal(0, code);
        Assert.Null(played);
        // An option added to the command line needs its name here to have its help text checked.
        foreach (var option in new[] { "--data-dir", "--seed", "--scene", "--screenshot", "--frames", "--no-analytics", "--level" })
            Assert.Contains(option, output);
        Assert.Contains("placeholder", output); // the scenes one can open
        Assert.Contains("hotel-large", output); // with the levels' scenes, read from the content for the help alone
    }

    [Theory]
    [InlineData("hotel-small")]
    [InlineData("hotel-large")]
    [InlineData("placeholder")]
    public void A_scene_the_game_has_is_taken(string scene)
    {
        // Scene names are checked before the game starts, so exit code 0 with the name carried
        // over shows that the lookup found it.
        var (code, _, _, played) = Run("--scene", scene);

        Assert.Equal(0, code);
        Assert.Equal(scene, played?.Scene);
    }

    // A start guessed to play opens its window early, hidden; the others must not open one at all.
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--scene", "hotel-large", "--frames", "2" }, true)]
    [InlineData(new[] { "--bogus" }, true)] // read as an error later: the hidden window closes unseen
    [InlineData(new[] { "simulate", "--levels", "1-3" }, false)]
    [InlineData(new[] { "--seed", "3", "simulate" }, false)]
    [InlineData(new[] { "report" }, false)]
    [InlineData(new[] { "--help" }, false)]
    [InlineData(new[] { "-h" }, false)]
    [InlineData(new[] { "--version" }, false)]
    public void Only_a_start_without_command_help_or_version_is_guessed_to_play(string[] args, bool mayPlay)
    {
        // MayPlay sees only the raw tokens, before any real parsing. That is why a misspelt option
        // still counts as playing, while a command is recognised even after another option and its
        // value.
        Assert.Equal(mayPlay, CommandLineTokens.MayPlay(args));
    }

    [Theory]
    [InlineData("--level 13")]
    [InlineData("--scene loading --level 13 --autoplay")]
    public void A_level_to_start_in_is_carried_to_the_game(string args)
    {
        // Splitting at spaces is enough as none of these values contains one. The second row names
        // the loading scene outright, the one scene --level may be combined with.
        var (code, _, err, played) = Run(args.Split(' '));

        Assert.True(code == 0, err);
        Assert.Equal(13, played?.Level);
    }

    [Fact]
    public void A_level_past_the_list_stops_the_start_with_the_count_of_levels()
    {
        // 46 is the first number past a list of 45, so this checks the boundary itself. The count
        // is known only once the level list is read, hence an exception carrying the usage exit
        // code rather than a parse error.
        var e = Assert.Throws<Bellhop.Desktop.Hosting.DesktopException>(() => LevelTryOut.Choose(46, 45));

        Assert.Equal(BellhopCommandLine.UsageError, e.ExitCode);
        Assert.Equal("--level 46: content/levels/order.json lists 45 levels; give a number from 1 to 45.", e.Message);
    }

    [Fact]
    public void No_options_plays_with_defaults()
    {
        var (code, _, _, played) = Run();

        Assert.Equal(0, code);
        Assert.NotNull(played);
        // Compared by value with a new instance, so a default changed in the parser but not in
        // LaunchOptions, or the reverse, fails here.
        Assert.Equal(new LaunchOptions(), played);
    }

    [Fact]
    public void Options_are_carried_to_the_game_in_any_order()
    {
        var folder = Path.GetTempPath();
        // Both runs carry the same five options in opposite orders, and comparing the two results
        // covers every option at once.
        var a = Run("--seed", "7", "--scene", "placeholder", "--data-dir", folder, "--no-analytics").Played;
        var b = Run("--no-analytics", "--data-dir", folder, "--scene", "placeholder", "--seed", "7").Played;

        Assert.NotNull(a);
        Assert.Equal(a, b);
        Assert.Equal(7, a!.Seed);
        Assert.Equal("placeholder", a.Scene);
        Assert.Equal(folder, a.DataDirectory);
        Assert.False(a.Analytics);
        Assert.Null(a.ScreenshotPath);
        Assert.Null(a.Frames);
    }

    [Fact]
    public void A_screenshot_path_becomes_absolute_and_frames_default_to_30()
    {
        var played = Run("--screenshot", "shot.png").Played;

        Assert.NotNull(played);
        // The relative name is resolved against the current directory while parsing, so the path
        // handed to the game no longer depends on it.
        Assert.Equal(Path.GetFullPath("shot.png"), played!.ScreenshotPath);
        // The default of 30 goes with a screenshot; without one, Frames stays null, so the game
        // has no set end.
        Assert.Equal(30, played.Frames);
        Assert.Equal(5, Run("--screenshot", "shot.png", "--frames", "5").Played!.Frames);
    }

    /// <summary>
    /// The second row shows that a capital X separates the numbers too. Both sizes lie within the
    /// accepted range, whose lower end is 800x540.
    /// </summary>
    [Theory]
    [InlineData("1024x768", 1024, 768)]
    [InlineData("900X900", 900, 900)]
    public void A_window_size_is_read_as_width_by_height(string text, int width, int height) =>
        Assert.Equal((width, height), Run("--window-size", text).Played!.WindowSize);

    [Fact]
    public void A_screenshot_path_that_is_a_folder_is_refused()
    {
        // The folder's name ends in .png, so the refusal must come from its being a folder and not
        // from the extension rule.
        var folder = Directory.CreateTempSubdirectory("bellhop-shot").FullName + ".png";
        Directory.CreateDirectory(folder);
        try
        {
            Assert.Contains("is a folder", BellhopCommandLine.ScreenshotPathProblem(folder));
        }
        finally
        {
            // Runs even when the assertion fails, and needs no recursion because the folder stays
            // empty.
            Directory.Delete(folder);
        }
    }
}
