using System.Numerics;

namespace Bellhop.Game.Flow.Standins;

/// <summary>A room as the level runner sees it until rooms exist.</summary>
public interface IGuestRoom
{
    /// <summary>Where a guest of this room stands.</summary>
    Vector3 CustomerPosition { get; }
}
