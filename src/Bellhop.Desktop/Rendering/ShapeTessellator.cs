using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;
using RColor = Raylib_cs.Color;

namespace Bellhop.Desktop.Rendering;

/// <summary>Turns shapes, blob shadows and particles into lit triangles in a <see cref="TriangleSink"/>.</summary>
public static class ShapeTessellator
{
    private const int ShadowSegments = 16;
    private const float ShadowLift = 0.015f;

    /// <summary>The matrix that takes the unit shape to the world: size, then offset, then the object's world matrix.</summary>
    public static Matrix4x4 ShapeToWorld(ShapeKind kind, Vector3 size, Vector3 offset, in Matrix4x4 world)
    {
        var scale = ShapeGeometry.IsSized(kind) ? Vector3.One : size;
        // A plane has no thickness; keep its normal well defined.
        if (kind == ShapeKind.Plane) scale.Y = 1f;
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(offset) * world;
    }

    /// <summary>
    /// Where a shape goes: the unit-to-world matrix, whether it mirrors (which flips the winding) and the
    /// unit mesh that draws it. False when the shape is squashed flat on some axis: nothing to light.
    /// </summary>
    /// <param name="unitsPerPixel">World units a pixel spans at the shape, which picks a round shape's form (see <see cref="PartDetail"/>); 0 when not known.</param>
    public static bool TryPlace(ShapeKind kind, Vector3 size, Vector3 offset, in Matrix4x4 world, out Matrix4x4 model, out bool flipped, out IndexedShape shape,
        float unitsPerPixel = 0f)
    {
        model = ShapeToWorld(kind, size, offset, world);
        var det = model.GetDeterminant();
        flipped = det < 0f;
        shape = null!;
        if (MathF.Abs(det) < 1e-12f) return false;
        shape = ShapeGeometry.IndexedFor(kind, size, FormFor(kind, size, model, unitsPerPixel));
        return true;
    }

