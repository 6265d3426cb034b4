using Bellhop.Game.Framework.Events;

namespace Bellhop.Game.UI.Panels;

/// <summary>The panel before play; tapping it starts the game.</summary>
public sealed class StartPanel : GameUIPanel
{
    public void TapToStart()
    {
        Hide();
        GameStartEvent.Invoke();
    }

    protected override void OnShow() { }

    protected override void OnHide() { }
}
