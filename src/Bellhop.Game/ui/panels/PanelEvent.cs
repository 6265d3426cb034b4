namespace Bellhop.Game.UI.Panels;

/// <summary>A named way to open and close one panel from anywhere: a single show and a single hide callback.</summary>
public sealed class PanelEvent
{
    private Action? showListener;
    private Action? hideListener;

    public bool HasShowListener => showListener != null;
    public bool HasHideListener => hideListener != null;

    public void Show() => showListener?.Invoke();

    public void Hide() => hideListener?.Invoke();

    public void RegisterShowListener(Action callback) => showListener = callback;

    public void RegisterHideListener(Action callback) => hideListener = callback;

    public void UnregisterShowListener() => showListener = null;

    public void UnregisterHideListener() => hideListener = null;

    public void Clear()
    {
        showListener = null;
        hideListener = null;
    }
}
