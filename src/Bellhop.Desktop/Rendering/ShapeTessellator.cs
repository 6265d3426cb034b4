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

    public static void AppendShape(TriangleSink sink, ShapeKind kind, Vector3 size, Vector3 offset, in Matrix4x4 world, Color color)
    {
        var model = ShapeToWorld(kind, size, offset, world);
        var det = model.GetDeterminant();
        if (MathF.Abs(det) < 1e-12f) return; // squashed flat on some axis: nothing visible to light
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var flipped = det < 0f;
        var tris = ShapeGeometry.For(kind, size);
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            Corner(tris[i], model, normalMatrix, color, out var pa, out var ca);
            Corner(tris[i + 1], model, normalMatrix, color, out var pb, out var cb);
            Corner(tris[i + 2], model, normalMatrix, color, out var pc, out var cc);
            sink.Add(pa, ca, pb, cb, pc, cc, flipped);
        }
    }

    /// <summary>
    /// The inverted hull of a shape for its outline: the shape grown by <paramref name="width"/> world units
    /// on every side (scaled about its centre along its own axes, so hard edges open no cracks), in one unlit
    /// colour and wound inside out. Drawn with back faces culled and in the world's depth, only its far side
    /// shows, as a rim round the shape wherever the rim is not hidden. Planes have no hull.
    /// </summary>
    public static void AppendHull(TriangleSink sink, ShapeKind kind, Vector3 size, Vector3 offset, in Matrix4x4 world, float width, Color color)
    {
        if (kind == ShapeKind.Plane || !(width > 0f)) return;
        var model = ShapeToWorld(kind, size, offset, world);
        var det = model.GetDeterminant();
        if (MathF.Abs(det) < 1e-12f) return;
        // World length of the shape along each of its axes; the unit shapes span 1, a capsule its size.
        var sized = ShapeGeometry.IsSized(kind);
        var extent = new Vector3(
            new Vector3(model.M11, model.M12, model.M13).Length() * (sized ? size.X : 1f),
            new Vector3(model.M21, model.M22, model.M23).Length() * (sized ? size.Y : 1f),
            new Vector3(model.M31, model.M32, model.M33).Length() * (sized ? size.Z : 1f));
        var grow = new Vector3(Grow(extent.X, width), Grow(extent.Y, width), Grow(extent.Z, width));
        var hull = Matrix4x4.CreateScale(grow) * model;
        var shade = Lighting.Unlit(color);
        var flipped = det < 0f;
        var tris = ShapeGeometry.For(kind, size);
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            var a = Vector3.Transform(tris[i].Position, hull);
            var b = Vector3.Transform(tris[i + 1].Position, hull);
            var c = Vector3.Transform(tris[i + 2].Position, hull);
            // b and c swapped: inside out.
            sink.Add(a, shade, c, shade, b, shade, flipped);
        }
    }

    private static float Grow(float extent, float width) => extent > 1e-6f ? 1f + 2f * width / extent : 1f;

    private static void Corner(in ShapeVertex v, in Matrix4x4 model, in Matrix4x4 normalMatrix, Color color, out Vector3 position, out RColor shade)
    {
        position = Vector3.Transform(v.Position, model);
        var n = Vector3.TransformNormal(v.Normal, normalMatrix);
        var len = n.Length();
        shade = Lighting.Shade(len > 1e-8f ? n / len : Vector3.UnitY, color);
    }

    /// <summary>
    /// A soft dark ellipse on the ground under a shape: solid in the middle, fading to nothing at the rim,
    /// smaller and fainter the higher the shape floats. False when the shape is below the ground.
    /// </summary>
    /// <summary>Shapes thinner than this (world units, vertically) cast no shadow.</summary>
    public const float FlatThickness = 0.08f;

    public static bool AppendShadow(TriangleSink sink, ShapeKind kind, Vector3 size, Vector3 offset, in Matrix4x4 world, float groundY)
    {
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset) * world;
        var centre = m.Translation;
        // World half extents of the shape's box: each local axis contributes its projection.
        var hx = 0.5f * (MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31));
        var hy = 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));
        var hz = 0.5f * (MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
        if (centre.Y < groundY) return false;
        // Rugs and mats lie on the floor: a blob under them only reads as a stain.
        if (2f * hy < FlatThickness) return false;
        var height = MathF.Max(0f, centre.Y - hy - groundY);
        var fade = Math.Clamp(1f - height / 4f, 0f, 1f);
        if (fade <= 0f || hx <= 0f || hz <= 0f) return false;

        var spread = (kind == ShapeKind.Box ? 1.2f : 1.0f) * (1f + 0.12f * height);
        var alpha = 0.34f * fade;
        // Pushed a little away from the sun, more so the higher the shape is.
        var away = new Vector3(-Lighting.ToSun.X, 0f, -Lighting.ToSun.Z) * (0.25f * MathF.Max(hx, hz) + 0.35f * height);
        var c = new Vector3(centre.X, groundY + ShadowLift, centre.Z) + away;
        AppendBlob(sink, c, hx * spread, hz * spread, alpha);
        return true;
    }

    public static void AppendBlob(TriangleSink sink, Vector3 centre, float rx, float rz, float alpha)
    {
        var core = new RColor((byte)40, (byte)38, (byte)70, (byte)(alpha * 255f));
        var edge = new RColor((byte)40, (byte)38, (byte)70, (byte)0);
        const float inner = 0.55f;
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
        var particles = burst.Particles;
        var size = new Vector3(burst.Size);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!p.Alive) continue;
            var world = Matrix4x4.CreateTranslation(p.Position);
            AppendShape(sink, ShapeKind.Box, size, Vector3.Zero, world, burst.ColorAt(p));
        }
    }
}
