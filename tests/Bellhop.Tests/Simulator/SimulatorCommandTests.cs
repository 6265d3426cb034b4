/*
 * Runs the simulator's command in process with string writers for its output, and checks the
 * refusal of bad arguments and the agreement with the desktop's simulate command. Run and
 * LevelLines are shared with the native simulator's test, so a change to either affects that
 * comparison too. Level lines can be compared as text only with the same seed, levels and skill on
 * both sides.
 */
using System.Text.RegularExpressions;
using Bellhop.Simulator;

namespace Bellhop.Tests.Simulator;

public sealed class SimulatorCommandTests
{
    /// <summary>
    /// Captures both streams and the exit code, and points the simulator at the content root so the
    /// result does not depend on the caller's arguments for it.
    /// </summary>
    internal static (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = SimulatorCommand.Run(args, output, error, Game.Content.ContentPaths.Root);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>The level lines without their wall times, which differ from run to run; everything else is seeded.</summary>
    internal static string LevelLines(string output) => string.Join("\n",
        output.Split('\n').Where(l => l.StartsWith("level ", StringComparison.Ordinal) || l.StartsWith("buying upgrades: ", StringComparison.Ordinal))
            .Select(l => Regex.Replace(l, @"\s+wall .*$", "")));

    [Theory]
    [InlineData(new[] { "--levels", "0" }, "levels start at 1")]
    [InlineData(new[] { "--levels", "3-1" }, "runs backwards")]
    [InlineData(new[] { "--levels" }, "--levels needs a value")]
    [InlineData(new[] { "--seed", "x" }, "'x' is not a whole number")]
    [InlineData(new[] { "--skill", "godlike" }, "no skill named 'godlike'")]
    [InlineData(new[] { "--repeat", "0" }, "--repeat must be at least 1")]
    [InlineData(new[] { "--save-replays", "/tmp/x" }, "'--save-replays' is not an option of the simulator")]
    public void Bad_input_is_a_message_the_usage_and_exit_code_2(string[] args, string expected)
    {
        var (code, output, err) = Run(args);

        Assert.Equal(2, code);
        Assert.Contains(expected, err);
        Assert.Contains("Usage: Bellhop.Simulator", err);
        // Bad arguments must be refused before a level is played, so no level line may have
        // reached the normal output.
        Assert.DoesNotContain("level ", output);
    }

    [Fact]
    public void It_prints_the_same_lines_as_the_desktops_simulate()
    {
        // The callback that would open the window throws, so simulate fails here if it ever asks
        // for one.
        var desktop = new StringWriter();
        var desktopCode = Bellhop.Desktop.Cli.BellhopCommandLine.Run(["simulate", "--levels", "1,6", "--seed", "4", "--skill", "expert", "--compare-upgrades"],
            _ => throw new InvalidOperationException("simulate must not open the window"), desktop, new StringWriter());
        var (code, output, err) = Run("--levels", "1,6", "--seed", "4", "--skill", "expert", "--compare-upgrades");

        Assert.True(code == 0 && desktopCode == 0, err);
        // The count is checked before the comparison, because two outputs without any level lines
        // would be equal as well.
        Assert.Equal(4, LevelLines(output).Split('\n').Length);
        Assert.Equal(LevelLines(desktop.ToString()), LevelLines(output));
        Assert.Matches(@"summary: 2 levels \(expert player, seed 4\)", output);
    }
}
