using System.Numerics;

namespace Bellhop.Platform.Physics;

/// <summary>A box given in the object's local space; it follows the object's world position, rotation and scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    /// <summary>Full extent along each local axis before the transform's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override bool CastRay(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var world = Transform.WorldMatrix;
        // A box squashed to nothing along an axis cannot be hit.
        if (!Matrix4x4.Invert(world, out var inverse)) return false;

        // The ray parameter is the same in local space because the map is affine, so distances stay world distances.
        var origin = Vector3.Transform(ray.Origin, inverse);
        var direction = Vector3.TransformNormal(ray.Direction, inverse);
        var half = Vector3.Abs(Size) * 0.5f;
        var min = Center - half;
        var max = Center + half;

        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            var sign = -1f; // entering through the min face, whose outward normal points down the axis
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
                enterSign = sign;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }

        if (enterAxis < 0 || enter < 0f || enter > maxDistance) return false;

        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = enterSign;
        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(inverse));
        normal = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : localNormal;
        hit = new RaycastHit(this, ray.GetPoint(enter), normal, enter);
        return true;
    }

    internal override ColliderShape WorldShape()
    {
        var m = Transform.WorldMatrix;
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var half = Vector3.Abs(Size) * 0.5f;
        return ColliderShape.Box(
            Transform.TransformPoint(Center),
            Normalized(x, Vector3.UnitX), Normalized(y, Vector3.UnitY), Normalized(z, Vector3.UnitZ),
            new Vector3(half.X * x.Length(), half.Y * y.Length(), half.Z * z.Length()));
    }

    private static Vector3 Normalized(Vector3 v, Vector3 fallback) =>
        v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : fallback;
}
