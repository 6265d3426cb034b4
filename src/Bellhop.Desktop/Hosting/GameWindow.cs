using Raylib_cs;

namespace Bellhop.Desktop.Hosting;

/// <summary>The one game window: resizable, vsynced at 60 frames a second, F11 for full screen.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Bellhop";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private int _windowedWidth = DefaultWidth;
    private int _windowedHeight = DefaultHeight;

    private GameWindow() { }

    /// <summary>Opens the window; throws <see cref="DesktopException"/> when there is no display to open it on.</summary>
    public static GameWindow Open()
    {
        if (DisplayProbe.Problem() is { } problem) throw new DesktopException(problem);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
            throw new DesktopException("could not open the game window (is a display available? set DISPLAY or run under xvfb-run)");
        Raylib.SetWindowMinSize(640, 360);
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        return new GameWindow();
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Full screen at the monitor's size, or back to the window it was (F11).</summary>
    public void ToggleFullScreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
        else
        {
            _windowedWidth = Width;
            _windowedHeight = Height;
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
    }

    public void Dispose() => Raylib.CloseWindow();
}
