using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Facilities.Input;

/// <summary>
/// Keeps the whole hotel in view whatever the window's shape. The authored field of view is made for a
/// wide window; in a narrower one (4:3, square) the field of view widens until every corner of the hotel
/// is inside the picture again, as far in from its edges as in the authored view. It never narrows below
/// the authored one, so a wide window shows what the level designer placed. The interface's bars along
/// the top and bottom edges are insets: the hotel fits into the band between them, so no room is under a bar.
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
    /// <summary>Screen pixels along the top and the bottom edge that the interface covers; none without.</summary>
    public Func<(float Top, float Bottom)>? insets;

    private float _fittedAspect = float.NaN;
    private (float Top, float Bottom) _fittedInsets;
    private float _extentX = MaxExtent;
    private float _extentY = MaxExtent;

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
        var cover = Cover();
        if (aspect == _fittedAspect && cover == _fittedInsets) return;
        if (float.IsNaN(_fittedAspect))
        {
            // How far out the authored view puts the hotel: a narrower window keeps it as far in.
            var (x, up, down) = Extents(TanHalf(authoredFieldOfView), ReferenceAspect);
            _extentX = MathF.Max(MaxExtent, x);
            _extentY = MathF.Max(MaxExtent, MathF.Max(up, down));
        }
        _fittedAspect = aspect;
        _fittedInsets = cover;
        camera.FieldOfView = FieldOfViewFor(aspect);
    }

    // The covered edges as shares of the picture's half height, each held below most of it.
    private (float Top, float Bottom) Cover()
    {
        if (insets == null || camera == null) return default;
        var (top, bottom) = insets();
        var half = MathF.Max(1f, Engine.Screen.Height) * 0.5f;
        return (Math.Clamp(top / half, 0f, 0.6f), Math.Clamp(bottom / half, 0f, 0.6f));
    }

    /// <summary>The vertical field of view that shows every corner at this width over height.</summary>
    public float FieldOfViewFor(float aspect)
    {
        if (camera == null) return authoredFieldOfView;
        var (x, up, down) = Extents(1f, aspect);
        var (top, bottom) = Cover();
        var tan = MathF.Max(TanHalf(authoredFieldOfView), MathF.Max(x / _extentX, MathF.Max(up / (_extentY - top), down / (_extentY - bottom))));
        return 2f * MathF.Atan(tan) * MathX.Rad2Deg;
    }

    // The furthest corners from the picture's centre, as a share of the half width and of the half height
    // above and below the centre, for a tangent of half the view.
    private (float X, float Up, float Down) Extents(float tanHalf, float aspect)
    {
        float x = 0f, up = 0f, down = 0f;
        foreach (var c in corners)
        {
            var p = camera!.WorldToCameraPoint(c);
            if (p.Z <= 1e-3f) continue;
            x = MathF.Max(x, MathF.Abs(p.X) / (p.Z * tanHalf * aspect));
            var y = p.Y / (p.Z * tanHalf);
            if (y > 0f) up = MathF.Max(up, y);
            else down = MathF.Max(down, -y);
        }
        return (x, up, down);
    }

    private static float TanHalf(float degrees) => MathF.Tan(degrees * 0.5f * MathX.Deg2Rad);
}
