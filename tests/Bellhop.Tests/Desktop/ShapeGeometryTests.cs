/*
 * Checks the triangles ShapeGeometry builds, then follows them through ShapeTessellator into a
 * TriangleSink. AssertClosedAndFilling does the geometric work for full and coarser forms alike;
 * it takes a flat list of corners, three to a triangle, so an indexed shape is expanded through
 * its indices first. Other tests compare the indexed form with the flat list and check that a size
 * once asked for costs no further allocation. The lighting test repeats placing and shading by
 * hand and expects the sink to hold exactly the same values.
 */
using System.Numerics;
using Bellhop.Desktop.Rendering;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.Desktop;

public class ShapeGeometryTests
{
    public static TheoryData<ShapeKind, Vector3> Shapes => new()
    {
        { ShapeKind.Box, Vector3.One },
        { ShapeKind.Sphere, Vector3.One },
        { ShapeKind.Cylinder, Vector3.One },
        { ShapeKind.Cone, Vector3.One },
        { ShapeKind.Capsule, new Vector3(0.7f, 1.8f, 0.5f) },
        { ShapeKind.Capsule, new Vector3(1f, 1f, 1f) },
    };

    /// <summary>
    /// The size a shape's corners should span: a sized kind has the requested size built into them,
    /// while another kind is one unit along each axis whatever size was asked for.
    /// </summary>
    private static Vector3 Extent(ShapeKind kind, Vector3 size) => ShapeGeometry.IsSized(kind) ? size : Vector3.One;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_wind_every_face_outwards_and_fill_their_size(ShapeKind kind, Vector3 size) =>
        AssertClosedAndFilling(kind, size, ShapeGeometry.For(kind, size).ToArray(), 0.03f);

    /// <summary>
    /// Each row is also compared with the form one step finer, so the finest form cannot stand in
    /// this list.
    /// </summary>
    public static TheoryData<ShapeKind, Vector3, RoundForm> CoarserForms => new()
    {
        { ShapeKind.Sphere, Vector3.One, RoundForm.Medium },
        { ShapeKind.Capsule, new Vector3(0.5f, 0.8f, 0.35f), RoundForm.Medium },
        { ShapeKind.Sphere, Vector3.One, RoundForm.Coarse },
        { ShapeKind.Sphere, Vector3.One, RoundForm.Tiny },
        { ShapeKind.Cylinder, Vector3.One, RoundForm.Coarse },
        { ShapeKind.Cylinder, Vector3.One, RoundForm.Tiny },
        { ShapeKind.Cone, Vector3.One, RoundForm.Tiny },
        { ShapeKind.Capsule, new Vector3(0.13f, 0.5f, 0.13f), RoundForm.Coarse },
        { ShapeKind.Capsule, new Vector3(0.13f, 0.5f, 0.13f), RoundForm.Tiny },
        { ShapeKind.Sphere, Vector3.One, RoundForm.Speck },
        { ShapeKind.Cylinder, Vector3.One, RoundForm.Speck },
        { ShapeKind.Capsule, new Vector3(0.13f, 0.5f, 0.13f), RoundForm.Speck },
    };

    [Theory]
    [MemberData(nameof(CoarserForms))]
    public void Coarser_forms_are_closed_shapes_of_the_same_size_with_fewer_corners(ShapeKind kind, Vector3 size, RoundForm form)
    {
        var shape = ShapeGeometry.IndexedFor(kind, size, form);
        // Relies on RoundForm counting up from finest to coarsest: a lower value has to mean more
        // corners.
        var finer = ShapeGeometry.IndexedFor(kind, size, form - 1);

        // Six sides fall short across their flats by 1 - cos 30°; five rings have none at the equator, and ten sides none at 90°.
        AssertClosedAndFilling(kind, size, shape.Indices.Select(i => shape.Vertices[i]).ToArray(), form >= RoundForm.Tiny ? 0.14f : 0.1f);
        Assert.True(shape.Vertices.Length < finer.Vertices.Length, $"{form}: {shape.Vertices.Length} corners, the finer form {finer.Vertices.Length}");
        Assert.True(shape.Indices.Length < finer.Indices.Length);
    }

    [Fact]
    public void A_capsule_size_seen_once_has_every_form_ready()
    {
        // A size no other test uses: the cache is shared by the whole process.
        var size = new Vector3(0.137f, 0.613f, 0.141f);
        // This first request has to build all the forms, not just the one it returns; the loop
        // below then finds them in the cache.
        var full = ShapeGeometry.IndexedFor(ShapeKind.Capsule, size);
        var kinds = Enum.GetValues<RoundForm>();
        // Allocated before the first reading, as the array would otherwise count towards the bytes
        // measured.
        var forms = new IndexedShape[kinds.Length];

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < kinds.Length; i++) forms[i] = ShapeGeometry.IndexedFor(ShapeKind.Capsule, size, kinds[i]);
        var after = GC.GetAllocatedBytesForCurrentThread();

