namespace Bellhop.Tests.Desktop;

/// <summary>The level map in the real window: the level card's Map button opens it over the card.</summary>
[Collection("Window")]
public sealed class LevelMapWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-map").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowedFact]
    public void The_card_s_Map_button_opens_the_map_with_the_first_level_current_and_the_next_locked()
    {
        Assert.True(Xdotool.IsInstalled(), "xdotool is not installed (.ci/run installs it)");
        var shot = Path.Combine(_dir, "map.png");
        var game = GameProcess.Start(GameProcess.BuildFolder, null, "--frames", "420", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"));
        Xdotool.Run("search", "--sync", "--onlyvisible", "--name", "^Bellhop$");
        // At 1280 x 720: the level card's Map button, right of Play, once the card stands open.
        Xdotool.Run("mousemove", "830", "528");
        game.WaitFor("Level screen open");
        Xdotool.Run("click", "1");
        game.WaitFor("Map pressed");
        var (code, _, err) = game.Finish();
        Assert.True(code == 0, $"exit code {code}: {err}");

        var png = PngImage.Read(shot);
        var smallHotel = (0x5F, 0xA8, 0xD3);   // the first level's node, in its hotel's colour
        var locked = (0xD3, 0xCD, 0xD9);
        var header = (0xB7, 0xA6, 0xD9);
        Assert.True(png.CountNear(smallHotel, 220, 200, 276, 260) > 600, "the first level's node is not there");
        Assert.True(png.CountNear(locked, 416, 200, 472, 260) > 600, "the second level's node is not locked grey");
        Assert.True(png.CountNear(header, 100, 84, 1180, 146) > 20000, "no map header");
    }
}
