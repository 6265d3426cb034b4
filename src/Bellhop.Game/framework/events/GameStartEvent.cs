namespace Bellhop.Game.Framework.Events;

/// <summary>Raised once per scene when the player taps to start.</summary>
public sealed class GameStartEvent : SimpleGameEvent<GameStartEvent>
{
    protected override bool runOnce => true;
}
