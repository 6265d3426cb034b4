using Bellhop.Game.Economy.Resources;

namespace Bellhop.Game.Economy.Upgrades;

/// <summary>Buying an upgrade's next level with the player's coins and gems.</summary>
public static class UpgradePurchase
{
    /// <summary>
    /// Pays the price and moves the upgrade up one level; false (and nothing taken) when there is no
    /// next level or the player has too few coins or gems.
    /// </summary>
    public static bool TryBuy(UpgradeInfo upgrade, IResourceCarrier wallet, ResourceInfo coin, ResourceInfo gem)
    {
        // Without a next level the price reads 0; paying it would buy nothing.
        if (!upgrade.HasUpgrade) return false;
        var price = upgrade.UpgradePrice;
        if (wallet.GetResourceCount(coin) < price.Coin) return false;
        if (wallet.GetResourceCount(gem) < price.Gem) return false;
        if (price.Coin != 0) wallet.RemoveResource(coin, price.Coin);
        if (price.Gem != 0) wallet.RemoveResource(gem, price.Gem);
        upgrade.Upgrade();
        return true;
    }
}
