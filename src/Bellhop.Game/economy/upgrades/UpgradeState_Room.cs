/*
 * Closes the generic level over room properties, which UpgradeInfo_Room splits into its rows.
 */
using Bellhop.Game.Facilities.Rooms;


namespace Bellhop.Game.Economy.Upgrades;

public sealed class UpgradeState_Room(Room.Properties value, UpgradeInfo.UpgradePriceStruct price = default, int recommendedLevel = -1)
    : UpgradeState<Room.Properties>(value, price, recommendedLevel);
