using System.Numerics;

namespace Bellhop.Game.Flow.Standins;

/// <summary>Makes guests at the entrance until the pooled guest template exists.</summary>
public interface IGuestFactory
{
    IGuest Create(Vector3 position, Quaternion rotation, int orderCount);

    /// <summary>Starts a fresh round of guest looks for a new level.</summary>
    void ResetLooks();
}
