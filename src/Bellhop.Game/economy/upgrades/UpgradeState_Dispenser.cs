/*
 * Closes the generic level over dispenser properties; by default a level costs nothing and is
 * never recommended.
 */
using Bellhop.Game.Facilities.Dispensers;


namespace Bellhop.Game.Economy.Upgrades;

public sealed class UpgradeState_Dispenser(Dispenser.Properties value, UpgradeInfo.UpgradePriceStruct price = default, int recommendedLevel = -1)
    : UpgradeState<Dispenser.Properties>(value, price, recommendedLevel);
