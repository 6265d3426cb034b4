/*
 * Pairs one room level's costs and patience bonus with its price and recommended level.
 */
namespace Bellhop.Game.Economy;

public sealed class UpgradeState_Room(RoomProperties value, UpgradeInfo.UpgradePriceStruct price = default, int recommendedLevel = -1)
    : UpgradeState<RoomProperties>(value, price, recommendedLevel);
