/*
 * Closes the generic level over a decimal value for UpgradeInfo_Float's list.
 */
namespace Bellhop.Game.Economy.Upgrades;

public sealed class UpgradeState_Float(float value, UpgradeInfo.UpgradePriceStruct price = default, int recommendedLevel = -1)
    : UpgradeState<float>(value, price, recommendedLevel);
