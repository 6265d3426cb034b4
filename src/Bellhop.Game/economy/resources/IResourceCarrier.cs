using System.Numerics;
using Bellhop.Platform.Core;
using static Bellhop.Game.Economy.Resources.ResourceInfo;

namespace Bellhop.Game.Economy.Resources;

/// <summary>Something that holds currencies and tells when they change.</summary>
public interface IResourceCarrier
{
    event Action? ResourcesUpdated;

    /// <summary>Raised with the pack and the world position the amount came from.</summary>
    event Action<ResourcePack, Vector3>? ResourceAdded;

    List<ResourcePack> Resources { get; }

    void AddResource(ResourceInfo info, int count);

    void RemoveResource(ResourceInfo info, int count);

    bool HasResource(ResourceInfo info, int count);

    int GetResourceCount(ResourceInfo info);

    SceneObject SceneObject { get; }
}
