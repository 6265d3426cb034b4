using Bellhop.Game.Guests;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Flow;

/// <summary>Creates guests at the hotel entrance.</summary>
public sealed class CustomerSpawner : Component
{
    /// <summary>Makes the guests: the pooled guest template with its looks, the desk and the order manager.</summary>
    public CustomerFactory? customer;

    /// <summary>Where guests appear and which way they face; this object when none is set.</summary>
    public Transform? spawnPosition;

    /// <summary>Raised with each new guest as it appears, before anyone sends it on.</summary>
    public event Action<Customer>? Spawned;

    /// <summary>Every guest made so far, in order.</summary>
    public int SpawnedCount { get; private set; }

    /// <summary>A level starts with a full deck of guest looks.</summary>
    public void Initialize() => customer?.ResetLooks();

    /// <summary>Makes ready, before the level plays, up to <paramref name="guests"/> guests at once and their looks.</summary>
    public void Reserve(int guests) => customer?.Reserve(guests);

    public Customer? Spawn(int orderCount)
    {
        if (customer == null) return null;
        var at = spawnPosition ?? Transform;
        SpawnedCount++;
        var guest = customer.Create(at.Position, at.Rotation, orderCount);
        Spawned?.Invoke(guest);
        return guest;
    }

    public Customer? Spawn() => Spawn(0);

    public Customer? SpawnWithOrder() => Spawn(1);
}
