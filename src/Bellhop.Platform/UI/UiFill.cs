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
    /// Writes the outline of a radial fill into <paramref name="points"/> (at least 7 long): the centre
    /// first, then the start point on the rect's edge, every corner the sweep passes, and the end point.
    /// Returns how many were written (0 when nothing is filled). A full fill closes the loop.
    /// </summary>
    public static int RadialFan(UiImage image, ScreenRect rect, Span<Vector2> points)
    {
        var f = image.FillAmount;
        if (f <= 0f || points.Length < 7 || rect.Width <= 0f || rect.Height <= 0f) return 0;
        var dir = image.FillClockwise ? -1f : 1f;
        var sweep = 360f * f;
        var start = RadialStartDegrees(image.FillOrigin);
        var center = rect.Center;
        var half = rect.Size * 0.5f;

        // Corners as angles from the centre, kept in the order the sweep meets them.
        var c = MathF.Atan2(half.Y, half.X) * (180f / MathF.PI);
        Span<float> along = stackalloc float[4];
        Span<Vector2> corner = stackalloc Vector2[4];
        var n = 0;
        for (var q = 0; q < 4; q++)
        {
            var angle = q switch { 0 => c, 1 => 180f - c, 2 => 180f + c, _ => 360f - c };
            var offset = new Vector2(q is 0 or 3 ? half.X : -half.X, q < 2 ? half.Y : -half.Y);
            var d = (((angle - start) * dir) % 360f + 360f) % 360f;
            if (d <= 0f || d >= sweep) continue;
            var k = n++;
            while (k > 0 && along[k - 1] > d)
            {
                along[k] = along[k - 1];
                corner[k] = corner[k - 1];
                k--;
            }
            along[k] = d;
            corner[k] = offset;
        }

        points[0] = center;
        points[1] = center + EdgePoint(start, half);
        for (var i = 0; i < n; i++) points[2 + i] = center + corner[i];
        points[2 + n] = center + EdgePoint(start + dir * sweep, half);
        return n + 3;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves a box of half size <paramref name="half"/>.</summary>
    private static Vector2 EdgePoint(float degrees, Vector2 half)
    {
        var a = degrees * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return dir * MathF.Min(tx, ty);
    }
}
