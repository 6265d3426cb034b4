using System.Numerics;
using System.Runtime.InteropServices;
using EngineColor = Bellhop.Platform.Core.Color;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// What the GPU needs to draw one shape from its unit mesh: the rows of the affine matrix that takes the
/// unit shape to the engine's world, the rows of the matrix for its normals (the last entry of the first
/// row says how much it is lit: 1 shaded, 0 its flat colour) and its colour. The shader does the rest.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct ShapeInstance
{
    public Vector4 ModelX, ModelY, ModelZ;
    public Vector4 NormalX, NormalY, NormalZ;
    public Vector4 Color;

    public static unsafe int Size => sizeof(ShapeInstance);

    /// <summary>The instance for <paramref name="model"/> (row-vector convention, as System.Numerics builds it).</summary>
    public static ShapeInstance Lit(in Matrix4x4 model, EngineColor color) => Make(model, color, 1f);

    /// <summary>A shape in its flat colour, such as an outline's hull.</summary>
    public static ShapeInstance Unlit(in Matrix4x4 model, EngineColor color) => Make(model, color, 0f);

    private static ShapeInstance Make(in Matrix4x4 m, EngineColor color, float lit)
    {
        Matrix4x4.Invert(m, out var inverse);
        // Normals go through the inverse transpose; TransformNormal by it reads its columns as these rows.
        var n = Matrix4x4.Transpose(inverse);
        return new ShapeInstance
        {
            ModelX = new Vector4(m.M11, m.M21, m.M31, m.M41),
            ModelY = new Vector4(m.M12, m.M22, m.M32, m.M42),
            ModelZ = new Vector4(m.M13, m.M23, m.M33, m.M43),
            NormalX = new Vector4(n.M11, n.M21, n.M31, lit),
            NormalY = new Vector4(n.M12, n.M22, n.M32, 0f),
            NormalZ = new Vector4(n.M13, n.M23, n.M33, 0f),
            Color = new Vector4(color.R, color.G, color.B, color.A),
        };
    }
}
