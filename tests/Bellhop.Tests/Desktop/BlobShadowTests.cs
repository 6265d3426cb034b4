/*
 * Checks the dark blobs that ground shapes on the floor: when one is drawn, where it lies, how
 * dark and how wide it is. Most tests place a shape with a translation matrix, let
 * ShapeTessellator write triangles into a fresh TriangleSink and read back its positions and
 * colours. The others gather several parts into one Footprint before drawing, or hold the
 * tessellated blob against the description TryShadow gives for the same shape.
 */
using System.Numerics;
using Bellhop.Desktop.Rendering;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.Desktop;

public class BlobShadowTests
{
    /// <summary>
    /// Casts the shadow of a unit box whose underside is the given height above the ground, and
    /// reduces the triangles to the figures the tests compare. The highest alpha among the corners
    /// stands for the core, since the rim is clear.
    /// </summary>
    private static (bool Drawn, byte CoreAlpha, float MinY, float MaxY, float Width) Shadow(float height, float groundY = 0f)
    {
        var sink = new TriangleSink(16);
        // The box is 1 tall and placed by its centre, so the extra 0.5 makes height 0 mean resting
        // on the ground.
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
        // The ground is at 0.5, so the blob must be lifted by at least 0.0001 but by no more than
        // 0.1.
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
        // The underside sits 0.005 above the ground whatever the thickness, so only kind and
        // thickness decide the outcome: the 0.3 step has its centre at 0.155.
        var world = Matrix4x4.CreateTranslation(0f, thickness / 2f + 0.005f, 0f);
        Assert.Equal(drawn, ShapeTessellator.AppendShadow(sink, kind, new Vector3(3f, thickness, 2f), Vector3.Zero, world, 0f));
    }

    [Fact]
    public void Shapes_sunk_below_the_ground_cast_none()
    {
        var sink = new TriangleSink(16);
        // A slab 0.2 thick centred at -0.1 has its top exactly at ground level, the highest a sunk
        // shape can reach.
        Assert.False(ShapeTessellator.AppendShadow(sink, ShapeKind.Box, new Vector3(10f, 0.2f, 10f), Vector3.Zero, Matrix4x4.CreateTranslation(0f, -0.1f, 0f), 0f));
        Assert.Equal(0, sink.VertexCount);
    }

    [Fact]
    public void A_figure_casts_one_blob_under_all_its_parts_and_skips_the_parts_that_cast_none()
    {
        var footprint = new ShapeTessellator.Footprint();
        // Two legs apart, a rug under them (flat: ignored) and a head above.
        Assert.True(footprint.Include(new Vector3(0.16f, 0.6f, 0.16f), Vector3.Zero, Matrix4x4.CreateTranslation(-0.3f, 0.3f, 0f), 0f));
        // Leg centres at ±0.3 with half widths of 0.08 put the outer edges at ±0.38, and the head,
        // reaching ±0.2, adds nothing to the width.
        Assert.True(footprint.Include(new Vector3(0.16f, 0.6f, 0.16f), Vector3.Zero, Matrix4x4.CreateTranslation(0.3f, 0.3f, 0f), 0f));
        Assert.False(footprint.Include(new Vector3(3f, 0f, 3f), Vector3.Zero, Matrix4x4.CreateTranslation(0f, 0.01f, 0f), 0f));
        Assert.True(footprint.Include(new Vector3(0.4f), Vector3.Zero, Matrix4x4.CreateTranslation(0f, 1.4f, 0f), 0f));
        var sink = new TriangleSink(16);

        Assert.True(footprint.Append(sink, 0f, spread: 1f, strength: 0.5f));

        // A single blob drawn directly gives the vertex count to match; a blob for each part would
        // give a multiple of it.
        var one = new TriangleSink(16);
        ShapeTessellator.AppendBlob(one, Vector3.Zero, 1f, 1f, 0.5f);
        Assert.Equal(one.VertexCount, sink.VertexCount);
        var p = sink.Positions.ToArray();
        // As wide as both legs together (0.76), not the rug; resting on the ground, so at full strength.
        Assert.Equal(0.76f, p.Max(v => v.X) - p.Min(v => v.X), 3);
        Assert.Equal((byte)(0.5f * 255f), sink.Colors.ToArray().Max(c => c.A));
        // A footprint that has included no part has nothing to draw and says so by returning
        // false.
        Assert.False(new ShapeTessellator.Footprint().Append(sink, 0f, 1f, 0.5f));
    }

    [Theory]
    [InlineData(ShapeKind.Box, 0f)]
    [InlineData(ShapeKind.Sphere, 1.2f)]
    public void The_blob_a_quad_is_faded_over_is_the_one_the_triangles_draw(ShapeKind kind, float height)
    {
        var world = Matrix4x4.CreateTranslation(2f, 0.5f + height, -1f);
        var size = new Vector3(1.5f, 1f, 0.8f);
        var sink = new TriangleSink(16);
        Assert.True(ShapeTessellator.AppendShadow(sink, kind, size, Vector3.Zero, world, 0f));
        Assert.True(ShapeTessellator.TryShadow(kind, size, Vector3.Zero, world, 0f, out var blob));

        // Every corner of the tessellated blob lies on the quad's ellipse, on its core or its rim, as dark as the quad's middle or clear.
        var positions = sink.Positions.ToArray();
        var colours = sink.Colors.ToArray();
        var core = ShapeTessellator.BlobColour(blob.Alpha);
        for (var i = 0; i < positions.Length; i++)
        {
            // Sink positions are mirrored into the window library's coordinates first, because the
            // blob from TryShadow is compared in those.
            var engine = ZMirror.ToRaylib(positions[i]);
            // Dividing by each radius turns the ellipse into a unit circle, so r is 1 on the rim
            // however much the box is stretched.
            var dx = (engine.X - blob.Centre.X) / blob.Rx;
            var dz = (engine.Z - blob.Centre.Z) / blob.Rz;
            var r = MathF.Sqrt(dx * dx + dz * dz);
            Assert.Equal(blob.Centre.Y, engine.Y, 4);
            if (colours[i].A == 0) Assert.Equal(1f, r, 3);
            else
            {
                Assert.Equal(core, colours[i]);
                // A dark corner is either the centre, with r near 0, or on the core ring at
                // BlobCore of the radius.
                Assert.True(r < 1e-3f || MathF.Abs(r - ShapeTessellator.BlobCore) < 1e-3f, $"a core corner at {r} of the radius");
            }
        }
    }
}
