using Bellhop.Game.Framework;

namespace Bellhop.Game.Economy;

/// <summary>Every upgrade, in the order the upgrade screen lists them.</summary>
public sealed class ScriptableUpgradeInfoList(List<UpgradeInfo>? items = null) : ScriptableValueList<UpgradeInfo>(items);
