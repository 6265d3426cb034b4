/*
 * Measures how far the straight segments chosen by WorldDisplayRenderer stray from the true arc,
 * over many sizes and sweeps.
 */
using Bellhop.Desktop.Rendering;

namespace Bellhop.Tests.Desktop;

/// <summary>Display circles take as few segments as keep them round to a quarter pixel, never more than before.</summary>
public sealed class DisplaySegmentsTests
{
    [Theory]
    [InlineData(360f)]
    [InlineData(190f)]
    [InlineData(19f)]
    public void Every_segment_stays_within_a_quarter_pixel_of_the_curve(float degrees)
    {
        for (var radius = 1f; radius <= 400f; radius *= 1.25f)
        {
            var n = WorldDisplayRenderer.Segments(radius, degrees);
            // Each segment spans degrees / n, and its middle strays by radius * (1 - cos(half that
            // angle)).
            var sagitta = radius * (1f - MathF.Cos(degrees * MathF.PI / 180f / (2f * n)));
            Assert.InRange(n, 2, 36);
            // At the cap of 36 the bound may be exceeded: a full circle of radius 400 strays about
            // 1.5 px.
            if (n < 36) Assert.True(sagitta <= 0.25f + 1e-4f, $"{n} segments for {degrees}° at {radius} px stray {sagitta} px");
        }
    }

    [Fact]
    public void A_display_a_few_dozen_pixels_across_needs_far_fewer_segments_than_36()
    {
        Assert.InRange(WorldDisplayRenderer.Segments(15f), 12, 20);
        Assert.InRange(WorldDisplayRenderer.Segments(3f), 4, 10);
    }
}
