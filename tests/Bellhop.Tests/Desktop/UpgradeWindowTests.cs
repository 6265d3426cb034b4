using System.Text.Json;

namespace Bellhop.Tests.Desktop;

/// <summary>The upgrade screen in the real window: an upgrade bought with the mouse is paid for and kept.</summary>
[Collection("Window")]
public sealed class UpgradeWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-upgrades").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowedFact]
    public void The_reception_upgrade_bought_with_the_mouse_takes_the_coins_and_is_stored()
    {
        Assert.True(Xdotool.IsInstalled(), "xdotool is not installed (.ci/run installs it)");
        var game = GameProcess.Start(GameProcess.BuildFolder, null, "--frames", "600", "--data-dir", _dir);
        Xdotool.Run("search", "--sync", "--onlyvisible", "--name", "^Bellhop$");
        // At 1280 x 720: the level card's Upgrades button, the Reception card (left column, second row), then Upgrade.
        // Each click waits for the screen it needs to stand open, and for the click before it to have landed: a
        // click shorter than a frame lands where the pointer is a frame later, so the pointer stays until then.
        Xdotool.Run("mousemove", "450", "528");
        game.WaitFor("Level screen open");
        Xdotool.Run("click", "1");
        game.WaitFor("Upgrades screen open");
        Xdotool.Run("mousemove", "262", "310", "click", "1");
        game.WaitFor("Upgrade card pressed");
        Xdotool.Run("mousemove", "888", "590", "click", "1");
        game.WaitFor("Buy upgrade pressed");
        var (code, _, err) = game.Finish();

        Assert.True(code == 0, $"exit code {code}: {err}");
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "settings.json")));
        var root = stored.RootElement;
        Assert.Equal(1, root.GetProperty("ints").GetProperty("receptionPatience").GetInt32());
        // A fresh wallet holds 50 coins; the reception's first level costs all of them.
        using var wallet = JsonDocument.Parse(root.GetProperty("strings").GetProperty("resources_player").GetString()!);
        Assert.DoesNotContain(wallet.RootElement.GetProperty("list").EnumerateArray(), p => p.GetProperty("id").GetString() == "coin" && p.GetProperty("count").GetInt32() > 0);
    }
}
