using Bellhop.Game.Flow.Standins;

namespace Bellhop.Game.Guests.Standins;

/// <summary>A state in which a guest can be given its room, until the check-in state exists.</summary>
public interface ICheckInState
{
    void SetRoom(IGuestRoom room, bool pay);
}
