using Bellhop.Platform.Core;

namespace Bellhop.Game.UI.Screens;

/// <summary>A popup screen's own component, beside its <see cref="UIScreen"/>: it fills the screen as it shows and hears it go.</summary>
public abstract class ScreenComponent : Component
{
    private UIScreen? _screen;

    public UIScreen? Screen => _screen;

    public virtual bool IsShown => _screen is { IsShown: true };

    protected override void OnCreate()
    {
        _screen = GetComponent<UIScreen>();
        _screen?.OnShow.Add(Shown);
        _screen?.OnHide.Add(Hidden);
    }

    protected override void OnRemove()
    {
        _screen?.OnShow.Remove(Shown);
        _screen?.OnHide.Remove(Hidden);
    }

    public void Show() => _screen?.Show();

    protected void Hide() => _screen?.Hide();

    protected abstract void Shown();

    /// <summary>After the hide animation, once the content has gone.</summary>
    protected virtual void Hidden() { }
}
