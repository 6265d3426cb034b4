using System.Numerics;
using EngineCamera = Bellhop.Platform.Rendering.Camera;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// How wide a round part may be in the world and still get the coarse form (see
/// <see cref="ShapeGeometry.SmallPart"/>): at least that many world units, and more the farther the part
/// is from the camera, so that anything at most <see cref="SmallPixels"/> across on screen is coarse.
/// </summary>
public readonly struct PartDetail
{
    /// <summary>A round part this many pixels across shows no facets even in its coarse form.</summary>
    public const float SmallPixels = 10f;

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

    /// <summary>The widest part at <paramref name="worldPosition"/> that gets the coarse form.</summary>
    public float SmallWidth(Vector3 worldPosition)
    {
        var depth = Vector3.Dot(worldPosition - _eye, _forward);
        return MathF.Max(ShapeGeometry.SmallPart, SmallPixels * depth * _unitsPerPixelAtDepthOne);
    }
}
