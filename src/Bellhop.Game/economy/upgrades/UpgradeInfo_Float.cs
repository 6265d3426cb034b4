/*
 * Shows a decimal upgrade as one row, whose label and icon type come from the constructor while
 * the base class supplies the values.
 */
using static Bellhop.Game.Economy.Upgrades.UpgradeInfo.UpgradeItem;

namespace Bellhop.Game.Economy.Upgrades;

/// <summary>A decimal upgrade: the cleaning time.</summary>
public sealed class UpgradeInfo_Float(string key, string title, string icon, bool unlockedByDefault, List<UpgradeState_Float> values,
    UpgradeItemTypeEnum type, string label)
    : UpgradeInfo<UpgradeState_Float, float>(key, title, icon, unlockedByDefault, values)
{
    public UpgradeItemTypeEnum type = type;
    public string label = label;

    /// <summary>
    /// Once no next level is left, current and next are the same value.
    /// </summary>
    public override List<UpgradeItem> GetUpgradeItems() => new() { Of(label, CurrentValue, NextValue, MaxValue, type) };

    protected override string ValueText(float value) => Text(value);
}
