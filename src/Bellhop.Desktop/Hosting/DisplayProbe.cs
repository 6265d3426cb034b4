using System.Runtime.InteropServices;

namespace Bellhop.Desktop.Hosting;

/// <summary>
/// Checks that a window can be opened at all before the window library tries: on Linux it carries on
/// after failing to reach the display and then crashes, so we ask the X server ourselves first.
/// The check's connection stays open until the window has its own: an X server that loses its last
/// client resets, and a window library connecting during that reset crashes without a word.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private IntPtr _display;

    private DisplayProbe(IntPtr display) => _display = display;

    /// <summary>Reaches the display and holds the connection; <paramref name="problem"/> says why not when it returns null.</summary>
    public static DisplayProbe? Connect(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            problem = "no display to open the game window on (DISPLAY is not set; on a server, run under xvfb-run)";
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero) return new DisplayProbe(display);
            problem = $"cannot reach the display '{name}' to open the game window";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "the X11 library (libX11.so.6) is missing; install it (Debian: apt-get install libx11-6 libgl1)";
        }
        return null;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
