/*
 * Checks two steps of outline drawing and the grouping of shapes into figures. The geometry tests
 * run ShapeTessellator into a TriangleSink and measure the triangles, with Corners and Facing
 * allowing for the sink's mirrored Z. The scene tests build small object trees in a HeadlessHost,
 * let FrameShapes collect them, and read which outline or figure number each shape was given. The
 * host is created before the scene objects in those tests, and Collect must run before the lists
 * are read.
 */
using System.Numerics;
using Bellhop.Desktop.Rendering;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.Desktop;

/// <summary>The inverted-hull outline: a grown, inside-out copy of each outlined shape, and which outline a shape gets.</summary>
public sealed class OutlineTests
{
    /// <summary>
    /// Turns Z back to engine space, so the corners can be compared with sizes and centres given
    /// there: a corner stored at Z = 2 belongs at Z = -2.
    /// </summary>
    private static Vector3[] Corners(TriangleSink sink) => sink.Positions.ToArray().Select(p => new Vector3(p.X, p.Y, -p.Z)).ToArray();

    /// <summary>+1 when a triangle faces away from the centre, -1 when it faces it (engine space, after the sink's mirror).</summary>
    private static int[] Facing(TriangleSink sink, Vector3 centre)
    {
        var p = sink.Positions.ToArray();
        // The centre is mirrored to match the stored positions; measured from the unmirrored one,
        // the directions would be wrong.
        var m = ZMirror.ToRaylib(centre);
        var result = new int[p.Length / 3];
        for (var i = 0; i < result.Length; i++)
        {
            var (a, b, c) = (p[3 * i], p[3 * i + 1], p[3 * i + 2]);
            // The winding gives the normal, and its dot product with the line from the centre to
            // the triangle's middle gives the side it faces. A triangle without area has a zero
            // normal and yields 0, which the checks on both shape and hull let through.
            var n = Vector3.Cross(b - a, c - a);
            result[i] = MathF.Sign(Vector3.Dot(n, (a + b + c) / 3f - m));
        }
        return result;
    }

    [Theory]
    // kind, size, parent scale: the rim is the width in world units on every side either way
    [InlineData(ShapeKind.Box, 2f, 1f, 0.5f, 1f)]
    [InlineData(ShapeKind.Box, 2f, 1f, 0.5f, 3f)]
    [InlineData(ShapeKind.Capsule, 0.4f, 1.2f, 0.4f, 1f)]
    [InlineData(ShapeKind.Cylinder, 1f, 0.3f, 1f, 2f)]
    public void A_hull_is_the_shape_grown_by_the_width_on_every_side_and_inside_out(ShapeKind kind, float sx, float sy, float sz, float scale)
    {
        const float width = 0.05f;
        var size = new Vector3(sx, sy, sz);
        var centre = new Vector3(3f, 1f, -2f);
        // Scale comes first, so it grows the shape about its own origin and leaves the centre at
        // (3, 1, -2).
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(centre);
        var shape = new TriangleSink(64);
        var hull = new TriangleSink(64);
        var colour = Color.Hex("#FFF6A8");

        ShapeTessellator.AppendShape(shape, kind, size, Vector3.Zero, world, Color.White);
        ShapeTessellator.AppendHull(hull, kind, size, Vector3.Zero, world, width, colour);

        Assert.Equal(shape.VertexCount, hull.VertexCount);
        // Only the size takes the scale, not the width. The box 2 wide at scale 3 has a half width
        // of 3, so its hull must reach 3.05; a rim scaled along with it would reach 3.15.
        var half = size * scale / 2f;
        var corners = Corners(hull).Select(p => p - centre).ToArray();
        Assert.Equal(half.X + width, corners.Max(p => p.X), 3);
        Assert.Equal(-half.Y - width, corners.Min(p => p.Y), 3);
        Assert.Equal(half.Z + width, corners.Max(p => p.Z), 3);
        Assert.All(Facing(shape, centre), f => Assert.True(f >= 0));
        // The same test as for the shape with the sign turned round: the hull's triangles face the
        // centre, so only its far side shows behind the shape.
        Assert.All(Facing(hull, centre), f => Assert.True(f <= 0));
        // One flat colour at every corner, whichever way the triangle faces.
        Assert.All(hull.Colors.ToArray(), c => Assert.Equal(Lighting.Unlit(colour), c));
    }

