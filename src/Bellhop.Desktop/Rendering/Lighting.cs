using System.Numerics;
using Bellhop.Platform.Core;
using RColor = Raylib_cs.Color;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// A soft sun from above and in front, a cool sky fill and a warm bounce: Lambert shading, baked into
/// vertex colours here and worked out per corner on the GPU by <see cref="ShapeShader"/> from the same numbers.
/// </summary>
public static class Lighting
{
    /// <summary>Towards the sun, in engine space: up, towards the viewer (-Z) and a little to the left.</summary>
    public static readonly Vector3 ToSun = Vector3.Normalize(new Vector3(-0.35f, 1f, -0.55f));

    public static readonly Vector3 SunColor = new(1.00f, 0.97f, 0.92f);
    public static readonly Vector3 SkyColor = new(0.90f, 0.94f, 1.00f);
    public const float SunStrength = 0.36f;
    public const float Ambient = 0.60f;
    public const float SkyFill = 0.12f;

    public static RColor Shade(Vector3 normal, Color color)
    {
        var lambert = MathF.Max(0f, Vector3.Dot(normal, ToSun));
        var hemi = 0.5f + 0.5f * normal.Y;
        var light = SkyColor * (Ambient + SkyFill * hemi) + SunColor * (SunStrength * lambert);
        return ToBytes(new Vector3(color.R, color.G, color.B) * light, color.A);
    }

    public static RColor Unlit(Color color) => ToBytes(new Vector3(color.R, color.G, color.B), color.A);

    private static RColor ToBytes(Vector3 rgb, float a) => new(
        (byte)(Math.Clamp(rgb.X, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(rgb.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(rgb.Z, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(a, 0f, 1f) * 255f + 0.5f));
}
