using Bellhop.Game.Flow;

namespace Bellhop.Game.Economy.Upgrades;

/// <summary>One level of an upgrade: the value it gives, its price and the level number from which buying it is advised.</summary>
public abstract class UpgradeState<U>
{
    public U value;
    public UpgradeInfo.UpgradePriceStruct price;

    /// <summary>0 or less: never recommended.</summary>
    public int recommendedLevel;

    protected UpgradeState(U value, UpgradeInfo.UpgradePriceStruct price = default, int recommendedLevel = -1)
    {
        this.value = value;
        this.price = price;
        this.recommendedLevel = recommendedLevel;
    }

    public U Value => value;
    public UpgradeInfo.UpgradePriceStruct Price => price;
    public int RecommendedLevel => recommendedLevel;

    /// <summary>From the recommended level number on (the stored level index + 1).</summary>
    public bool IsRecommended => recommendedLevel > 0 && LevelLoader.LevelIndex + 1 >= recommendedLevel;
}
