using Bellhop.Platform.Core;

namespace Bellhop.Game.UI.Panels;

/// <summary>
/// A panel of the in-level interface (not a popup screen): open while <see cref="IsActive"/>, its content
/// shown then. Non-popup panels are counted by <see cref="GameUIPanelsManager"/>.
/// </summary>
public abstract class GameUIPanel : Component
{
    public SceneObject? content;

    public bool IsActive { get; private set; }

    public event Action? OpenedEvent;
    public event Action? ClosedEvent;

    public virtual bool IsPopup => false;

    protected abstract void OnShow();

    protected abstract void OnHide();

    /// <summary>Opens the panel; nothing while its object is inactive or it is already open.</summary>
    public virtual void Show()
    {
        if (!SceneObject.ActiveInHierarchy || IsActive) return;
        IsActive = true;
        content?.SetActive(true);
        OnShow();
        if (!IsPopup) GameUIPanelsManager.PanelUpdate(true);
        OpenedEvent?.Invoke();
    }

    public virtual void Hide()
    {
        if (SceneObject.ActiveInHierarchy) Close();
    }

    protected override void OnDisable() => Close();

    protected override void OnRemove()
    {
        // The object is going: only the open-panel count is put right.
        if (!IsActive) return;
        IsActive = false;
        if (!IsPopup) GameUIPanelsManager.PanelUpdate(false);
    }

    private void Close()
    {
        if (!IsActive) return;
        IsActive = false;
        if (!IsPopup) GameUIPanelsManager.PanelUpdate(false);
        OnHide();
        content?.SetActive(false);
        ClosedEvent?.Invoke();
    }
}
