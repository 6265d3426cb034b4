namespace Bellhop.Tests.Desktop;

/// <summary>The automatic player in the real window: it taps through the window's own input path and the frame shows its work.</summary>
[Collection("Window")]
public sealed class AutoplayWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-autoplay").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Pixels of a room's floor lit as taken (a guest checked in), sampled every other pixel.
    private static int TakenFloorPixels(PngImage png)
    {
        var n = 0;
        for (var y = 0; y < png.Height; y += 2)
        for (var x = 0; x < png.Width; x += 2)
        {
            var (r, g, b) = png.Pixel(x, y);
            if (Math.Abs(r - 179) <= 14 && Math.Abs(g - 198) <= 14 && Math.Abs(b - 244) <= 14) n++;
        }
        return n;
    }

    [WindowedFact]
    public void Ten_seconds_of_the_first_level_under_the_automatic_player_check_a_guest_in_and_report_frame_times()
    {
        var shot = Path.Combine(_dir, "autoplay.png");
        var (code, output, err) = GameProcess.Run("--autoplay", "--screenshot", shot, "--frames", "600", "--stats", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.DoesNotContain("   at ", err);
        Assert.Contains("frame stats over 599 frames", output);
        Assert.Contains("99th percentile", output);
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // Nobody else taps: a room shown taken means the player served the desk and picked a room.
        var taken = TakenFloorPixels(png);
        Assert.True(taken > 1000, $"only {taken} pixels of a taken room's floor: no guest was checked in");
    }
}
