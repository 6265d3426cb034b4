namespace Bellhop.Game.Framework.Events;

/// <summary>The game's events manager; each level scene creates it before anything else.</summary>
public sealed class GameEventsManager : EventsManagerBase<GameEventsManager>
{
    public GameStartEvent? gameStartEvent;
}
