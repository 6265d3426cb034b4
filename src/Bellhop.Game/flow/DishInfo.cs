using Bellhop.Game.Flow.Standins;

namespace Bellhop.Game.Flow;

/// <summary>A dish guests can order. Kinds are equal when their ids are.</summary>
public sealed class DishInfo(string id, string icon, string upgradeKey, int basePrice)
{
    private readonly string id = id;
    private readonly string icon = icon;

    public string Id => id;

    /// <summary>Name of the sprite drawn for the dish.</summary>
    public string Icon => icon;

    /// <summary>Key of the integer upgrade that sets the dish's price.</summary>
    public string UpgradeKey { get; } = upgradeKey;

    /// <summary>The price before any upgrade is bought, used until the price upgrade is bound.</summary>
    public int BasePrice { get; } = basePrice;

    /// <summary>The integer upgrade that sets the price; bound by whoever loads the upgrades.</summary>
    public IIntUpgrade? UpgradeInfo { get; set; }

    public int Price => UpgradeInfo?.CurrentValue ?? BasePrice;

    public bool Equals(DishInfo? other) => other != null && other.id == id;

    public override string ToString() => id;
}
