using System.Numerics;

namespace Bellhop.Platform.UI;

/// <summary>
/// Geometry of partly filled images, in screen pixels (y up), shared by the renderer and tests.
/// Linear fills crop the rect; a radial fill is a fan of points from the centre along the rect's edge.
/// </summary>
public static class UiFill
{
    /// <summary>
    /// The visible part of a linear fill and the matching part of the texture, as fractions
    /// (u from the left, v from the bottom). None and radial give the whole rect.
    /// </summary>
    public static ScreenRect Crop(UiImage image, ScreenRect rect, out Vector2 uvMin, out Vector2 uvMax)
    {
        uvMin = Vector2.Zero;
        uvMax = Vector2.One;
        var f = image.FillAmount;
        switch (image.FillMethod)
        {
            case UiFillMethod.Horizontal:
                if (image.FillOrigin == UiFillOrigin.Right)
                {
                    uvMin.X = 1 - f;
                    return new ScreenRect(rect.X + rect.Width * (1 - f), rect.Y, rect.Width * f, rect.Height);
                }
                uvMax.X = f;
                return rect with { Width = rect.Width * f };
            case UiFillMethod.Vertical:
                if (image.FillOrigin == UiFillOrigin.Top)
                {
                    uvMin.Y = 1 - f;
                    return new ScreenRect(rect.X, rect.Y + rect.Height * (1 - f), rect.Width, rect.Height * f);
                }
                uvMax.Y = f;
                return rect with { Height = rect.Height * f };
            default:
                return rect;
        }
    }

    /// <summary>Start angle (degrees, counter-clockwise from +x, y up) of a radial fill from an edge.</summary>
    public static float RadialStartDegrees(UiFillOrigin origin) => origin switch
    {
        UiFillOrigin.Right => 0f,
        UiFillOrigin.Top => 90f,
        UiFillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>
    /// Writes the outline of a radial fill into <paramref name="points"/>: the centre first, then points on
    /// the rect's edge from the start angle through the swept angle. Returns how many were written
    /// (0 when nothing is filled). A full fill closes the loop.
    /// </summary>
    public static int RadialFan(UiImage image, ScreenRect rect, Span<Vector2> points, float stepDegrees = 6f)
    {
        var f = image.FillAmount;
        if (f <= 0f || points.Length < 3) return 0;
        var sweep = 360f * f * (image.FillClockwise ? -1f : 1f);
        var start = RadialStartDegrees(image.FillOrigin);
        var steps = (int)MathF.Ceiling(MathF.Abs(sweep) / MathF.Max(0.5f, stepDegrees));
        steps = Math.Clamp(steps, 1, points.Length - 2);
        var center = rect.Center;
        var half = rect.Size * 0.5f;
        points[0] = center;
        for (var i = 0; i <= steps; i++)
        {
            var a = (start + sweep * i / steps) * (MathF.PI / 180f);
            points[i + 1] = center + EdgePoint(new Vector2(MathF.Cos(a), MathF.Sin(a)), half);
        }
        return steps + 2;
    }

    /// <summary>Where a ray from the centre in direction <paramref name="dir"/> leaves a box of half size <paramref name="half"/>.</summary>
    private static Vector2 EdgePoint(Vector2 dir, Vector2 half)
    {
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return dir * MathF.Min(tx, ty);
    }
}
