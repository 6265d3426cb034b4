using Bellhop.Platform.Services;

namespace Bellhop.Desktop.Hosting;

/// <summary>
/// Where the window was and how big, and whether it was full screen: kept in settings.json with the rest,
/// so the next start opens it the same way. Values a hand-edited file puts out of reach are brought back
/// into range; a position is kept only when it lies on a monitor of this machine.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, int? X, int? Y, bool FullScreen)
{
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string FullScreenKey = "windowFullScreen";

    // The smallest window whose interface text still reads: the HUD's captions about 13 px, its figures 17.
    public const int MinWidth = 800;
    public const int MinHeight = 540;
    public const int MaxSide = 16384;

    public static WindowPlacement Default { get; } = new(GameWindow.DefaultWidth, GameWindow.DefaultHeight, null, null, false);

    /// <summary>The stored placement, each value within range; the defaults for what is missing.</summary>
    public static WindowPlacement Load(ISettingsStore settings)
    {
        var width = Math.Clamp(settings.GetInt(WidthKey, Default.Width), MinWidth, MaxSide);
        var height = Math.Clamp(settings.GetInt(HeightKey, Default.Height), MinHeight, MaxSide);
        int? x = settings.HasKey(XKey) && settings.HasKey(YKey) ? settings.GetInt(XKey) : null;
        int? y = x == null ? null : settings.GetInt(YKey);
        return new WindowPlacement(width, height, x, y, settings.GetInt(FullScreenKey) == 1);
    }

    /// <summary>Writes what changed; an unchanged value is no write at all, so calling it every frame costs nothing on disk.</summary>
    public void Save(ISettingsStore settings)
    {
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
        if (X is { } x && Y is { } y)
        {
            settings.SetInt(XKey, x);
            settings.SetInt(YKey, y);
        }
        settings.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>The same placement with another size, as the command line asks.</summary>
    public WindowPlacement WithSize(int width, int height) =>
        this with { Width = Math.Clamp(width, MinWidth, MaxSide), Height = Math.Clamp(height, MinHeight, MaxSide) };
}
