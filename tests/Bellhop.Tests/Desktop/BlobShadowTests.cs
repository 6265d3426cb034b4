using System.Numerics;
using Bellhop.Desktop.Rendering;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.Desktop;

public class BlobShadowTests
{
    private static (bool Drawn, byte CoreAlpha, float MinY, float MaxY, float Width) Shadow(float height, float groundY = 0f)
    {
        var sink = new TriangleSink(16);
        var world = Matrix4x4.CreateTranslation(1f, groundY + 0.5f + height, 2f);
        var drawn = ShapeTessellator.AppendShadow(sink, ShapeKind.Box, Vector3.One, Vector3.Zero, world, groundY);
        if (!drawn) return (false, 0, 0, 0, 0);
        var colors = sink.Colors.ToArray();
        var p = sink.Positions.ToArray();
        return (true, colors.Max(c => c.A), p.Min(v => v.Y), p.Max(v => v.Y), p.Max(v => v.X) - p.Min(v => v.X));
    }

    [Fact]
    public void A_shadow_lies_just_above_the_ground_and_fades_as_the_shape_rises()
    {
        var resting = Shadow(0f, groundY: 0.5f);
        var hopping = Shadow(1.5f, groundY: 0.5f);
        var high = Shadow(10f, groundY: 0.5f);

        Assert.True(resting.Drawn);
        Assert.InRange(resting.MinY, 0.5001f, 0.6f);
        Assert.Equal(resting.MinY, resting.MaxY);
        Assert.True(resting.Width >= 1f, "a resting box's blob peeks out around it");
        Assert.True(hopping.CoreAlpha < resting.CoreAlpha);
        Assert.False(high.Drawn);
    }

    [Theory]
    [InlineData(ShapeKind.Plane, 0f, false)]   // a rug
    [InlineData(ShapeKind.Box, 0.02f, false)]  // a doormat
    [InlineData(ShapeKind.Box, 0.3f, true)]    // a low step still grounds itself
    public void Flat_things_on_the_floor_cast_no_blob(ShapeKind kind, float thickness, bool drawn)
    {
        var sink = new TriangleSink(16);
        var world = Matrix4x4.CreateTranslation(0f, thickness / 2f + 0.005f, 0f);
        Assert.Equal(drawn, ShapeTessellator.AppendShadow(sink, kind, new Vector3(3f, thickness, 2f), Vector3.Zero, world, 0f));
    }

    [Fact]
    public void Shapes_sunk_below_the_ground_cast_none()
    {
        var sink = new TriangleSink(16);
        Assert.False(ShapeTessellator.AppendShadow(sink, ShapeKind.Box, new Vector3(10f, 0.2f, 10f), Vector3.Zero, Matrix4x4.CreateTranslation(0f, -0.1f, 0f), 0f));
        Assert.Equal(0, sink.VertexCount);
    }
}
