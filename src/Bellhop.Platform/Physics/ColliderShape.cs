/*
 * Tests whether two collider volumes touch, working purely on world-space values. Shapes come from
 * the Box and Sphere factories, and Overlap picks the test by kind: centre distance for two
 * spheres, closest point for a mixed pair, separating axes for two boxes. The box tests need
 * perpendicular unit axes and non-negative half extents from the caller. Touching counts as
 * overlap in all three tests.
 */
using System.Numerics;

namespace Bellhop.Platform.Physics;

/// <summary>A collider's shape in world space: an oriented box (unit axes, half extents) or a sphere.</summary>
internal readonly struct ColliderShape
{
    private ColliderShape(bool isSphere, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half, float radius)
    {
        IsSphere = isSphere;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
        Radius = radius;
    }

    public bool IsSphere { get; }
    public Vector3 Center { get; }
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }
    public Vector3 Half { get; }
    public float Radius { get; }

    public static ColliderShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half) =>
        new(false, center, axisX, axisY, axisZ, half, 0f);

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new(true, center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, radius);

    public Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    /// <summary>Whether two shapes touch or overlap.</summary>
    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (a.IsSphere && b.IsSphere)
        {
            // Squared lengths avoid a root: radii 1 and 2 with centres 3 apart give 9 <= 9, a
            // touch.
            var r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.IsSphere) return SphereBox(a, b);
        if (b.IsSphere) return SphereBox(b, a);
        return BoxBox(a, b);
    }

    private static bool SphereBox(in ColliderShape sphere, in ColliderShape box)
    {
        var d = sphere.Center - box.Center;
        var closest = box.Center;
        // Clamping the offset along each box axis finds the box point nearest the sphere's centre.
        // With half extent 1 and the centre 3 out along X, that point is 1 out, so radius 2 just
        // touches; a centre inside the box gives distance 0.
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            closest += axis * Math.Clamp(Vector3.Dot(d, axis), -box.Half[i], box.Half[i]);
        }
        return Vector3.DistanceSquared(closest, sphere.Center) <= sphere.Radius * sphere.Radius;
    }

    // Separating axis test over the 3 + 3 face axes and the 9 edge cross products.
    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        var d = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separated(a, b, a.Axis(i), d)) return false;
            if (Separated(a, b, b.Axis(i), d)) return false;
        }
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
            if (axis.LengthSquared() < 1e-10f) continue; // parallel edges: the face axes already decided
            if (Separated(a, b, Vector3.Normalize(axis), d)) return false;
        }
        return true;
    }

    /// <summary>
    /// One axis with a gap proves the boxes apart, so BoxBox stops at the first.
    /// </summary>
    private static bool Separated(in ColliderShape a, in ColliderShape b, Vector3 axis, Vector3 d) =>
        MathF.Abs(Vector3.Dot(d, axis)) > Extent(a, axis) + Extent(b, axis);

    /// <summary>
    /// Half the length of the box's projection onto the axis. A cube of half extent 1 turned 45
    /// degrees about Z reaches 0.707 + 0.707 + 0 = 1.414 along X.
    /// </summary>
    private static float Extent(in ColliderShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