        // A guest walking nearer or farther takes another form mid-level: it must not be built then.
        Assert.Equal(0, after - before);
        // Leaving out the form gives the very object stored for the first RoundForm value, not an
        // equal copy.
        Assert.Same(full, forms[0]);
        Assert.Equal(forms.Length, forms.Distinct().Count());
    }

    private static void AssertClosedAndFilling(ShapeKind kind, Vector3 size, ShapeVertex[] tris, float acrossShortfall)
    {
        // Twelve corners make four triangles, the fewest flat faces that can enclose a volume.
        Assert.True(tris.Length >= 12 && tris.Length % 3 == 0);

        // Both start at the opposite extreme, so the first corner replaces them whatever its
        // position.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < tris.Length; i += 3)
        {
            var (a, b, c) = (tris[i].Position, tris[i + 1].Position, tris[i + 2].Position);
            // The cross product's length is twice the triangle's area, and its direction follows
            // the order of the corners; the checks below use both.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{kind}: triangle {i / 3} has no area");
            // Convex shapes centred on the origin: an outward face points away from the centre.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{kind}: triangle {i / 3} faces inwards");
            for (var k = 0; k < 3; k++)
            {
                Assert.InRange(tris[i + k].Normal.Length(), 0.999f, 1.001f);
                // A smooth shape's corner normals may lean away from the flat face, so they need
                // only lie within 90° of its direction.
                Assert.True(Vector3.Dot(tris[i + k].Normal, face) > 0f, $"{kind}: a normal of triangle {i / 3} disagrees with its face");
                min = Vector3.Min(min, tris[i + k].Position);
                max = Vector3.Max(max, tris[i + k].Position);
            }
        }
        var extent = Extent(kind, size);
        // Round shapes are polygons inscribed in the circle, so they may fall a little short across.
        AssertNear(extent.Y, max.Y - min.Y, 1e-4f);
        // The allowance grows with the shape: at 0.14, a capsule 0.13 wide may miss its width by
        // 0.0182. Height gets a fixed 1e-4 instead, since the top and bottom of a shape are
        // expected to be reached exactly.
        AssertNear(extent.X, max.X - min.X, acrossShortfall * extent.X);
        AssertNear(extent.Z, max.Z - min.Z, acrossShortfall * extent.Z);
    }

    [Fact]
    public void A_plane_is_one_unit_square_facing_up()
    {
        var tris = ShapeGeometry.For(ShapeKind.Plane, Vector3.One).ToArray();
        Assert.Equal(6, tris.Length);
        // An upward winding gives a cross product with positive Y; swapping two corners of a
        // triangle would turn its sign.
        for (var i = 0; i < tris.Length; i += 3)
            Assert.True(Vector3.Cross(tris[i + 1].Position - tris[i].Position, tris[i + 2].Position - tris[i].Position).Y > 0f);
        Assert.All(tris, v => Assert.Equal(0f, v.Position.Y));
        Assert.Equal(1f, tris.Max(v => v.Position.X) - tris.Min(v => v.Position.X), 4);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_indexed_form_is_the_same_triangles_with_each_corner_once(ShapeKind kind, Vector3 size)
    {
        var tris = ShapeGeometry.For(kind, size).ToArray();
        var indexed = ShapeGeometry.IndexedFor(kind, size);

        // Expanding the indices must give the flat list back in the same order, not merely the
        // same set of triangles.
        Assert.Equal(tris, indexed.Indices.Select(i => indexed.Vertices[i]));
        // A corner is its position together with its normal, so a point where two differing
        // normals meet may rightly appear twice.
        Assert.Equal(indexed.Vertices.Length, indexed.Vertices.Distinct().Count());
        Assert.True(indexed.Vertices.Length < tris.Length, $"{indexed.Vertices.Length} distinct of {tris.Length} corners");
    }

    [Fact]
    public void A_shape_lit_through_its_distinct_corners_matches_lighting_every_corner()
    {
        // Applied from left to right: stretch, turn, move. The uneven scale makes normals need a
        // matrix of their own, and the single negative factor makes the transform a mirror.
        var world = Matrix4x4.CreateScale(0.4f, 1.3f, -0.6f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(2f, 1f, -3f);
        var color = new Bellhop.Platform.Core.Color(0.9f, 0.5f, 0.3f);
        foreach (var (kind, size) in new[] { (ShapeKind.Sphere, Vector3.One), (ShapeKind.Capsule, new Vector3(0.3f, 0.9f, 0.3f)) })
        {
            var sink = new TriangleSink(8);
            ShapeTessellator.AppendShape(sink, kind, size, new Vector3(0f, 0.2f, 0f), world, color);
            var model = ShapeTessellator.ShapeToWorld(kind, size, new Vector3(0f, 0.2f, 0f), world);
            Matrix4x4.Invert(model, out var inverse);
            // Under uneven scaling the model matrix would tilt normals off their surface; the
            // transposed inverse keeps them perpendicular to it.
            var normals = Matrix4x4.Transpose(inverse);
            var tris = ShapeGeometry.For(kind, size).ToArray();
            Assert.Equal(tris.Length, sink.VertexCount);
            // The model mirrors (negative scale), so each stored triangle keeps its corners in order.
            for (var i = 0; i < tris.Length; i++)
            {
                // Compared without tolerance, so a change in the order of the float operations on
                // the drawing side can fail this even when the picture looks the same.
                Assert.Equal(ZMirror.ToRaylib(Vector3.Transform(tris[i].Position, model)), sink.Positions[i]);
                // The transposed inverse also changes a normal's length, hence the Normalize
                // before shading.
                Assert.Equal(Lighting.Shade(Vector3.Normalize(Vector3.TransformNormal(tris[i].Normal, normals)), color), sink.Colors[i]);
            }
        }
    }

    private static void AssertNear(float expected, float actual, float tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");
}
