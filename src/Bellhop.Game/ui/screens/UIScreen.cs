using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Screens;

/// <summary>
/// The generic half of a full-screen popup: shows and hides its content, listens to its show and hide
/// events, and tells the screen's own component through <see cref="OnShow"/> and <see cref="OnHide"/>.
/// With an animator the hide waits for its "Hide" clip to end in <see cref="OnHidden"/>.
/// </summary>
public class UIScreen : Component
{
    public const string HideTrigger = "Hide";

    /// <summary>Everything visible; active exactly while the screen is shown.</summary>
    public SceneObject? content;
    public ScriptableEvent? showEvent;
    public ScriptableEvent? hideEvent;
    public Animator? animator;

    private readonly CallbackList _onShow = new();
    private readonly CallbackList _onHide = new();

    public CallbackList OnShow => _onShow;
    public CallbackList OnHide => _onHide;

    /// <summary>True while the content is active (an animated hide keeps it so until its end).</summary>
    public bool IsShown => content is { ActiveSelf: true };

    protected override void OnCreate()
    {
        if (showEvent != null) showEvent += Show;
        if (hideEvent != null) hideEvent += Hide;
    }

    protected override void OnRemove()
    {
        if (showEvent != null) showEvent -= Show;
        if (hideEvent != null) hideEvent -= Hide;
    }

    /// <summary>Shows the content and runs the show list, even when already shown (the screen refreshes).</summary>
    public virtual void Show()
    {
        content?.SetActive(true);
        TakesPointer(true);
        _onShow.Invoke(Engine);
    }

    public virtual void Hide()
    {
        if (animator != null)
        {
            // On its way out the screen lets clicks through to what it uncovers.
            TakesPointer(false);
            animator.SetTrigger(HideTrigger);
            return;
        }
        OnHidden();
    }

    private void TakesPointer(bool takes)
    {
        if (content?.GetComponent<UiGroup>() is { } group) group.BlocksRaycasts = group.Interactable = takes;
    }

    /// <summary>The end of a hide: the content goes, then the hide list runs.</summary>
    public void OnHidden()
    {
        content?.SetActive(false);
        _onHide.Invoke(Engine);
    }
}
