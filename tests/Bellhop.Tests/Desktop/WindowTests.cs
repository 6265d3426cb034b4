namespace Bellhop.Tests.Desktop;

/// <summary>Runs the built game in its real window, the way a player or a script starts it.</summary>
[Collection("Window")]
public class WindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-window").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int Code, string Err) RunGame(params string[] args) => RunGameOn(null, args);

    private static (int Code, string Err) RunGameOn(string? display, params string[] args)
    {
        var (code, _, err) = GameProcess.RunOn(display, args);
        return (code, err);
    }

    [WindowedFact]
    public void A_screenshot_run_renders_the_scene_saves_a_png_and_exits_cleanly()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var (code, err) = RunGame("--screenshot", shot, "--frames", "30", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.DoesNotContain("   at ", err);
        Assert.True(File.Exists(shot));
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // Not blank: many colours, and the scene's floor and shapes fill the lower part of the frame.
        var colours = new HashSet<int>();
        double sum = 0, sumSq = 0;
        var n = 0;
        for (var y = 0; y < png.Height; y += 4)
        for (var x = 0; x < png.Width; x += 4)
        {
            var (r, g, b) = png.Pixel(x, y);
            colours.Add(r << 16 | g << 8 | b);
            var l = 0.3 * r + 0.59 * g + 0.11 * b;
            sum += l; sumSq += l * l; n++;
        }
        var mean = sum / n;
        var spread = Math.Sqrt(sumSq / n - mean * mean);
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the frame looks blank");
        Assert.True(spread > 8, $"brightness spread {spread:F1}: the frame looks flat");
        Assert.NotEqual(png.Pixel(640, 40), png.Pixel(320, 470)); // sky above, floor beside the card
        Assert.True(Directory.Exists(Path.Combine(_dir, "data")), "the data folder is created");
    }

    [WindowedFact]
    public void A_font_file_that_does_not_load_is_warned_about_and_the_game_goes_on()
    {
        var build = Path.Combine(_dir, "build");
        CopyFolder(GameProcess.BuildFolder, build);
        // Cut short, its table directory points past the end: the window library's parser would read on.
        var font = Path.Combine(build, "content", "fonts", "DejaVuSans-Bold.ttf");
        File.WriteAllBytes(font, File.ReadAllBytes(font)[..4000]);
        var data = Path.Combine(_dir, "data");

        var (code, _, err) = GameProcess.RunFrom(build, null, "--frames", "3", "--data-dir", data);

        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.Contains("runs past the end of the file): using the built-in font", File.ReadAllText(Path.Combine(data, "bellhop.log")));
    }

    // The content loads on a worker while the window opens; its error still ends the start with its one line.
    [WindowedFact]
    public void A_broken_content_file_stops_the_start_with_one_line_naming_it_and_exit_code_2()
    {
        var build = Path.Combine(_dir, "build");
        CopyFolder(GameProcess.BuildFolder, build);
        var level = Path.Combine(build, "content", "levels", "level-03.json");
        File.WriteAllText(level, File.ReadAllText(level)[..40]);

        var (code, _, err) = GameProcess.RunFrom(build, null, "--frames", "3", "--data-dir", Path.Combine(_dir, "data"));

        Assert.Equal(2, code);
        Assert.Contains("level-03.json", err);
        Assert.DoesNotContain("   at ", err);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    [Fact]
    public void A_screenshot_into_a_missing_folder_is_refused_before_any_window_opens()
    {
        var (code, err) = RunGame("--screenshot", Path.Combine(_dir, "missing", "shot.png"), "--data-dir", _dir);

        Assert.Equal(2, code);
        Assert.Contains("does not exist", err);
    }

    // The data folder is settled while the window opens hidden; its problem still ends the start with one line.
    [Fact]
    public void A_data_folder_that_cannot_be_used_is_a_message_and_exit_code_2()
    {
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");

        var (code, err) = RunGame("--frames", "2", "--data-dir", file);

        Assert.Equal(2, code);
        Assert.Contains("Cannot use the data directory", err);
        Assert.DoesNotContain("   at ", err);
    }

    [Theory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":97", "cannot reach the display ':97'")]
    public void Without_a_reachable_display_the_game_says_so_and_exits_with_1(string display, string expected)
    {
        var (code, err) = RunGameOn(display, "--frames", "3", "--data-dir", _dir);

        Assert.Equal(1, code);
        Assert.Contains(expected, err);
    }
}
