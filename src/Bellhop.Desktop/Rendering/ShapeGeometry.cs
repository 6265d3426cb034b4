using System.Numerics;
using Bellhop.Platform.Rendering;

namespace Bellhop.Desktop.Rendering;

/// <summary>One corner of a template triangle: position and normal in the shape's local space.</summary>
public readonly record struct ShapeVertex(Vector3 Position, Vector3 Normal);

/// <summary>
/// Low-poly unit shapes (full extent 1 on each axis, centred on the origin), built once, as triangle
/// lists wound counter-clockwise seen from outside. A capsule depends on its proportions, so it is built (and kept) per size.
/// </summary>
public static class ShapeGeometry
{
    public const int RoundSegments = 12;
    public const int SphereRings = 6;
    public const int CapsuleCapRings = 3;

    /// <summary>Spheres and capsules at most this wide in the world (eyes, hands, arms, legs) are a few pixels across: they get a coarse form.</summary>
    public const float SmallPart = 0.15f;

    /// <summary>Sides round a round shape, rings from pole to pole of a sphere and rings round each end of a capsule, by form.</summary>
    public static int Segments(RoundForm form) => form switch { RoundForm.Full => RoundSegments, RoundForm.Medium => 10, RoundForm.Coarse => 8, RoundForm.Tiny => 6, _ => 4 };

    private static int SphereRingsOf(RoundForm form) => form switch { RoundForm.Full => SphereRings, RoundForm.Medium => 5, RoundForm.Speck => 2, _ => 4 };

    private static int CapRingsOf(RoundForm form) => form switch { RoundForm.Full => CapsuleCapRings, RoundForm.Speck => 1, _ => 2 };

    private static readonly ShapeVertex[] BoxTris = BuildBox();
    private static readonly ShapeVertex[] SphereTris = BuildLathe(k => SphereRing(k, SphereRings), SphereRings, RoundSegments);
    private static readonly ShapeVertex[] CylinderTris = BuildCylinder(RoundSegments);
    private static readonly ShapeVertex[] ConeTris = BuildCone(RoundSegments);
    private static readonly ShapeVertex[] PlaneTris = BuildPlane();

    /// <summary>The unit triangles of a kind; for a capsule, those of a capsule of <paramref name="size"/>.</summary>
    public static ReadOnlySpan<ShapeVertex> For(ShapeKind kind, Vector3 size) => kind switch
    {
        ShapeKind.Box => BoxTris,
        ShapeKind.Sphere => SphereTris,
        ShapeKind.Cylinder => CylinderTris,
        ShapeKind.Cone => ConeTris,
        ShapeKind.Plane => PlaneTris,
        ShapeKind.Capsule => Capsule(size, RoundForm.Full).Triangles,
        _ => BoxTris,
    };

    private static readonly IndexedShape BoxIndexed = new(BoxTris);
    private static readonly IndexedShape PlaneIndexed = new(PlaneTris);
    // Each by RoundForm, finest first.
    private static readonly IndexedShape[] Spheres = EachForm(f => f == RoundForm.Full ? SphereTris : BuildLathe(k => SphereRing(k, SphereRingsOf(f)), SphereRingsOf(f), Segments(f)));
    private static readonly IndexedShape[] Cylinders = EachForm(f => f == RoundForm.Full ? CylinderTris : BuildCylinder(Segments(f)));
    private static readonly IndexedShape[] Cones = EachForm(f => f == RoundForm.Full ? ConeTris : BuildCone(Segments(f)));

    private static IndexedShape[] EachForm(Func<RoundForm, ShapeVertex[]> build) =>
        Enum.GetValues<RoundForm>().Select(f => new IndexedShape(build(f))).ToArray();

    /// <summary>The same triangles as <see cref="For"/>, as distinct corners and indices, in the round form asked for (boxes and planes have one).</summary>
    public static IndexedShape IndexedFor(ShapeKind kind, Vector3 size, RoundForm form = RoundForm.Full) => kind switch
    {
        ShapeKind.Box => BoxIndexed,
        ShapeKind.Sphere => Spheres[(int)form],
        ShapeKind.Cylinder => Cylinders[(int)form],
        ShapeKind.Cone => Cones[(int)form],
        ShapeKind.Plane => PlaneIndexed,
        ShapeKind.Capsule => Capsule(size, form).Indexed,
        _ => BoxIndexed,
    };

