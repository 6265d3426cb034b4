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
    private int? _windowedX;
    private int? _windowedY;
    private bool _closed;

    private GameWindow() { }

    /// <summary>Opens the window; throws <see cref="DesktopException"/> when there is no display to open it on.</summary>
    public static GameWindow Open(WindowPlacement placement)
    {
        var window = Create(placement.Width, placement.Height, hidden: false);
        window.Place(placement);
        return window;
    }

    /// <summary>
    /// Opens the window hidden, at the default size, for a start that has yet to read its command line and
    /// settings: most of the window's opening is the graphics driver's, and it runs meanwhile.
    /// <see cref="Show"/> then gives it its placement and shows it.
    /// </summary>
    public static GameWindow OpenHidden() => Create(DefaultWidth, DefaultHeight, hidden: true);

    private static GameWindow Create(int width, int height, bool hidden)
    {
        using var probe = DisplayProbe.Connect(out var problem) ?? throw new DesktopException(problem!);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(hidden ? flags | ConfigFlags.HiddenWindow : flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            throw new DesktopException("could not open the game window (is a display available? set DISPLAY or run under xvfb-run)");
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        // Escape belongs to the game (pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        return new GameWindow { _windowedWidth = width, _windowedHeight = height };
    }

    /// <summary>Gives a window opened by <see cref="OpenHidden"/> its placement, then shows it.</summary>
    public void Show(WindowPlacement placement)
    {
        if (placement.Width != Width || placement.Height != Height)
        {
            Raylib.SetWindowSize(placement.Width, placement.Height);
            // The library centred it for the size it opened at; without a place of its own it is centred
            // again for this one, where a window opened at this size would have been.
            if (placement.X == null) CentreOnMonitor(placement.Width, placement.Height);
        }
        _windowedWidth = placement.Width;
        _windowedHeight = placement.Height;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Place(placement);
    }

    private void Place(WindowPlacement placement)
    {
        if (placement.X is { } x && placement.Y is { } y && OnSomeMonitor(x, y, placement.Width)) Raylib.SetWindowPosition(x, y);
        if (placement.FullScreen) ToggleFullScreen();
    }

    /// <summary>The placement to keep: the windowed size and position, even while full screen.</summary>
    public WindowPlacement Placement
    {
        get
        {
            var full = Raylib.IsWindowFullscreen();
            if (!full)
            {
                _windowedWidth = Width;
                _windowedHeight = Height;
                var at = Raylib.GetWindowPosition();
                _windowedX = (int)at.X;
                _windowedY = (int)at.Y;
            }
            // Asked every frame: the same placement is handed back until something in it changes.
            if (_placement is not { } kept || kept.Width != _windowedWidth || kept.Height != _windowedHeight || kept.X != _windowedX
                || kept.Y != _windowedY || kept.FullScreen != full)
                _placement = new WindowPlacement(_windowedWidth, _windowedHeight, _windowedX, _windowedY, full);
            return _placement;
        }
    }

    private WindowPlacement? _placement;

    private static void CentreOnMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var x = (int)at.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - width) / 2);
        var y = (int)at.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2);
        Raylib.SetWindowPosition(x, y);
    }

    // The title bar must be reachable: the window's top left must lie on a monitor (with some of its width).
    private static bool OnSomeMonitor(int x, int y, int width)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            var w = Raylib.GetMonitorWidth(m);
            var h = Raylib.GetMonitorHeight(m);
            if (x + Math.Min(width, 100) > at.X && x < at.X + w - 50 && y >= at.Y && y < at.Y + h - 50) return true;
        }
        return false;
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool IsFocused => Raylib.IsWindowFocused();

    public bool IsFullScreen => Raylib.IsWindowFullscreen();

    /// <summary>The size of the monitor the window is on.</summary>
    public (int Width, int Height) MonitorSize
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    /// <summary>A new windowed size (within the window's limits); while full screen, the size it comes back to.</summary>
    public void Resize(int width, int height)
    {
        var sized = WindowPlacement.Default.WithSize(width, height);
        _windowedWidth = sized.Width;
        _windowedHeight = sized.Height;
        if (!Raylib.IsWindowFullscreen()) Raylib.SetWindowSize(sized.Width, sized.Height);
    }

    /// <summary>Does what the game asked of the window through its screen: full screen on or off, a window size.</summary>
    public void Apply(Bellhop.Platform.Input.ScreenInfo screen)
    {
        var (fullScreen, size) = screen.TakeRequests();
        // Out of full screen first: leaving it puts back the old size, which the new size then replaces.
        if (fullScreen == false && IsFullScreen) ToggleFullScreen();
        if (size is { } s) Resize(s.Width, s.Height);
        if (fullScreen == true && !IsFullScreen) ToggleFullScreen();
        screen.IsFullScreen = IsFullScreen;
        (screen.MonitorWidth, screen.MonitorHeight) = MonitorSize;
    }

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

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.CloseWindow();
    }
}
