using Bellhop.Game.Flow.Standins;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Flow;

/// <summary>Creates guests at the hotel entrance.</summary>
public sealed class CustomerSpawner : Component
{
    /// <summary>Makes the guests (the guest template).</summary>
    public IGuestFactory? customer;

    /// <summary>Where guests appear and which way they face; this object when none is set.</summary>
    public Transform? spawnPosition;

    /// <summary>Every guest made so far, in order.</summary>
    public int SpawnedCount { get; private set; }

    /// <summary>A level starts with a full deck of guest looks.</summary>
    public void Initialize() => customer?.ResetLooks();

    public IGuest? Spawn(int orderCount)
    {
        if (customer == null) return null;
        var at = spawnPosition ?? Transform;
        SpawnedCount++;
        return customer.Create(at.Position, at.Rotation, orderCount);
    }

    public IGuest? Spawn() => Spawn(0);

    public IGuest? SpawnWithOrder() => Spawn(1);
}
