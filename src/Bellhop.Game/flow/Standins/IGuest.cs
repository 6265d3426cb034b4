using System.Numerics;
using Bellhop.Game.Facilities;

namespace Bellhop.Game.Flow.Standins;

/// <summary>What the level runner needs of a guest until guests exist.</summary>
public interface IGuest
{
    /// <summary>True while the guest is in its check-in state.</summary>
    bool IsCheckingIn { get; }

    /// <summary>Hands the checking-in guest a room; <paramref name="pay"/> false skips the check-in payment.</summary>
    void SetRoom(Room room, bool pay);

    /// <summary>Puts the guest at a position at once, without walking.</summary>
    void MoveToPosition(Vector3 position);
}
