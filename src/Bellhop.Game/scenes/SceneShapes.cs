using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Scenes;

/// <summary>The scene builders' one way to place a low-poly shape on a child object of its own.</summary>
public static class SceneShapes
{
    /// <summary>A shape at <paramref name="at"/> (world, or local to the parent when <paramref name="local"/>).</summary>
    public static ShapeVisual Place(Transform parent, string name, Vector3 at, Vector3 size, Color colour,
        ShapeKind kind = ShapeKind.Box, bool isStatic = true, bool shadow = true, bool local = false)
    {
        var o = new SceneObject(name, parent);
        if (local) o.Transform.LocalPosition = at;
        else o.Transform.Position = at;
        return o.AddComponent(new ShapeVisual { Shape = kind, Size = size, Color = colour, IsStatic = isStatic, CastsShadow = shadow });
    }
}
