/*
 * Turns a dispenser's upgrade levels into two display rows and a short text; the base class picks
 * the levels from the stored index.
 */
using Bellhop.Game.Facilities.Dispensers;
using static Bellhop.Game.Economy.Upgrades.UpgradeInfo.UpgradeItem;

namespace Bellhop.Game.Economy.Upgrades;

/// <summary>A dispenser's upgrade: how many dishes it holds and how long one takes.</summary>
public sealed class UpgradeInfo_Dispenser(string key, string title, string icon, bool unlockedByDefault, List<UpgradeState_Dispenser> values)
    : UpgradeInfo<UpgradeState_Dispenser, Dispenser.Properties>(key, title, icon, unlockedByDefault, values)
{
    public override List<UpgradeItem> GetUpgradeItems()
    {
        // At the last level NextValue falls back to CurrentValue, so both columns match; max is
        // the last entry in the list, not a searched maximum.
        Dispenser.Properties cur = CurrentValue, next = NextValue, max = MaxValue;
        return new()
        {
            Of("Count", cur.count, next.count, max.count, UpgradeItemTypeEnum.count),
            Of("Preparation duration", cur.preparationDuration, next.preparationDuration, max.preparationDuration, UpgradeItemTypeEnum.time),
        };
    }

    /// <summary>
    /// A count of 2 and a duration of 1.5 give "2 x 1.5 s".
    /// </summary>
    protected override string ValueText(Dispenser.Properties value) =>
        $"{Text(value.count)} x {Text(value.preparationDuration)} s";
}
