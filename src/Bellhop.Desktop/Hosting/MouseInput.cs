using System.Numerics;
using Bellhop.Platform.Input;
using Raylib_cs;

namespace Bellhop.Desktop.Hosting;

/// <summary>The mouse stands in for a finger: the left button is the touch.</summary>
public static class MouseInput
{
    /// <summary>A window point (origin top left, y down) as an engine screen point (origin bottom left, y up).</summary>
    public static Vector2 ToScreenPoint(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    public static void Feed(PointerState pointer, int screenHeight)
    {
        var at = ToScreenPoint(Raylib.GetMousePosition(), screenHeight);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) pointer.Press(at);
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left)) pointer.Release(at);
        // A mouse lying still leaves the pointer where a scene's own player last pressed it.
        else if (Raylib.GetMouseDelta() != Vector2.Zero) pointer.Position = at;
    }
}
