/*
 * Checks the geometry UiFill computes for partly filled images, without drawing anything. Linear
 * fills go through Crop, which returns the visible rect along with matching texture coordinates;
 * radial fills go through RadialFan, which writes points into the caller's span and returns how
 * many it wrote. Each test opens a HeadlessHost before NewImage creates a scene object.
 */
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Platform.UI;

public sealed class UiFillTests
{
    /// <summary>
    /// Spans x 100 to 180 and y 200 to 240. Unequal sides and an offset corner make a swapped axis
    /// or a lost origin show.
    /// </summary>
    private static readonly ScreenRect Box = new(100, 200, 80, 40);

    private static UiImage NewImage(UiFillMethod method, UiFillOrigin origin, float amount)
    {
        var image = new SceneObject("Bar").AddComponent<UiImage>();
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>
    /// For Right at 0.25 the visible width is 80 × 0.25 = 20, so x starts at 180 - 20 = 160 and u
    /// runs from 0.75 to 1. Horizontal with Bottom fills from the left. Vertical with Bottom keeps
    /// the low y values and Top the high ones. None ignores the amount.
    /// </summary>
    [Theory]
    // method, origin, amount -> visible rect, uv min, uv max
    [InlineData(UiFillMethod.Horizontal, UiFillOrigin.Bottom, 0.25f, 100f, 200f, 20f, 40f, 0f, 0f, 0.25f, 1f)]
    [InlineData(UiFillMethod.Horizontal, UiFillOrigin.Right, 0.25f, 160f, 200f, 20f, 40f, 0.75f, 0f, 1f, 1f)]
    [InlineData(UiFillMethod.Vertical, UiFillOrigin.Bottom, 0.5f, 100f, 200f, 80f, 20f, 0f, 0f, 1f, 0.5f)]
    [InlineData(UiFillMethod.Vertical, UiFillOrigin.Top, 0.5f, 100f, 220f, 80f, 20f, 0f, 0.5f, 1f, 1f)]
    [InlineData(UiFillMethod.None, UiFillOrigin.Bottom, 0.1f, 100f, 200f, 80f, 40f, 0f, 0f, 1f, 1f)]
    public void Linear_fills_crop_the_rect_and_the_texture_alike(UiFillMethod method, UiFillOrigin origin, float amount,
        float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        using var host = new HeadlessHost();
        var image = NewImage(method, origin, amount);

        var visible = UiFill.Crop(image, Box, out var uvMin, out var uvMax);

        Assert.Equal(new ScreenRect(x, y, w, h), visible);
        Assert.Equal(new Vector2(u0, v0), uvMin);
        Assert.Equal(new Vector2(u1, v1), uvMax);
    }

    /// <summary>
    /// NaN needs its own care: Math.Clamp would hand it back unchanged, yet 0 must be kept.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_stays_within_zero_and_one(float given, float kept)
    {
        using var host = new HeadlessHost();
        Assert.Equal(kept, NewImage(UiFillMethod.Horizontal, UiFillOrigin.Bottom, given).FillAmount);
    }

    /// <summary>
    /// A quarter turn clockwise from Top ends at the middle of the right edge, (1, 0). An eighth of
    /// a turn counterclockwise from Right ends in the corner, (1, 1).
    /// </summary>
    [Theory]
    // origin, clockwise, amount -> where the sweep ends on a square's edge (relative to its centre, half size 1)
    [InlineData(UiFillOrigin.Top, true, 0.25f, 1f, 0f)]
    [InlineData(UiFillOrigin.Top, false, 0.25f, -1f, 0f)]
    [InlineData(UiFillOrigin.Bottom, true, 0.5f, 0f, 1f)]
    [InlineData(UiFillOrigin.Right, false, 0.125f, 1f, 1f)]
    public void Radial_fill_sweeps_from_its_origin_edge(UiFillOrigin origin, bool clockwise, float amount, float ex, float ey)
    {
        using var host = new HeadlessHost();
        var image = NewImage(UiFillMethod.Radial360, origin, amount);
        image.FillClockwise = clockwise;
        var square = new ScreenRect(0, 0, 2, 2);
        Span<Vector2> points = stackalloc Vector2[80];

        var n = UiFill.RadialFan(image, square, points);

        // Point 0 is the centre of the square, point 1 the start of the sweep and point n - 1 its
        // end.
        Assert.Equal(new Vector2(1, 1), points[0]);
        var start = points[1] - points[0];
        var end = points[n - 1] - points[0];
        var startDir = UiFill.RadialStartDegrees(origin) * MathF.PI / 180f;
        // The sweep starts at the middle of an edge, exactly 1 from the centre, so the unit
        // direction equals the point itself.
        Assert.Equal(MathF.Cos(startDir), start.X, 4);
        Assert.Equal(MathF.Sin(startDir), start.Y, 4);
        Assert.Equal(ex, end.X, 4);
        Assert.Equal(ey, end.Y, 4);
        for (var i = 1; i < n; i++) // every outline point lies on the square's edge
            Assert.Equal(1f, MathF.Max(MathF.Abs(points[i].X - 1), MathF.Abs(points[i].Y - 1)), 4);
    }

    [Fact]
    public void An_empty_radial_fill_draws_nothing()
    {
        using var host = new HeadlessHost();
        var image = NewImage(UiFillMethod.Radial360, UiFillOrigin.Top, 0f);
        Span<Vector2> points = stackalloc Vector2[80];
        // The count must be 0, not 1 for a lone centre point.
        Assert.Equal(0, UiFill.RadialFan(image, Box, points));
    }
}