    /// <summary>True when the kind's triangles are already at full size, so the renderer must not scale them by Size.</summary>
    public static bool IsSized(ShapeKind kind) => kind == ShapeKind.Capsule;

    private static ShapeVertex[] BuildBox()
    {
        var list = new List<ShapeVertex>(36);
        // Each face: outward normal n and in-plane axes u, v with u × v = n.
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        {
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        };
        foreach (var (n, u, v) in faces) Quad(list, n * 0.5f, u * 0.5f, v * 0.5f, n);
        return list.ToArray();
    }

    private static ShapeVertex[] BuildPlane()
    {
        var list = new List<ShapeVertex>(6);
        Quad(list, Vector3.Zero, Vector3.UnitZ * 0.5f, Vector3.UnitX * 0.5f, Vector3.UnitY);
        return list.ToArray();
    }

    private static void Quad(List<ShapeVertex> list, Vector3 centre, Vector3 u, Vector3 v, Vector3 n)
    {
        var a = new ShapeVertex(centre - u - v, n);
        var b = new ShapeVertex(centre + u - v, n);
        var c = new ShapeVertex(centre + u + v, n);
        var d = new ShapeVertex(centre - u + v, n);
        list.Add(a); list.Add(b); list.Add(c);
        list.Add(a); list.Add(c); list.Add(d);
    }

    /// <summary>Ring k of a unit sphere: its height, its radius, and the normal's vertical and horizontal parts.</summary>
    private static (float Y, float Radius, float NY, float NR) SphereRing(int k, int rings)
    {
        var phi = -MathF.PI / 2f + MathF.PI * k / rings;
        return (0.5f * MathF.Sin(phi), 0.5f * MathF.Cos(phi), MathF.Sin(phi), MathF.Cos(phi));
    }

    /// <summary>A surface of revolution from rings listed bottom to top; zero-radius rings close the ends.</summary>
    private static ShapeVertex[] BuildLathe(Func<int, (float Y, float Radius, float NY, float NR)> ring, int rings, int segments)
    {
        var list = new List<ShapeVertex>();
        AddLathe(list, ring, rings, segments);
        return list.ToArray();
    }

    private static void AddLathe(List<ShapeVertex> list, Func<int, (float Y, float Radius, float NY, float NR)> ring, int rings, int segments)
    {
        for (var k = 0; k < rings; k++)
        {
            var lo = ring(k);
            var hi = ring(k + 1);
            // Coinciding rings (a capsule with no straight middle) make only slivers.
            if (MathF.Abs(hi.Y - lo.Y) < 1e-6f && MathF.Abs(hi.Radius - lo.Radius) < 1e-6f) continue;
            for (var j = 0; j < segments; j++)
            {
                var a = LatheVertex(lo, j, segments);
                var b = LatheVertex(lo, j + 1, segments);
                var c = LatheVertex(hi, j + 1, segments);
                var d = LatheVertex(hi, j, segments);
                // Going up (a→d) then around (→c) faces outwards; skip the slivers at closed ends.
                if (hi.Radius > 1e-6f) { list.Add(a); list.Add(d); list.Add(c); }
                if (lo.Radius > 1e-6f) { list.Add(a); list.Add(c); list.Add(b); }
            }
        }
    }

    private static ShapeVertex LatheVertex((float Y, float Radius, float NY, float NR) r, int j, int segments)
    {
        var theta = 2f * MathF.PI * (j % segments) / segments;
        var (cos, sin) = (MathF.Cos(theta), MathF.Sin(theta));
        return new ShapeVertex(
            new Vector3(r.Radius * cos, r.Y, r.Radius * sin),
            Vector3.Normalize(new Vector3(r.NR * cos, r.NY, r.NR * sin)));
    }

    private static ShapeVertex[] BuildCylinder(int segments)
    {
        var list = new List<ShapeVertex>();
        AddLathe(list, k => (k == 0 ? -0.5f : 0.5f, 0.5f, 0f, 1f), 1, segments);
        AddCap(list, 0.5f, up: true, segments);
        AddCap(list, -0.5f, up: false, segments);
        return list.ToArray();
    }

