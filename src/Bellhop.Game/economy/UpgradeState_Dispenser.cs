/*
 * Pairs one dispenser level's duration and count with its price and recommended level.
 */
namespace Bellhop.Game.Economy;

public sealed class UpgradeState_Dispenser(DispenserProperties value, UpgradeInfo.UpgradePriceStruct price = default, int recommendedLevel = -1)
    : UpgradeState<DispenserProperties>(value, price, recommendedLevel);
