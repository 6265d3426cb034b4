namespace Bellhop.Platform.Physics;

/// <summary>Implemented by components that take taps: called on every such component of the first object whose collider the tap ray hits.</summary>
public interface ITapHandler
{
    void OnTap();
}
