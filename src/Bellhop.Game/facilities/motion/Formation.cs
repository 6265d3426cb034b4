using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Motion;

/// <summary>A numbered set of places around its object (the reception queue, a group walking together).</summary>
public abstract class Formation : Component
{
    /// <summary>Place <paramref name="index"/> in the formation's own space.</summary>
    public abstract Vector3 GetLocalPosition(int index);

    public Vector3 GetWorldPosition(int index) => Transform.TransformPoint(GetLocalPosition(index));
}
