using System.Runtime.CompilerServices;
using Bellhop.Game.Framework;

namespace Bellhop.Game.Economy.Upgrades;

/// <summary>
/// One engine's listeners to each upgrade's purchases. The upgrades themselves are content shared by every
/// engine that loads it, so a purchase in one engine must not reach the screens of another.
/// </summary>
public sealed class UpgradeListeners : EngineState
{
    private readonly ConditionalWeakTable<UpgradeInfo, Holder> _byUpgrade = new();

    public void Add(UpgradeInfo upgrade, Action? handler) => _byUpgrade.GetOrCreateValue(upgrade).Handlers += handler;

    public void Remove(UpgradeInfo upgrade, Action? handler)
    {
        if (_byUpgrade.TryGetValue(upgrade, out var holder)) holder.Handlers -= handler;
    }

    public void Raise(UpgradeInfo upgrade)
    {
        if (_byUpgrade.TryGetValue(upgrade, out var holder)) holder.Handlers?.Invoke();
    }

    protected internal override void AddFigures(List<KeyValuePair<string, int>> figures)
    {
        var count = 0;
        foreach (var pair in _byUpgrade) count += Listeners(pair.Value.Handlers);
        figures.Add(new("UpgradeInfo.Upgraded", count));
    }

    private sealed class Holder
    {
        public Action? Handlers;
    }
}
