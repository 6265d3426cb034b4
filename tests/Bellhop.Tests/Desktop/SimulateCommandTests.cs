/*
 * Drives the command line in-process, through BellhopCommandLine.Run with string writers for its
 * output and errors, and reads the exit code and text it gives back. The tests cover refused
 * input, the reading of level lists, the lines simulate prints, repeated passes, and lost levels
 * saved as replays and played back. Apart from the level lists, which call LevelRange directly,
 * everything goes through Run. Playing is seeded, so whole outputs can be compared once the wall
 * times are cut out.
 */
using System.Text.RegularExpressions;
using Bellhop.Desktop.Cli;

namespace Bellhop.Tests.Desktop;

public sealed class SimulateCommandTests
{
    /// <summary>
    /// The callback stands where the window would be opened and throws, so a command line that gets
    /// that far fails its test. This holds for the --autoplay row below too: its bad skill has to
    /// be refused first.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = BellhopCommandLine.Run(args, _ => throw new InvalidOperationException("simulate must not open the window"), output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData(new[] { "simulate", "--levels", "0" }, "levels start at 1")]
    [InlineData(new[] { "simulate", "--levels", "3-1" }, "runs backwards")]
    [InlineData(new[] { "simulate", "--levels", "one" }, "'one' is not a level number")]
    [InlineData(new[] { "simulate", "--levels", "1,,2" }, "empty part")]
    [InlineData(new[] { "simulate", "--skill", "godlike" }, "no skill named 'godlike'")]
    [InlineData(new[] { "simulate", "--repeat", "0" }, "--repeat must be at least 1")]
    [InlineData(new[] { "--autoplay", "--skill", "godlike" }, "no skill named 'godlike'")]
    [InlineData(new[] { "simulate", "--replay", "/no/such/replay.json" }, "there is no file '/no/such/replay.json'")]
    // The report plays seeds 1 to N on its own: an option it would ignore is refused, wherever it stands.
    [InlineData(new[] { "report", "--seed", "5" }, "give --seeds N, not --seed")]
    [InlineData(new[] { "--seed", "5", "report" }, "give --seeds N, not --seed")]
    [InlineData(new[] { "report", "--skill", "expert" }, "report does not use --skill")]
    [InlineData(new[] { "report", "--seeds", "0" }, "--seeds must be from 1 to 10000")]
    public void Bad_simulate_input_is_a_message_and_exit_code_2(string[] args, string expected)
    {
        var (code, output, err) = Run(args);

        Assert.Equal(2, code);
        Assert.Contains(expected, err);
        // Played levels are printed as lines starting with "level ", so their absence shows the
        // input was refused before any play.
        Assert.DoesNotContain("level ", output);
    }

    /// <summary>
    /// Ranges include both ends, so "4-4" is one level, and spaces around a part are ignored: "2,
    /// 5-6 ,9" gives 2, 5, 6, 9.
    /// </summary>
    [Theory]
    [InlineData("7", new[] { 7 })]
    [InlineData("1-3", new[] { 1, 2, 3 })]
    [InlineData("2, 5-6 ,9", new[] { 2, 5, 6, 9 })]
    [InlineData("4-4", new[] { 4 })]
    public void Level_lists_read_numbers_ranges_and_lists(string text, int[] expected)
    {
        var (levels, error) = LevelRange.Parse(text);
        Assert.Null(error);
        Assert.Equal(expected, levels);
    }

    // Wall times differ from run to run; everything else is seeded.
    private static string WithoutWallTimes(string text) =>
        Regex.Replace(text, @"wall\s+[0-9.]+ ms\s+[0-9]+x real time|in [0-9]+ wall ms: [0-9]+x real time", "");

    [Fact]
    public void Simulate_prints_a_line_per_level_a_summary_and_the_shared_state_with_options_on_either_side()
    {
        // The same options after and before the command word; the last assertion expects both to
        // print the same text.
        var after = Run("simulate", "--levels", "1-2", "--seed", "3", "--skill", "expert");
        var before = Run("--seed", "3", "--skill", "expert", "simulate", "--levels", "1-2");

        Assert.True(after.Code == 0, after.Err);
        var lines = after.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("level   1 level-01   won ", lines[0]);
        Assert.StartsWith("level   2 level-02   won ", lines[1]);
        // Checks the shape of the timing part and not its numbers, since wall time depends on the
        // machine.
        Assert.Matches(@"game +[0-9.]+ s +wall +[0-9.]+ ms +[0-9]+x real time", lines[0]);
        Assert.StartsWith("summary: 2 levels (expert player, seed 3): 2 won, 0 lost, 0 with errors;", lines[2]);
        Assert.Contains("shared state after the first level: ", after.Out);
        Assert.Contains("Customer.Finished ", after.Out);
        Assert.Equal(WithoutWallTimes(after.Out), WithoutWallTimes(before.Out));
    }

    [Fact]
    public void Repeated_passes_replay_the_levels_and_hold_each_against_the_pass_before()
    {
        var (code, output, err) = Run("simulate", "--levels", "1", "--repeat", "3");

        Assert.True(code == 0, err);
        // Multiline lets ^ match at every line start, so this counts one level line for each of
        // the three passes.
        Assert.Equal(3, Regex.Matches(output, "^level   1 ", RegexOptions.Multiline).Count);
        Assert.Contains("pass 3: the same as pass 2", output);
    }

    [Fact]
    public void The_levels_the_player_lost_are_saved_as_replays_that_simulate_plays_back_to_the_same_end()
    {
        var folder = Directory.CreateTempSubdirectory("bellhop-replays").FullName;
        try
        {
            // Level 1 is won by the slow player, level 23 (a rush in the small hotel) lost on its rules.
            var run = Run("simulate", "--levels", "1,23", "--seed", "2", "--skill", "slow", "--save-replays", Path.Combine(folder, "new"));
            Assert.True(run.Code == 0, run.Err);
            // The folder "new" is not made by the test, so the command has to create it.
            var saved = Directory.GetFiles(Path.Combine(folder, "new"));
            // Two levels were played but one file is expected: the level that was won leaves no
            // replay.
            var replay = Assert.Single(saved);
            Assert.Equal("level-23-seed-2-slow.json", Path.GetFileName(replay));
            Assert.Contains("replay of the lost level: " + replay, run.Out);

            // Neither level, seed nor skill is given here; the file alone has to lead to the same
            // end.
            var again = Run("simulate", "--replay", replay);
            // Losing is a valid outcome of a playback, so the exit code is still 0.
            Assert.True(again.Code == 0, again.Err);
            Assert.Contains("ended in hotel-small, level 23, lost", again.Out);

            // Valid JSON with a number where the version text belongs. The refusal must name both
            // the file and the field, and use exit code 2 like other bad input.
            File.WriteAllText(replay, "{\"format\": 1, \"settings\": {}, \"version\": 3}");
            var broken = Run("simulate", "--replay", replay);
            Assert.Equal(2, broken.Code);
            Assert.Contains(replay + ": version: expected a text", broken.Err);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