    [Theory]
    [InlineData(ShapeKind.Plane, 0.05f)]   // a floor has no hull
    [InlineData(ShapeKind.Box, 0f)]
    [InlineData(ShapeKind.Box, -1f)]
    [InlineData(ShapeKind.Box, float.NaN)]
    public void Flat_shapes_and_widths_of_nothing_draw_no_hull(ShapeKind kind, float width)
    {
        var sink = new TriangleSink(8);
        // NaN needs its own case because every ordered comparison with it is false: a plain "width
        // <= 0" check would let it through.
        ShapeTessellator.AppendHull(sink, kind, Vector3.One, Vector3.Zero, Matrix4x4.Identity, width, Color.White);
        Assert.Equal(0, sink.VertexCount);
    }

    private static Outline? OutlineOf(Engine engine, ShapeVisual shape)
    {
        var frame = new FrameShapes();
        frame.Collect(engine);
        // Null stands for a shape with no entry in the outlined list. Two entries fail here, so
        // every caller also checks that a shape is not outlined twice.
        var found = frame.Outlined.Where(o => o.Shape == shape).ToList();
        Assert.True(found.Count <= 1, "a shape was outlined twice");
        return found.Count == 0 ? null : found[0].Outline;
    }

    [Fact]
    public void A_shape_gets_the_nearest_enabled_outline_at_or_above_it()
    {
        using var host = new HeadlessHost();
        var item = new SceneObject("Item");
        var lid = new SceneObject("Lid", item.Transform);
        var lidShape = lid.AddComponent(new ShapeVisual());
        // After the shape on its object: an object's own outline counts for all its shapes, wherever it comes.
        var own = lid.AddComponent(new Outline());
        var outer = item.AddComponent(new Outline());
        var itemShape = item.AddComponent(new ShapeVisual());

        Assert.Same(own, OutlineOf(host.Engine, lidShape));
        Assert.Same(outer, OutlineOf(host.Engine, itemShape));
        // A disabled outline does not end the search: the lid falls through to the one on its
        // parent.
        own.Enabled = false;
        Assert.Same(outer, OutlineOf(host.Engine, lidShape));
        outer.Enabled = false;
        Assert.Null(OutlineOf(host.Engine, lidShape));
        Assert.Null(OutlineOf(host.Engine, itemShape));
        // Enabled again first, so that the null below can come only from the removal; the outer
        // outline is still off and cannot step in.
        own.Enabled = true;
        own.Remove();   // gone at once, though removed only at the end of the frame
        Assert.Null(OutlineOf(host.Engine, lidShape));
    }

    [Fact]
    public void The_parts_of_a_figure_share_its_one_shadow_and_a_figure_inside_a_figure_joins_the_outer_one()
    {
        using var host = new HeadlessHost();
        var guest = new SceneObject("Guest");
        var body = guest.AddComponent(new ShapeVisual());
        // The animator after the shape: the object is a figure all the same.
        guest.AddComponent(new Bellhop.Game.Guests.Looks.FigureAnimator());
        var arm = new SceneObject("Arm", guest.Transform).AddComponent(new ShapeVisual());
        var hat = new SceneObject("Hat", arm.Transform);
        hat.AddComponent(new Bellhop.Game.Guests.Looks.FigureAnimator());
        var brim = hat.AddComponent(new ShapeVisual());
        var lamp = new SceneObject("Lamp").AddComponent(new ShapeVisual());
        var worker = new SceneObject("Worker");
        worker.AddComponent(new Bellhop.Game.Guests.Looks.FigureAnimator());
        var head = worker.AddComponent(new ShapeVisual());
        var frame = new FrameShapes();

        frame.Collect(host.Engine);

        // MovingFigure runs parallel to Moving, one figure number for each shape at the same
        // index. A shape that was not collected has index -1 and makes the lookup throw.
        int FigureOf(ShapeVisual v) => frame.MovingFigure[frame.Moving.IndexOf(v)];
        // Three animators but two figures, Guest and Worker: the hat's animator sits below the
        // guest's and starts no figure of its own.
        Assert.Equal(2, frame.Figures);
        Assert.Equal(FigureOf(body), FigureOf(arm));
        Assert.Equal(FigureOf(body), FigureOf(brim));
        // -1 marks a moving shape with no animator on it or above it.
        Assert.Equal(-1, FigureOf(lamp));
        Assert.NotEqual(FigureOf(body), FigureOf(head));
        Assert.InRange(FigureOf(head), 0, 1);
    }
}
