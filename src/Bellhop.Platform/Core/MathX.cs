using System.Numerics;

namespace Bellhop.Platform.Core;

/// <summary>Small vector and rotation helpers the engine and the game share.</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation whose forward (+Z) is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        return LookAlongUnit(Vector3.Normalize(forward), up);
    }

    /// <summary><see cref="LookRotation(Vector3, Vector3)"/> for a forward already normalised.</summary>
    internal static Quaternion LookAlongUnit(Vector3 f, Vector3 up)
    {
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        return Quaternion.Normalize(FromBasis(r, u, f));
    }

    /// <summary>
    /// The rotation whose rows are <paramref name="r"/>, <paramref name="u"/> and <paramref name="f"/>: the
    /// arithmetic of <see cref="Quaternion.CreateFromRotationMatrix"/>, step for step so every bit comes out the
    /// same, without building and passing a whole matrix (walkers face their way every frame).
    /// </summary>
    internal static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        float m11 = r.X, m12 = r.Y, m13 = r.Z;
        float m21 = u.X, m22 = u.Y, m23 = u.Z;
        float m31 = f.X, m32 = f.Y, m33 = f.Z;
        var trace = m11 + m22 + m33;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f);
            var w = s * 0.5f;
            s = 0.5f / s;
            return new Quaternion((m23 - m32) * s, (m31 - m13) * s, (m12 - m21) * s, w);
        }
        if (m11 >= m22 && m11 >= m33)
        {
            var s = MathF.Sqrt(1f + m11 - m22 - m33);
            var inv = 0.5f / s;
            return new Quaternion(0.5f * s, (m12 + m21) * inv, (m13 + m31) * inv, (m23 - m32) * inv);
        }
        if (m22 > m33)
        {
            var s = MathF.Sqrt(1f + m22 - m11 - m33);
            var inv = 0.5f / s;
            return new Quaternion((m21 + m12) * inv, 0.5f * s, (m32 + m23) * inv, (m31 - m13) * inv);
        }
        {
            var s = MathF.Sqrt(1f + m33 - m11 - m22);
            var inv = 0.5f / s;
            return new Quaternion((m31 + m13) * inv, (m32 + m23) * inv, 0.5f * s, (m12 - m21) * inv);
        }
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Degrees: x = pitch about X, y = yaw about Y, z = roll about Z; applied roll, pitch, then yaw.</summary>
    public static Quaternion FromEulerDegrees(Vector3 euler) =>
        Quaternion.CreateFromYawPitchRoll(euler.Y * Deg2Rad, euler.X * Deg2Rad, euler.Z * Deg2Rad);

    public static Quaternion FromEulerDegrees(float x, float y, float z) => FromEulerDegrees(new Vector3(x, y, z));

    /// <summary>Inverse of <see cref="FromEulerDegrees(Vector3)"/>, each angle in [0, 360).</summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix terms for yaw(Y) * pitch(X) * roll(Z).
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 360f ? 0f : d;
    }

    /// <summary>Angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b) => AngleOf(AbsDot(a, b));

    private static float AbsDot(Quaternion a, Quaternion b) =>
        MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);

    private static float AngleOf(float absDot) => 2f * MathF.Acos(absDot) * Rad2Deg;

    /// <summary>Rotates from <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = AbsDot(from, to);
        // A walker going straight asks for the rotation it has: the angle would be 0, so no arc cosine for it.
        if (dot >= 1f) return to;
        var angle = AngleOf(dot);
        if (angle <= 1e-4f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var dist = delta.Length();
        if (dist <= maxDistance || dist < 1e-9f) return target;
        return current + delta / dist * maxDistance;
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static float InverseLerp(float a, float b, float value) =>
        a == b ? 0f : Math.Clamp((value - a) / (b - a), 0f, 1f);

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);
}
