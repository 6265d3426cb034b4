using System.Globalization;
using System.Text.RegularExpressions;

namespace Bellhop.Tests.Desktop;

/// <summary>
/// A level in the real window makes no garbage by drawing: what its guests and their looks need is made as
/// the level starts, so guests walking in, taking finer forms as they come nearer and leaving again cost
/// nothing, and neither do the window's own input, sound and cursor.
/// </summary>
[Collection("Window")]
public sealed partial class DrawingGarbageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-drawing-garbage").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [GeneratedRegex(@"drawing ([0-9.]+) B, the window's own ([0-9.]+) B")]
    private static partial Regex Allocated();

    [WindowedFact]
    public void The_first_level_under_the_automatic_player_draws_without_garbage_once_it_has_started()
    {
        var (code, output, err) = GameProcess.Run("--autoplay", "--frames", "900", "--stats", "--uncapped", "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(code == 0, $"exit code {code}: {err}");
        var match = Allocated().Match(output);
        Assert.True(match.Success, $"no allocation figures in: {output}");
        var drawing = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        var window = double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(drawing == 0, $"drawing allocated {drawing} B per frame");
        Assert.True(window == 0, $"the window's own work allocated {window} B per frame");
    }
}
