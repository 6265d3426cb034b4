namespace Bellhop.Tests.Desktop;

/// <summary>The level's HUD in the real window: after the goal intro, the bar shows the goal icon that flew in and the counters.</summary>
[Collection("Window")]
public sealed class HudWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-hud").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Pixels near a colour inside a box of the frame (x0..x1, y0..y1 from the top left).
    private static int Near(PngImage png, (int R, int G, int B) colour, int x0, int y0, int x1, int y1, int tolerance = 24)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var (r, g, b) = png.Pixel(x, y);
            if (Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance) n++;
        }
        return n;
    }

    [WindowedFact]
    public void After_the_intro_the_bar_shows_the_landed_goal_icon_the_gems_and_the_coins_and_no_room_is_under_it()
    {
        var shot = Path.Combine(_dir, "hud.png");
        var (code, _, err) = GameProcess.Run("--autoplay", "--screenshot", shot, "--frames", "420", "--data-dir", Path.Combine(_dir, "data"));
        Assert.True(code == 0, $"exit code {code}: {err}");
        var png = PngImage.Read(shot);

        var key = (0xF6, 0xC4, 0x45);      // the check-in goal's key, shown once the intro's icon landed
        var gem = (0x42, 0xA5, 0xF5);
        var coin = (0xF7, 0xC5, 0x31);
        Assert.True(Near(png, key, 290, 10, 350, 70) > 80, "no goal icon in the goal panel");
        Assert.True(Near(png, gem, 1130, 10, 1180, 70) > 80, "no gem in the rightmost counter");
        Assert.True(Near(png, coin, 980, 10, 1030, 70) > 80, "no coin in the coin counter");
        // The rooms' beds (light blue sheets) all lie below the bar.
        var sheets = (133, 185, 249);
        Assert.InRange(Near(png, sheets, 0, 0, 1280, 76, tolerance: 12), 0, 20);
        Assert.True(Near(png, sheets, 0, 76, 1280, 600, tolerance: 12) > 400, "no bed to be seen");
    }
}
