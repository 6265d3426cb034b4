/*
 * Shows a whole-number upgrade as one row, with label and icon type set per instance.
 */
using static Bellhop.Game.Economy.Upgrades.UpgradeInfo.UpgradeItem;

namespace Bellhop.Game.Economy.Upgrades;

/// <summary>A whole-number upgrade: a dish's price, the reception's bonus patience.</summary>
public sealed class UpgradeInfo_Int(string key, string title, string icon, bool unlockedByDefault, List<UpgradeState_Int> values,
    UpgradeItemTypeEnum type, string label)
    : UpgradeInfo<UpgradeState_Int, int>(key, title, icon, unlockedByDefault, values)
{
    public UpgradeItemTypeEnum type = type;
    public string label = label;

    /// <summary>
    /// With levels 10, 20 and 40 at index 0, the ratios are 10/40 = 0.25 and 20/40 = 0.5.
    /// </summary>
    public override List<UpgradeItem> GetUpgradeItems() => new() { Of(label, CurrentValue, NextValue, MaxValue, type) };

    protected override string ValueText(int value) => Text(value);
}
