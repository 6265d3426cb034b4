namespace Bellhop.Platform.Input;

/// <summary>
/// The window's drawable size in pixels. Screen points have their origin at the bottom left, y up.
/// Also the meeting point of the game's display choices and the host's window: the game sets the
/// interface scale and asks for full screen or a window size; the host reports what the window is.
/// </summary>
public sealed class ScreenInfo
{
    public const float MinUiScale = 0.5f;
    public const float MaxUiScale = 3f;

    private float _uiScale = 1f;

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>The player's multiplier on every canvas's scale; 1 is the interface as laid out.</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
    }

    /// <summary>Reported by the host: whether the window fills its monitor now.</summary>
    public bool IsFullScreen { get; set; }

    /// <summary>Reported by the host: the monitor's size in pixels, 0 while unknown (headless).</summary>
    public int MonitorWidth { get; set; }
    public int MonitorHeight { get; set; }

    /// <summary>Full screen on or off, asked for and not yet applied by the host.</summary>
    public bool? RequestedFullScreen { get; private set; }

    /// <summary>A windowed size asked for and not yet applied by the host.</summary>
    public (int Width, int Height)? RequestedSize { get; private set; }

    public void RequestFullScreen(bool on) => RequestedFullScreen = on;

    public void RequestSize(int width, int height) => RequestedSize = (width, height);

    /// <summary>Takes what was asked for since the last call, for the host to apply; each request is taken once.</summary>
    public (bool? FullScreen, (int Width, int Height)? Size) TakeRequests()
    {
        var taken = (RequestedFullScreen, RequestedSize);
        RequestedFullScreen = null;
        RequestedSize = null;
        return taken;
    }
}
