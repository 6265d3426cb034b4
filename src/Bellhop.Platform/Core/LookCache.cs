using System.Numerics;

namespace Bellhop.Platform.Core;

/// <summary>
/// The last upright look rotation made, kept with the direction it was made for: one that stands and looks
/// at the same point, or walks a straight leg along an axis, asks for the same direction frame after frame.
/// The same direction to the bit gives back the same rotation <see cref="MathX.LookRotation(Vector3)"/> would.
/// </summary>
public struct LookCache
{
    private Vector3 _asked;
    private Vector3 _direction;
    private Quaternion _rotation;
    private bool _made;

    /// <summary>The rotation whose forward is <paramref name="forward"/>, world up kept.</summary>
    public Quaternion Along(Vector3 forward)
    {
        // The very vector asked last time (one standing still) needs not even be normalised again.
        if (_made && SameBits(forward, _asked)) return _rotation;
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        _asked = forward;
        if (_made && SameBits(f, _direction)) return _rotation;
        _direction = f;
        _made = true;
        return _rotation = MathX.LookAlongUnit(f, Vector3.UnitY);
    }

    // Bits, not values: 0 and -0 are equal but can turn out different rotations.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
