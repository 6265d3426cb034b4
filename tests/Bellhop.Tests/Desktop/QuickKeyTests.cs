using Bellhop.Platform.Input;
using Bellhop.Platform.Replays;

namespace Bellhop.Tests.Desktop;

/// <summary>
/// Key presses far quicker than a frame, as a script sends them: taken from the window library's key queue,
/// every one reaches the game (the run's recording holds each key the game was given). The queue holds 16
/// presses between two frames, far beyond any hand, so the burst stays below that even if one slow frame takes all of it.
/// </summary>
[Collection("Window")]
public sealed class QuickKeyTests : IDisposable
{
    private const int Presses = 12;
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-keys").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowedFact]
    public void Every_quick_key_press_reaches_the_game()
    {
        Assert.True(Xdotool.IsInstalled(), "xdotool is not installed (.ci/run installs it)");
        var file = Path.Combine(_dir, "run.json");
        var game = GameProcess.Start(GameProcess.BuildFolder, null, "--frames", "300", "--record", file, "--data-dir", Path.Combine(_dir, "data"));
        Xdotool.Run("search", "--sync", "--onlyvisible", "--name", "^Bellhop$");
        // Keys go to the window under the pointer on a bare X server; 5 ms apart, several fall in one frame.
        // Keys before the game's first frame are not the game's, so they wait for it, however long loading takes.
        Xdotool.Run("mousemove", "640", "360");
        game.WaitFor(": first frame shown");
        Xdotool.Run("key", "--repeat", Presses.ToString(System.Globalization.CultureInfo.InvariantCulture), "--delay", "5", "Tab");
        var (code, _, err) = game.Finish();

        Assert.True(code == 0, $"exit code {code}: {err}");
        var tabs = Replay.Load(file).Events.Where(e => e.Kind == ReplayEventKind.Key && e.Key == Key.Tab).ToList();
        Assert.Equal(Presses, tabs.Count);
        Assert.True(tabs.GroupBy(e => e.Frame).Any(g => g.Count() > 1), "no two presses fell in one frame: the test pressed too slowly to show anything");
    }
}
