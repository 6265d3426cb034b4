using Bellhop.Platform.Core;

namespace Bellhop.Game.Economy.Resources;

/// <summary>Names something that is saved, e.g. a resource manager's save.</summary>
public abstract class IDProvider : Component
{
    public abstract string ID { get; }
}