    public static void AppendShape(TriangleSink sink, ShapeKind kind, Vector3 size, Vector3 offset, in Matrix4x4 world, Color color,
        float unitsPerPixel = 0f)
    {
        if (!TryPlace(kind, size, offset, world, out var model, out var flipped, out var shape, unitsPerPixel)) return;
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var vertices = shape.Vertices;
        var scratch = Scratch.For(vertices.Length);
        // Each distinct corner is transformed and lit once; the triangles then share them.
        for (var i = 0; i < vertices.Length; i++)
            Corner(vertices[i], model, normalMatrix, color, out scratch.Positions[i], out scratch.Colors[i]);
        var indices = shape.Indices;
        var p = scratch.Positions;
        var c = scratch.Colors;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], d = indices[i + 2];
            sink.Add(p[a], c[a], p[b], c[b], p[d], c[d], flipped);
        }
    }

    /// <summary>Lit corners of the shape being tessellated, per thread (renderers and tests run on several).</summary>
    private sealed class Scratch
    {
        [ThreadStatic] private static Scratch? _current;
        public Vector3[] Positions = Array.Empty<Vector3>();
        public RColor[] Colors = Array.Empty<RColor>();

        public static Scratch For(int count)
        {
            var s = _current ??= new Scratch();
            if (s.Positions.Length < count)
            {
                s.Positions = new Vector3[Math.Max(count, 128)];
                s.Colors = new RColor[s.Positions.Length];
            }
            return s;
        }
    }

    /// <summary>
    /// The inverted hull of a shape for its outline: the shape grown by <paramref name="width"/> world units
    /// on every side (scaled about its centre along its own axes, so hard edges open no cracks), in one unlit
    /// colour and wound inside out. Drawn with back faces culled and in the world's depth, only its far side
    /// shows, as a rim round the shape wherever the rim is not hidden. Planes have no hull.
    /// </summary>
    public static void AppendHull(TriangleSink sink, ShapeKind kind, Vector3 size, Vector3 offset, in Matrix4x4 world, float width, Color color,
        float unitsPerPixel = 0f)
    {
        if (!TryPlaceHull(kind, size, offset, world, width, out var hull, out var flipped, out var shape, unitsPerPixel)) return;
        var shade = Lighting.Unlit(color);
        var vertices = shape.Vertices;
        var indices = shape.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = Vector3.Transform(vertices[indices[i]].Position, hull);
            var b = Vector3.Transform(vertices[indices[i + 1]].Position, hull);
            var c = Vector3.Transform(vertices[indices[i + 2]].Position, hull);
            // b and c swapped: inside out.
            sink.Add(a, shade, c, shade, b, shade, flipped);
        }
    }

    /// <summary>The hull's matrix, whether the shape's own matrix mirrors, and its unit mesh; false for planes, no width or a flat shape.</summary>
    public static bool TryPlaceHull(ShapeKind kind, Vector3 size, Vector3 offset, in Matrix4x4 world, float width, out Matrix4x4 hull, out bool flipped, out IndexedShape shape,
        float unitsPerPixel = 0f)
    {
        hull = default;
        if (kind == ShapeKind.Plane || !(width > 0f) || !TryPlace(kind, size, offset, world, out var model, out flipped, out shape, unitsPerPixel))
        {
            flipped = false;
            shape = null!;
            return false;
        }
        // World length of the shape along each of its axes; the unit shapes span 1, a capsule its size.
        var sized = ShapeGeometry.IsSized(kind);
        var extent = new Vector3(
            new Vector3(model.M11, model.M12, model.M13).Length() * (sized ? size.X : 1f),
            new Vector3(model.M21, model.M22, model.M23).Length() * (sized ? size.Y : 1f),
            new Vector3(model.M31, model.M32, model.M33).Length() * (sized ? size.Z : 1f));
        var grow = new Vector3(Grow(extent.X, width), Grow(extent.Y, width), Grow(extent.Z, width));
        hull = Matrix4x4.CreateScale(grow) * model;
        return true;
    }

    /// <summary>The form of a round shape by how wide it is in the world (across its round section) and on screen; boxes and planes are always full.</summary>
    public static RoundForm FormFor(ShapeKind kind, Vector3 size, in Matrix4x4 model, float unitsPerPixel = 0f)
    {
        // The world width of the unit shape along its X and Z axes (a capsule's triangles carry its size).
        var sx = new Vector3(model.M11, model.M12, model.M13).Length();
        var sz = new Vector3(model.M31, model.M32, model.M33).Length();
        return kind switch
        {
            ShapeKind.Sphere => PartDetail.Form(MathF.Max(MathF.Max(sx, sz), new Vector3(model.M21, model.M22, model.M23).Length()), unitsPerPixel, narrowIsCoarse: true),
            ShapeKind.Capsule => PartDetail.Form(MathF.Max(sx * MathF.Abs(size.X), sz * MathF.Abs(size.Z)), unitsPerPixel, narrowIsCoarse: true),
            ShapeKind.Cylinder or ShapeKind.Cone => PartDetail.Form(MathF.Max(sx, sz), unitsPerPixel, narrowIsCoarse: false),
            _ => RoundForm.Full,
        };
    }

    private static float Grow(float extent, float width) => extent > 1e-6f ? 1f + 2f * width / extent : 1f;

    private static void Corner(in ShapeVertex v, in Matrix4x4 model, in Matrix4x4 normalMatrix, Color color, out Vector3 position, out RColor shade)
    {
        position = Vector3.Transform(v.Position, model);
        var n = Vector3.TransformNormal(v.Normal, normalMatrix);
        var len = n.Length();
        shade = Lighting.Shade(len > 1e-8f ? n / len : Vector3.UnitY, color);
    }

    /// <summary>Shapes thinner than this (world units, vertically) cast no shadow.</summary>
    public const float FlatThickness = 0.08f;

    /// <summary>
    /// A soft dark ellipse on the ground under a shape: solid in the middle, fading to nothing at the rim,
    /// smaller and fainter the higher the shape floats. False when the shape is below the ground.
    /// </summary>
    public static bool AppendShadow(TriangleSink sink, ShapeKind kind, Vector3 size, Vector3 offset, in Matrix4x4 world, float groundY)
    {
        if (!TryShadow(kind, size, offset, world, groundY, out var blob)) return false;
        AppendBlob(sink, blob);
        return true;
    }

    /// <summary>The blob <see cref="AppendShadow"/> draws, or false when it draws none.</summary>
    public static bool TryShadow(ShapeKind kind, Vector3 size, Vector3 offset, in Matrix4x4 world, float groundY, out Blob blob)
    {
        blob = default;
        var footprint = new Footprint();
        return footprint.Include(size, offset, world, groundY) && footprint.TryBlob(groundY, kind == ShapeKind.Box ? 1.2f : 1.0f, 0.34f, out blob);
    }

    /// <summary>A shadow on the ground: an ellipse with these half widths along the world's X and Z, as dark as <see cref="Alpha"/> in its middle.</summary>
    public readonly record struct Blob(Vector3 Centre, float Rx, float Rz, float Alpha);

    /// <summary>Where a blob's fade to nothing begins, as a share of its radius.</summary>
    public const float BlobCore = 0.55f;

    /// <summary>
    /// The ground under one or more shapes: their world boxes joined, for one shadow under a whole figure
    /// (a blob per body part piles up into a dark stain and costs a blob each).
    /// </summary>
    public struct Footprint
    {
        private Vector3 _min;
        private Vector3 _max;

        public bool IsEmpty { get; private set; } = true;

        public Footprint() { }

        /// <summary>Adds a shape's box; false (and nothing added) when it is below the ground or lies flat on it.</summary>
        public bool Include(Vector3 size, Vector3 offset, in Matrix4x4 world, float groundY)
        {
            var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset) * world;
            var centre = m.Translation;
            // World half extents of the shape's box: each local axis contributes its projection.
            var half = new Vector3(
                0.5f * (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31)),
                0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32)),
                0.5f * (MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33)));
            if (centre.Y < groundY) return false;
            // Rugs and mats lie on the floor: a blob under them only reads as a stain.
            if (2f * half.Y < FlatThickness) return false;
            _min = IsEmpty ? centre - half : Vector3.Min(_min, centre - half);
            _max = IsEmpty ? centre + half : Vector3.Max(_max, centre + half);
            IsEmpty = false;
            return true;
        }

        /// <summary>The blob under the joined box, <paramref name="spread"/> times as wide, as dark as <paramref name="strength"/> on the ground.</summary>
        public readonly bool Append(TriangleSink sink, float groundY, float spread, float strength)
        {
            if (!TryBlob(groundY, spread, strength, out var blob)) return false;
            AppendBlob(sink, blob);
            return true;
        }

        /// <summary>The blob <see cref="Append"/> draws, or false when it draws none.</summary>
        public readonly bool TryBlob(float groundY, float spread, float strength, out Blob blob)
        {
            blob = default;
            if (IsEmpty) return false;
            var centre = (_min + _max) / 2f;
            var hx = (_max.X - _min.X) / 2f;
            var hz = (_max.Z - _min.Z) / 2f;
            var height = MathF.Max(0f, _min.Y - groundY);
            var fade = Math.Clamp(1f - height / 4f, 0f, 1f);
            if (fade <= 0f || hx <= 0f || hz <= 0f) return false;

            spread *= 1f + 0.12f * height;
            // Pushed a little away from the sun, more so the higher the shape is.
            var away = new Vector3(-Lighting.ToSun.X, 0f, -Lighting.ToSun.Z) * (0.25f * MathF.Max(hx, hz) + 0.35f * height);
            var c = new Vector3(centre.X, groundY + ShadowLift, centre.Z) + away;
            blob = new Blob(c, hx * spread, hz * spread, strength * fade);
            return true;
        }
    }

    /// <summary>A blob's colour in its middle; it fades from there to none at its rim.</summary>
    public static RColor BlobColour(float alpha) => new((byte)40, (byte)38, (byte)70, (byte)(alpha * 255f));

    public static void AppendBlob(TriangleSink sink, in Blob blob) => AppendBlob(sink, blob.Centre, blob.Rx, blob.Rz, blob.Alpha);

    public static void AppendBlob(TriangleSink sink, Vector3 centre, float rx, float rz, float alpha)
    {
        var core = BlobColour(alpha);
        var edge = core with { A = 0 };
        const float inner = BlobCore;
        for (var j = 0; j < ShadowSegments; j++)
        {
            var p = Rim(centre, rx, rz, j);
            var q = Rim(centre, rx, rz, j + 1);
            var pi = centre + (p - centre) * inner;
            var qi = centre + (q - centre) * inner;
            // Wound so each face points up, like the template shapes.
            sink.Add(centre, core, qi, core, pi, core);
            sink.Add(pi, core, qi, core, q, edge);
            sink.Add(pi, core, q, edge, p, edge);
        }
    }

    private static Vector3 Rim(Vector3 centre, float rx, float rz, int j)
    {
        var theta = 2f * MathF.PI * (j % ShadowSegments) / ShadowSegments;
        return centre + new Vector3(rx * MathF.Cos(theta), 0f, rz * MathF.Sin(theta));
    }

    public static void AppendParticles(TriangleSink sink, ParticleBurst burst)
    {
        var size = new Vector3(burst.Size);
        var particles = burst.Particles;
        for (var i = 0; i < particles.Length; i++)
            if (particles[i].Alive)
                AppendShape(sink, ShapeKind.Box, size, Vector3.Zero, Matrix4x4.CreateTranslation(particles[i].Position), burst.ColorAt(particles[i]));
    }

    /// <summary>A burst's live particles as small lit boxes drawn on the GPU.</summary>
    public static void AddParticles(InstancedShapes shapes, ParticleBurst burst)
    {
        var size = new Vector3(burst.Size);
        var particles = burst.Particles;
        for (var i = 0; i < particles.Length; i++)
            if (particles[i].Alive)
                shapes.AddShape(ShapeKind.Box, size, Vector3.Zero, Matrix4x4.CreateTranslation(particles[i].Position), burst.ColorAt(particles[i]));
    }
}
