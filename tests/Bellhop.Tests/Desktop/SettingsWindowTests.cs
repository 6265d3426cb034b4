using System.Text.Json;

namespace Bellhop.Tests.Desktop;

/// <summary>The settings screen in the real window: a choice made there reaches the window and the settings file.</summary>
[Collection("Window")]
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-settings").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowedFact]
    public void Full_screen_chosen_from_the_pause_screens_settings_reaches_the_window_and_is_kept()
    {
        Assert.True(Xdotool.IsInstalled(), "xdotool is not installed (.ci/run installs it)");
        var game = GameProcess.Start(GameProcess.BuildFolder, null, "--frames", "900", "--data-dir", _dir);
        Xdotool.Run("search", "--sync", "--onlyvisible", "--name", "^Bellhop$");
        // Play, pause, Tab past Resume to Settings, open it; then click the Full screen switch (top right row of
        // the screen at 1280 x 720). Each step waits for the game to say the screen it needs stands open.
        Xdotool.Run("mousemove", "974", "238");
        WindowSteps.PlayThenPause(game);
        Xdotool.Run("key", "Tab", "key", "Tab", "key", "Return");
        game.WaitFor("Settings screen open");
        Xdotool.Run("click", "1");
        game.WaitFor("Switch pressed");
        var (code, _, err) = game.Finish();

        Assert.True(code == 0, $"exit code {code}: {err}");
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "settings.json")));
        Assert.Equal(1, stored.RootElement.GetProperty("ints").GetProperty("windowFullScreen").GetInt32());
    }
}
