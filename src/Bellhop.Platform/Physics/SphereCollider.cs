/*
 * Intersects rays with a sphere whose centre and radius are worked out from the transform on each
 * call, and supplies the same sphere as a shape for overlap tests.
 */
using System.Numerics;

namespace Bellhop.Platform.Physics;

/// <summary>A sphere around a local centre; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            // The absolute value lets mirrored scales count by size: radius 0.5 at scale (1, -3,
            // 2) gives 1.5.
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override bool CastRay(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var center = WorldCenter;
        var radius = WorldRadius;
        if (radius <= 0f) return false;

        var toOrigin = ray.Origin - center;
        var b = Vector3.Dot(toOrigin, ray.Direction);
        var c = toOrigin.LengthSquared() - radius * radius;
        if (c <= 0f) return false; // starts inside
        if (b > 0f) return false;  // outside and moving away
        // With a unit direction, hits solve t² + 2bt + c = 0, and the smaller root is the near
        // side. From (0, 0, -5) along +Z at a radius of 0.5 round the origin, b = -5, c = 24.75
        // and the distance is 4.5.
        var discriminant = b * b - c;
        if (discriminant < 0f) return false;
        var distance = -b - MathF.Sqrt(discriminant);
        if (distance < 0f || distance > maxDistance) return false;

        var point = ray.GetPoint(distance);
        hit = new RaycastHit(this, point, Vector3.Normalize(point - center), distance);
        return true;
    }

    internal override ColliderShape WorldShape() => ColliderShape.Sphere(WorldCenter, WorldRadius);
}
