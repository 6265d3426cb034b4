using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.Rendering;

/// <summary>
/// A low-poly shape drawn at its object's transform: <see cref="Size"/> is the full extent along each
/// local axis before the transform's scale, <see cref="Offset"/> moves it in local space.
/// Static shapes never move, so the renderer may bake them into one mesh.
/// </summary>
public sealed class ShapeVisual : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool IsStatic { get; set; }
    public bool CastsShadow { get; set; } = true;
}
