namespace Bellhop.Game.UI.Panels;

/// <summary>The shop's panel; one per engine.</summary>
public sealed class ShoppingPanel : GameUIPanelSingletone<ShoppingPanel>
{
    protected override void OnShow() { }

    protected override void OnHide() { }
}
