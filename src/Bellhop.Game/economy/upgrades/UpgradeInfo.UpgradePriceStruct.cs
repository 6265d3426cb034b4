namespace Bellhop.Game.Economy.Upgrades;

public abstract partial class UpgradeInfo
{
    /// <summary>The price of one upgrade level in coins and gems.</summary>
    public readonly record struct UpgradePriceStruct(int coin, int gem)
    {
        public int Coin => coin;
        public int Gem => gem;
    }
}
