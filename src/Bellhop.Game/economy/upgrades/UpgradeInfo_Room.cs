/*
 * Turns a room kind's upgrade levels into three display rows and a one-line text, reading the
 * current, next and last level through the base class.
 */
using Bellhop.Game.Facilities.Rooms;
using static Bellhop.Game.Economy.Upgrades.UpgradeInfo.UpgradeItem;

namespace Bellhop.Game.Economy.Upgrades;

/// <summary>A room kind's upgrade: its check-in and check-out costs and patience bonus.</summary>
public sealed class UpgradeInfo_Room(string key, string title, string icon, bool unlockedByDefault, List<UpgradeState_Room> values)
    : UpgradeInfo<UpgradeState_Room, Room.Properties>(key, title, icon, unlockedByDefault, values)
{
    public override List<UpgradeItem> GetUpgradeItems()
    {
        // Each is read once and shared by the rows; every ratio is taken against the last level's
        // own field.
        Room.Properties cur = CurrentValue, next = NextValue, max = MaxValue;
        return new()
        {
            Of("Check-in cost", cur.checkInCost, next.checkInCost, max.checkInCost, UpgradeItemTypeEnum.price),
            Of("Check-out cost", cur.checkOutCost, next.checkOutCost, max.checkOutCost, UpgradeItemTypeEnum.price),
            Of("Bonus patience", cur.patienceBonus, next.patienceBonus, max.patienceBonus, UpgradeItemTypeEnum.patience),
        };
    }

    /// <summary>
    /// Costs 10 and 15 with a bonus of 5 give "10 / 15 / +5"; the plus sign is fixed text.
    /// </summary>
    protected override string ValueText(Room.Properties value) =>
        $"{Text(value.checkInCost)} / {Text(value.checkOutCost)} / +{Text(value.patienceBonus)}";
}
