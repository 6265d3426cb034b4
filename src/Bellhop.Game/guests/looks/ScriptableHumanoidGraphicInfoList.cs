using Bellhop.Game.Framework.Events;


namespace Bellhop.Game.Guests.Looks;

/// <summary>
/// The looks arriving guests are dealt: each look once per round, in random order, before any repeats.
/// The customer spawner starts a fresh round when a level starts.
/// </summary>
public sealed class ScriptableHumanoidGraphicInfoList(List<HumanoidGraphicInfo>? looks = null)
    : ScriptableNoRepeatList<HumanoidGraphicInfo>(looks);
