namespace Bellhop.Game.UI.Panels;

/// <summary>A named way to open and close one panel from anywhere: a single show and a single hide callback.</summary>
public sealed class PanelEvent
{
    private Action? _showListener;
    private Action? _hideListener;

    public bool HasShowListener => _showListener != null;
    public bool HasHideListener => _hideListener != null;

    public void Show() => _showListener?.Invoke();

    public void Hide() => _hideListener?.Invoke();

    public void RegisterShowListener(Action callback) => _showListener = callback;

    public void RegisterHideListener(Action callback) => _hideListener = callback;

    public void UnregisterShowListener() => _showListener = null;

    public void UnregisterHideListener() => _hideListener = null;

    public void Clear()
    {
        _showListener = null;
        _hideListener = null;
    }
}
