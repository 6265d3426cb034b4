using Bellhop.Game.Framework.Events;


namespace Bellhop.Game.Economy.Upgrades;

/// <summary>Every upgrade, in the order the upgrade screen lists them.</summary>
public sealed class ScriptableUpgradeInfoList(List<UpgradeInfo>? items = null) : ScriptableValueList<UpgradeInfo>(items);
