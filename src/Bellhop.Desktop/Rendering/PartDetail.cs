using System.Numerics;
using EngineCamera = Bellhop.Platform.Rendering.Camera;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// How many world units a pixel spans at a part's depth, and from that which <see cref="RoundForm"/> a round
/// part gets: anything at most <see cref="MediumPixels"/> across on screen is medium, at most <see cref="SmallPixels"/> coarse, at most
/// <see cref="TinyPixels"/> tiny, at most <see cref="SpeckPixels"/> a speck. Spheres and capsules at most <see cref="ShapeGeometry.SmallPart"/> wide in the
/// world are coarse at any distance, as they always were.
/// </summary>
public readonly struct PartDetail
{
    /// <summary>Up to this many pixels across, ten sides are as round as twelve.</summary>
    public const float MediumPixels = 16f;

    /// <summary>A round part this many pixels across shows no facets even in its coarse form.</summary>
    public const float SmallPixels = 10f;

    /// <summary>Up to this many pixels across (eyes, hands, arms, legs in a large hotel), six sides are as round.</summary>
    public const float TinyPixels = 6f;

    /// <summary>Up to this many pixels across, four sides fill the same pixels.</summary>
    public const float SpeckPixels = 3f;

    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly float _unitsPerPixelAtDepthOne;

    private PartDetail(Vector3 eye, Vector3 forward, float unitsPerPixelAtDepthOne)
    {
        _eye = eye;
        _forward = forward;
        _unitsPerPixelAtDepthOne = unitsPerPixelAtDepthOne;
    }

    public static PartDetail For(EngineCamera camera, float screenHeight)
    {
        var t = camera.Transform;
        var tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 170f) * 0.5f * MathF.PI / 180f);
        return new PartDetail(t.Position, t.Forward, screenHeight > 0f ? 2f * tanHalf / screenHeight : 0f);
    }

    /// <summary>World units per pixel at <paramref name="worldPosition"/>'s depth; 0 behind the camera.</summary>
    public float UnitsPerPixel(Vector3 worldPosition) =>
        MathF.Max(0f, Vector3.Dot(worldPosition - _eye, _forward) * _unitsPerPixelAtDepthOne);

    /// <summary>The form for a round part <paramref name="width"/> world units across where a pixel spans <paramref name="unitsPerPixel"/>
    /// (0: not known, only the narrow-in-the-world rule applies).</summary>
    public static RoundForm Form(float width, float unitsPerPixel, bool narrowIsCoarse)
    {
        if (width <= SpeckPixels * unitsPerPixel) return RoundForm.Speck;
        if (width <= TinyPixels * unitsPerPixel) return RoundForm.Tiny;
        if (width <= SmallPixels * unitsPerPixel || (narrowIsCoarse && width <= ShapeGeometry.SmallPart)) return RoundForm.Coarse;
        return width <= MediumPixels * unitsPerPixel ? RoundForm.Medium : RoundForm.Full;
    }
}
