using System.Numerics;
using Bellhop.Platform.Input;
using Raylib_cs;

namespace Bellhop.Desktop.Hosting;

/// <summary>
/// The mouse stands in for a finger: the left button is the touch. The window library sees the button
/// only as it is at each poll; the X server's raw presses (when there) make up for the clicks that went
/// down and up between two polls, so none is lost.
/// </summary>
public sealed class MouseInput : IDisposable
{
    private readonly RawMouseButtons? _raw;
    // Presses the server reported less those the library saw, while the mouse was over the window.
    private int _owed;
    private bool _owedLastFrame;
    private bool _releaseNext;

    private MouseInput(RawMouseButtons? raw) => _raw = raw;

    public static MouseInput Open() => new(RawMouseButtons.Open());

    /// <summary>Presses passed to the game, and how many of them only the server's raw events caught.</summary>
    public int Presses { get; private set; }
    public int Recovered { get; private set; }

    /// <summary>A window point (origin top left, y down) as an engine screen point (origin bottom left, y up).</summary>
    public static Vector2 ToScreenPoint(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    public void Feed(PointerState pointer, int screenHeight)
    {
        var at = ToScreenPoint(Raylib.GetMousePosition(), screenHeight);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (_releaseNext)
        {
            // The second half of a recovered click, a frame after its press so the game sees both.
            _releaseNext = false;
            pointer.Release(at);
        }
        if (pressed)
        {
            pointer.Press(at);
            Presses++;
        }
        else if (released) pointer.Release(at);
        // A mouse lying still leaves the pointer where a scene's own player last pressed it.
        else if (Raylib.GetMouseDelta() != Vector2.Zero) pointer.Position = at;
        Settle(pointer, at, pressed);
    }

    private void Settle(PointerState pointer, Vector2 at, bool pressed)
    {
        if (_raw == null) return;
        _raw.Poll();
        if (Raylib.IsCursorOnScreen()) _owed += _raw.Presses;
        _raw.Take();
        if (pressed) _owed--;
        // The two connections read the server at different moments: a press may reach one a frame before
        // the other. Only a press still owed after a whole frame was missed by the library.
        if (_owed > 0 && _owedLastFrame && !pressed && !Raylib.IsMouseButtonDown(MouseButton.Left) && !_releaseNext)
        {
            _owed--;
            pointer.Press(at);
            _releaseNext = true;
            Presses++;
            Recovered++;
        }
        _owed = Math.Max(_owed, -1);
        _owedLastFrame = _owed > 0;
    }

    public string Report() => $"mouse: {Presses} presses, {Recovered} of them caught only by the server's raw events";

    public void Dispose() => _raw?.Dispose();
}
