using Raylib_cs;

namespace Bellhop.Desktop.Hosting;

/// <summary>
/// The frame shown as soon as the window opens, while the content, sounds and first scene load: the
/// loading scene's own sky, so the window is never blank and the game's first frame follows it unchanged.
/// </summary>
public static class LoadingFrame
{
    // The loading scene has no camera; the world is cleared to this light sky blue.
    private static readonly Color Sky = new(204, 230, 245, 255);

    /// <summary>Draws and presents the frame; returns the milliseconds since the process started.</summary>
    public static double Show()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Sky);
        Raylib.EndDrawing();
        return (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    }
}
