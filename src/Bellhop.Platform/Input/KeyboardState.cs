namespace Bellhop.Platform.Input;

/// <summary>
/// Key presses as a queue: the host reports every press it took from the window's own key queue, and
/// the frame loop hands the ones since the last frame to the input phase, in order. Nothing is lost
/// between two frames, however quick the presses.
/// </summary>
public sealed class KeyboardState
{
    private readonly List<Key> _queued = new();
    private readonly List<Key> _pressed = new();

    /// <summary>The presses of this frame, oldest first.</summary>
    public IReadOnlyList<Key> Pressed => _pressed;

    /// <summary>Raised for every press reported, when it is reported (a recording listens here).</summary>
    public event Action<Key>? Reported;

    public void Press(Key key)
    {
        _queued.Add(key);
        Reported?.Invoke(key);
    }

    internal void BeginFrame()
    {
        _pressed.Clear();
        // Most frames bring no key: an empty AddRange still pays for its type checks.
        if (_queued.Count == 0) return;
        _pressed.AddRange(_queued);
        _queued.Clear();
    }
}
