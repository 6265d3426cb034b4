using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Items;


namespace Bellhop.Game.Flow;

/// <summary>A dish guests can order: an item kind with a price. Kinds are equal when their ids are.</summary>
public sealed class DishInfo(string id, string icon, string upgradeKey, int basePrice) : ItemInfoBase<Dish>(id, icon)
{
    /// <summary>Key of the integer upgrade that sets the dish's price.</summary>
    public string UpgradeKey { get; } = upgradeKey;

    /// <summary>The price before any upgrade is bought, used until the price upgrade is bound.</summary>
    public int BasePrice { get; } = basePrice;

    /// <summary>The integer upgrade that sets the price; bound by whoever loads the upgrades.</summary>
    public Economy.Upgrades.UpgradeInfo_Int? UpgradeInfo { get; set; }

    public int Price => UpgradeInfo?.CurrentValue ?? BasePrice;

    public bool Equals(DishInfo? other) => IItemInfo.SameKind(this, other);
}
