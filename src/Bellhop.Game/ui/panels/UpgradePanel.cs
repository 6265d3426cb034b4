namespace Bellhop.Game.UI.Panels;

/// <summary>The upgrades' panel; one per engine.</summary>
public sealed class UpgradePanel : GameUIPanelSingletone<UpgradePanel>
{
    protected override void OnShow() { }

    protected override void OnHide() { }
}
