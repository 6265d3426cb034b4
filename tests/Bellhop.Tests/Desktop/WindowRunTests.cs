using System.Text.RegularExpressions;

namespace Bellhop.Tests.Desktop;

/// <summary>What survives a restart of the real window, and a run recorded in it and played back.</summary>
[Collection("Window")]
public sealed class WindowRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-window-run").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    [WindowedFact]
    public void The_window_opens_at_the_size_it_had_when_the_game_last_closed()
    {
        var first = GameProcess.Run("--window-size", "900x640", "--frames", "5", "--data-dir", Data);
        Assert.True(first.Code == 0, first.Err);
        Assert.Contains("\"windowWidth\"", File.ReadAllText(Path.Combine(Data, "settings.json")));

        var shot = Path.Combine(_dir, "again.png");
        var second = GameProcess.Run("--screenshot", shot, "--frames", "5", "--data-dir", Data);
        Assert.True(second.Code == 0, second.Err);
        var png = PngImage.Read(shot);
        Assert.Equal((900, 640), (png.Width, png.Height));
    }

    // The window opens hidden at the default size while the settings load; given another size, it still
    // comes up centred on its own 1280x720 screen, as a window opened at that size would.
    [XvfbRunFact]
    public void A_window_given_its_size_on_the_command_line_opens_centred()
    {
        var start = new System.Diagnostics.ProcessStartInfo("xvfb-run") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(GameProcess.BuildFolder, "Bellhop.Desktop.dll"),
                     "--window-size", "900x640", "--frames", "5", "--no-analytics", "--data-dir", Data })
            start.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(start)!;
        var err = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the game did not exit");
        Assert.True(process.ExitCode == 0, err.Result);

        var settings = File.ReadAllText(Path.Combine(Data, "settings.json"));
        int Stored(string key) => int.Parse(Regex.Match(settings, $"\"{key}\": (-?\\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(((1280 - 900) / 2, (720 - 640) / 2), (Stored("windowX"), Stored("windowY")));
    }

    [WindowedFact]
    public void A_run_recorded_in_the_window_replays_in_the_window_and_headless_to_the_same_end()
    {
        var file = Path.Combine(_dir, "run.json");
        // The automatic player's clicks are recorded as a mouse's would be; the replay runs without it.
        var recorded = GameProcess.Run("--autoplay", "--frames", "600", "--record", file, "--data-dir", Data);
        Assert.True(recorded.Code == 0, recorded.Err);
        var end = Regex.Match(recorded.Out, @"replay written to .*?: (\d+) frames, (ended in .*)").Groups;
        Assert.True(end[2].Success, recorded.Out);
        Assert.Contains("score", end[2].Value);

        var windowed = GameProcess.Run("--replay", file, "--frames", (int.Parse(end[1].Value) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_dir, "other"));
        Assert.True(windowed.Code == 0, windowed.Err);
        Assert.Contains("replay: " + end[2].Value.Trim(), windowed.Out);

        var headless = GameProcess.Run("simulate", "--replay", file);
        Assert.True(headless.Code == 0, headless.Err);
        Assert.Contains(end[2].Value.Trim(), headless.Out);
        // Playing a replay leaves the recorded player's own save alone.
        Assert.False(File.Exists(Path.Combine(_dir, "other", "settings.json")));
    }
}
