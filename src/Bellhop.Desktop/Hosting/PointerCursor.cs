using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Input;
using Raylib_cs;

namespace Bellhop.Desktop.Hosting;

/// <summary>The mouse cursor becomes a pointing hand over whatever a click would reach.</summary>
public sealed class PointerCursor
{
    private Vector2 _lastAt = new(float.NaN);
    private bool _hand;

    /// <summary>Call after the frame's step, with the mouse where the window saw it.</summary>
    public void Update(Engine engine, int screenHeight)
    {
        var at = MouseInput.ToScreenPoint(Raylib.GetMousePosition(), screenHeight);
        // Things move under a still mouse too, but asking every few pixels of travel is enough for a cursor.
        if (Vector2.DistanceSquared(at, _lastAt) < 4f && engine.Clock.FrameCount % 6 != 0) return;
        _lastAt = at;
        var hand = TapDispatcher.Of(engine)?.TakesTapAt(at) == true;
        if (hand == _hand) return;
        _hand = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
