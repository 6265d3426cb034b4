/*
 * Closes the generic level over a whole number for UpgradeInfo_Int's list.
 */
namespace Bellhop.Game.Economy.Upgrades;

public sealed class UpgradeState_Int(int value, UpgradeInfo.UpgradePriceStruct price = default, int recommendedLevel = -1)
    : UpgradeState<int>(value, price, recommendedLevel);
