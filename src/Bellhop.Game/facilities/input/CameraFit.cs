using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Input;

/// <summary>
/// Keeps the whole hotel in view whatever the window's shape. The authored field of view is made for a
/// wide window; in a narrower one (4:3, square) the field of view widens until every corner of the hotel
/// is inside the picture again, as far in from its edges as in the authored view. It never narrows below
/// the authored one, so a wide window shows what the level designer placed.
/// </summary>
public sealed class CameraFit : Component
{
    /// <summary>The shape the authored camera was made for.</summary>
    public const float ReferenceAspect = 16f / 9f;

    /// <summary>A hotel corner may come this close to the picture's edge (a share of the half width or height).</summary>
    public const float MaxExtent = 0.96f;

    public Camera? camera;
    /// <summary>The corners of what must stay in view (the floor at ground and wall height).</summary>
    public IReadOnlyList<Vector3> corners = Array.Empty<Vector3>();
    public float authoredFieldOfView = 40f;

    private float fittedAspect = float.NaN;
    private float extentX = MaxExtent;
    private float extentY = MaxExtent;

    protected override void OnCreate()
    {
        camera ??= GetComponent<Camera>();
        if (camera != null) authoredFieldOfView = camera.FieldOfView;
    }

    protected override void OnFirstFrame() => Fit();

    protected override void OnAfterFrame() => Fit();

    /// <summary>Sets the field of view for the screen's current shape (only when the shape changed).</summary>
    public void Fit()
    {
        if (camera == null || corners.Count == 0) return;
        var aspect = camera.Aspect;
        if (aspect == fittedAspect) return;
        if (float.IsNaN(fittedAspect))
        {
            // How far out the authored view puts the hotel: a narrower window keeps it as far in.
            var (x, y) = Extents(TanHalf(authoredFieldOfView), ReferenceAspect);
            extentX = MathF.Max(MaxExtent, x);
            extentY = MathF.Max(MaxExtent, y);
        }
        fittedAspect = aspect;
        camera.FieldOfView = FieldOfViewFor(aspect);
    }

    /// <summary>The vertical field of view that shows every corner at this width over height.</summary>
    public float FieldOfViewFor(float aspect)
    {
        if (camera == null) return authoredFieldOfView;
        var (x, y) = Extents(1f, aspect);
        var tan = MathF.Max(TanHalf(authoredFieldOfView), MathF.Max(x / extentX, y / extentY));
        return 2f * MathF.Atan(tan) * MathX.Rad2Deg;
    }

    // The furthest corner from the picture's centre, as a share of the half width and half height, for a tangent of half the view.
    private (float X, float Y) Extents(float tanHalf, float aspect)
    {
        float x = 0f, y = 0f;
        foreach (var c in corners)
        {
            var p = camera!.WorldToCameraPoint(c);
            if (p.Z <= 1e-3f) continue;
            x = MathF.Max(x, MathF.Abs(p.X) / (p.Z * tanHalf * aspect));
            y = MathF.Max(y, MathF.Abs(p.Y) / (p.Z * tanHalf));
        }
        return (x, y);
    }

    private static float TanHalf(float degrees) => MathF.Tan(degrees * 0.5f * MathX.Deg2Rad);
}
