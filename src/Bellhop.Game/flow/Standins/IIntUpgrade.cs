namespace Bellhop.Game.Flow.Standins;

/// <summary>What a dish needs of its price upgrade until the upgrades exist: the current value.</summary>
public interface IIntUpgrade
{
    int CurrentValue { get; }
}
