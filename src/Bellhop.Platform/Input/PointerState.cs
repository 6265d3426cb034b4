using System.Numerics;

namespace Bellhop.Platform.Input;

/// <summary>
/// The primary pointer (mouse or touch), in screen pixels from the bottom left.
/// The host reports presses and releases; the frame loop turns them into per-frame edges,
/// so a click shorter than a frame is still seen going down and then up.
/// </summary>
public sealed class PointerState
{
    private bool _held;
    private bool _pressQueued;
    private bool _releaseQueued;

    public Vector2 Position { get; set; }
    public bool IsDown { get; private set; }
    public bool WentDown { get; private set; }
    public bool WentUp { get; private set; }

    /// <summary>Raised for every press (true) and release (false) reported, with its point (a recording listens here).</summary>
    public event Action<bool, Vector2>? Reported;

    public void Press(Vector2 position)
    {
        Position = position;
        _held = true;
        _pressQueued = true;
        Reported?.Invoke(true, position);
    }

    public void Release()
    {
        if (!_held) return;
        _held = false;
        _releaseQueued = true;
        Reported?.Invoke(false, Position);
    }

    public void Release(Vector2 position)
    {
        Position = position;
        Release();
    }

    internal void BeginFrame()
    {
        WentDown = WentUp = false;
        if (_pressQueued)
        {
            _pressQueued = false;
            WentDown = IsDown = true;
        }
        else if (_releaseQueued)
        {
            _releaseQueued = false;
            WentUp = true;
            IsDown = false;
        }
        else
        {
            IsDown = _held;
        }
    }
}
