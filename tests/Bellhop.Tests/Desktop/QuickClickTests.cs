using System.Text.RegularExpressions;

namespace Bellhop.Tests.Desktop;

/// <summary>
/// Clicks far shorter than a frame, as a script or a touchpad tap makes them: the window library sees the
/// button only at each poll and missed nearly all of these; each must reach the game.
/// </summary>
[Collection("Window")]
public sealed partial class QuickClickTests : IDisposable
{
    private const int Clicks = 20;
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-clicks").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [GeneratedRegex(@"mouse: (\d+) presses, (\d+) of them")]
    private static partial Regex MouseLine();

    [WindowedFact]
    public void Every_quick_synthetic_click_lands()
    {
        Assert.True(Xdotool.IsInstalled(), "xdotool is not installed (.ci/run installs it)");
        var game = GameProcess.Start(GameProcess.BuildFolder, null, "--scene", "placeholder", "--frames", "600", "--stats", "--data-dir", _dir);
        // Wait for the window and move over it as a hand would, then click with no time between press and release.
        // The window shows while the game loads; clicks before it reads the mouse are not the game's, so the
        // clicks wait for its first frame, however long the loading takes on a busy machine. The pointer is
        // over the window long before: a press counts only while the window knows it is there.
        Xdotool.Run("search", "--sync", "--onlyvisible", "--name", "^Bellhop$");
        Xdotool.Run("mousemove", "640", "360");
        game.WaitFor("placeholder: first frame shown");
        Xdotool.Run("click", "--repeat", Clicks.ToString(), "--delay", "60", "1");
        var (code, output, err) = game.Finish();

        Assert.True(code == 0, $"exit code {code}: {err}");
        var line = MouseLine().Match(output);
        Assert.True(line.Success, output);
        var landed = int.Parse(line.Groups[1].Value);
        Assert.True(landed == Clicks, $"{landed} of {Clicks} quick clicks landed ({line.Groups[2].Value} caught only by the server's raw events)");
    }
}
