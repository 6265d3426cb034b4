using Bellhop.Game.Economy.Upgrades;


namespace Bellhop.Game.Facilities.Items;

/// <summary>The item a dirty room needs; how long cleaning takes comes from the cleaning upgrade.</summary>
public sealed class ItemInfo_Cleaning(string id, string icon) : ItemInfo(id, icon)
{
    public UpgradeInfo_Float? upgradeInfo;

    /// <summary>Key of the cleaning upgrade, bound to <see cref="upgradeInfo"/> by whoever loads the upgrades.</summary>
    public string CleaningUpgradeKey { get; init; } = "";

    /// <summary>Seconds of game time; 0 while the upgrade is not unlocked.</summary>
    public float CleaningTime => upgradeInfo?.CurrentValue ?? 0f;

    /// <summary>The time of the upgrade's first level.</summary>
    public float BaseCleaningTime => upgradeInfo?.MinValue ?? 0f;
}