    private static ShapeVertex[] BuildCone(int segments)
    {
        var list = new List<ShapeVertex>();
        // Slope normal of a cone with radius 0.5 over height 1.
        var ny = 0.5f / MathF.Sqrt(1.25f);
        var nr = 1f / MathF.Sqrt(1.25f);
        AddLathe(list, k => k == 0 ? (-0.5f, 0.5f, ny, nr) : (0.5f, 0f, ny, nr), 1, segments);
        AddCap(list, -0.5f, up: false, segments);
        return list.ToArray();
    }

    private static void AddCap(List<ShapeVertex> list, float y, bool up, int segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = new ShapeVertex(new Vector3(0f, y, 0f), n);
        for (var j = 0; j < segments; j++)
        {
            var p = RingPoint(j, segments, y);
            var q = RingPoint(j + 1, segments, y);
            list.Add(centre);
            if (up) { list.Add(new ShapeVertex(q, n)); list.Add(new ShapeVertex(p, n)); }
            else { list.Add(new ShapeVertex(p, n)); list.Add(new ShapeVertex(q, n)); }
        }
    }

    private static Vector3 RingPoint(int j, int segments, float y)
    {
        var theta = 2f * MathF.PI * (j % segments) / segments;
        return new Vector3(0.5f * MathF.Cos(theta), y, 0.5f * MathF.Sin(theta));
    }

    // Shared by every renderer and test thread, hence concurrent.
    private static readonly int MostCapsules = 64 * Enum.GetValues<RoundForm>().Length;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Vector3 Size, RoundForm Form), (ShapeVertex[] Triangles, IndexedShape Indexed)> Capsules = new();

    /// <summary>
    /// A capsule filling <paramref name="size"/>: round ends of radius half the smaller of X and Z,
    /// a straight middle for the rest of the height, stretched to the X and Z extents.
    /// Built once per size, every form at once: a part walking nearer or farther takes another form, and
    /// building it then would make garbage in the middle of a level. Sizes rarely change, so the cache stays small.
    /// </summary>
    private static (ShapeVertex[] Triangles, IndexedShape Indexed) Capsule(Vector3 size, RoundForm form)
    {
        if (Capsules.TryGetValue((size, form), out var cached)) return cached;
        // Room for every form of sixty-odd sizes (each look's arms, legs and body): clearing it makes new meshes.
        if (Capsules.Count > MostCapsules) Capsules.Clear();
        foreach (var f in Enum.GetValues<RoundForm>())
        {
            Capsules.GetOrAdd((size, f), static key =>
            {
                // Down to the tiny form each end keeps two rings: one makes it pointed, seen only in a speck.
                var triangles = BuildCapsule(key.Size, CapRingsOf(key.Form), Segments(key.Form));
                return (triangles, new IndexedShape(triangles));
            });
        }
        return Capsules[(size, form)];
    }

    private static ShapeVertex[] BuildCapsule(Vector3 size, int capRings, int segments)
    {
        var rx = MathF.Abs(size.X) / 2f;
        var rz = MathF.Abs(size.Z) / 2f;
        var r = MathF.Min(MathF.Min(rx, rz), MathF.Abs(size.Y) / 2f);
        var straight = MathF.Max(0f, MathF.Abs(size.Y) / 2f - r);
        var list = new List<ShapeVertex>();
        AddLathe(list, k =>
        {
            // Rings 0..capRings: lower end; capRings+1..2*capRings+1: upper end.
            var upper = k > capRings;
            var phi = upper ? MathF.PI / 2f * (k - capRings - 1) / capRings : -MathF.PI / 2f + MathF.PI / 2f * k / capRings;
            var y = r * MathF.Sin(phi) + (upper ? straight : -straight);
            return (y, MathF.Cos(phi), MathF.Sin(phi), MathF.Cos(phi));
        }, 2 * capRings + 1, segments);
        var tris = new ShapeVertex[list.Count];
        // The lathe's unit radius is stretched to the capsule's X and Z extents here.
        for (var i = 0; i < list.Count; i++)
        {
            var v = list[i];
            var n = new Vector3(v.Normal.X / MathF.Max(rx, 1e-4f), v.Normal.Y / MathF.Max(r, 1e-4f), v.Normal.Z / MathF.Max(rz, 1e-4f));
            tris[i] = new ShapeVertex(
                new Vector3(v.Position.X * rx, v.Position.Y, v.Position.Z * rz),
                n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
        }
        return tris;
    }
}
