using Bellhop.Game.Audio.Cues;
using Bellhop.Game.Content;
using Bellhop.Game.UI.Boosters;
using Bellhop.Game.UI.Lives;
using Bellhop.Game.UI.Screens;
using Bellhop.Game.UI.Shop;
using Bellhop.Game.UI.Upgrades;

namespace Bellhop.Game.Scenes;

/// <summary>What the screens where the player spends put into the scene.</summary>
public sealed record SpendingParts(UpgradeScreen Upgrades, BoosterToggleGroup Boosters, ShopScreen Shop)
{
    /// <summary>Their screens, for whatever follows every screen (the pop sounds).</summary>
    public IEnumerable<UIScreen> Screens => new[] { Upgrades.Screen, Shop.Screen }.OfType<UIScreen>();
}

/// <summary>
/// Where the player spends, wired into a level scene: the upgrade screen behind the card's Upgrades button,
/// the boosters' row on the card (applied as Play starts the level), and the shop, opened from the gem
/// counter and whenever the gems fall short.
/// </summary>
public static class SpendingScreens
{
    public static SpendingParts Build(EconomyContent economy, GameSounds sounds, LevelHudParts hud, LevelScreenParts card, LifeScreen lives)
    {
        var upgrades = UpgradeScreenView.Build(economy, sounds.Click.PlayClip, sounds.Coins.PlayClip);
        UpgradeScreenView.OpenButton(card.UpgradesSlot, upgrades);
        var boosters = BoosterRowView.Build(card.BoosterRow, economy.Boosters);
        // The armed boosters are switched on before the level runs.
        card.Screen.startLevel.Insert(0, boosters.Apply);
        var shop = ShopScreenView.Build(economy);
        ShopScreenView.OpenButton(hud.PlayPanel.content!, shop);
        lives.onGemNotEnough.Add(shop.Show);
        return new SpendingParts(upgrades, boosters, shop);
    }
}
