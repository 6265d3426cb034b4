namespace Bellhop.Game.Flow.Standins;

/// <summary>The room manager's one question the runner asks: the first empty room, if any.</summary>
public interface IRoomFinder
{
    bool TryGetEmptyRoom(out IGuestRoom? room);
}
