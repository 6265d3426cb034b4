/*
 * Passes the button's clicks on to a callback list and picks its background once, on the first
 * frame, from the runner's current level; a later change of level does not repaint it.
 */
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.UI.Themes;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Screens;

/// <summary>The level card's Play: drawn in the difficult levels' look on those, its click runs <see cref="onClick"/>.</summary>
public sealed class PlayButton : Component
{
    public UiImage? background;
    public ThemeImage? defaultBackground;
    public ThemeImage? difficultBackground;
    public UiButton? button;
    public List<Action> onClick = new();
    public ScriptableLevelRunner? scriptableLevelRunner;

    protected override void OnCreate() => button?.OnClick.Add(Clicked);

    protected override void OnRemove() => button?.OnClick.Remove(Clicked);

    protected override void OnFirstFrame()
    {
        // Without a runner or level the pattern fails, so the default look is used.
        var look = scriptableLevelRunner?.Value?.Level is { IsDifficult: true } ? difficultBackground : defaultBackground;
        // A look left unset keeps the background as it is.
        if (background != null) look?.ApplyTo(background);
    }

    private void Clicked() => onClick.InvokeAll();
}
