/*
 * Checks the rotation shortcuts in MathX and LookCache against System.Numerics, and how a child
 * transform follows its parent. The direction tests build the expected quaternion in Reference,
 * pass the same vector to the code under test and compare through SameBits; the basis test takes
 * its expected value straight from the library. The last test works on live transforms, where the
 * order of reads and writes matters, because reading a child is what lets it report its next move.
 */
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;

namespace Bellhop.Tests.Platform.Core;

/// <summary>
/// Facing is computed every frame for every walker, so the rotation helpers take shortcuts; each must give
/// the very bits the plain computation gives, or seeded levels would play out differently.
/// </summary>
public class LookRotationTests
{
    /// <summary>
    /// The fixed seed makes the sequence repeatable, but the generator is shared by the class, so
    /// the numbers a test draws depend on what was drawn before it.
    /// </summary>
    private static readonly Random Random = new(11);

    // The computation as it stood: a whole matrix handed to the library.
    private static Quaternion Reference(Vector3 forward)
    {
        // A length under 1e-6 counts as no direction: (1e-7, 0, 0) has squared length 1e-14 and
        // gives the identity.
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(Vector3.UnitY, f);
        // The cross product vanishes when forward is parallel to Y. For (0, 1, 0) the Y part is
        // not below 0.99, so UnitX is used and r becomes (0, 0, 1).
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // System.Numerics multiplies row vectors, so with r, u and f as rows the rotation turns
        // local Z onto the forward direction.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static void SameBits(Quaternion expected, Quaternion actual, string what)
    {
        var e = new[] { expected.X, expected.Y, expected.Z, expected.W };
        var a = new[] { actual.X, actual.Y, actual.Z, actual.W };
        // Bits are compared because == on floats takes 0 and -0 as equal.
        for (var i = 0; i < 4; i++)
            Assert.True(BitConverter.SingleToInt32Bits(e[i]) == BitConverter.SingleToInt32Bits(a[i]),
                $"{what}: component {i} is {a[i]:R}, expected {e[i]:R}");
    }

    private static float Any() => (float)(Random.NextDouble() * 2 - 1);

    public static TheoryData<float, float, float> Directions => new()
    {
        { 1, 0, 0 }, { -1, 0, 0 }, { 0, 0, 1 }, { 0, 0, -1 }, { 0, 0, -0f }, { -0f, 0, 1 },
        { 3, 0, -4 }, { -2.5f, 0, 1e-7f }, { 0, 1, 0 }, { 0, -1, 0 }, { 1e-7f, 1, 0 }, { 0.3f, -0.8f, 0.2f },
        { 0, 0, 0 }, { 1e-7f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Look_rotation_and_the_kept_one_match_the_matrix_computation(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        SameBits(Reference(forward), MathX.LookRotation(forward, Vector3.UnitY), "look rotation");
        var cache = new LookCache();
        SameBits(Reference(forward), cache.Along(forward), "first ask");
        SameBits(Reference(forward), cache.Along(forward), "asked again");
    }

    [Fact]
    public void Random_directions_flat_and_steep_match_bit_for_bit_also_when_kept()
    {
        // One cache serves the whole loop, so a direction kept from an earlier turn must not
        // answer for a different one.
        var cache = new LookCache();
        for (var i = 0; i < 20000; i++)
        {
            // Walkers look along the floor; a few points to look at are above or below.
            var forward = i % 3 == 0 ? new Vector3(Any(), Any(), Any()) : new Vector3(Any(), 0f, Any());
            // Rounding leaves X at -1, 0 or 1, so these turns repeat a few vectors: 0.8 gives
            // (0.37, 0, 0), and 0.2 gives the zero vector, whose answer is the identity.
            if (i % 7 == 0) forward = new Vector3(MathF.Round(forward.X), 0f, 0f) * 0.37f;
            SameBits(Reference(forward), MathX.LookRotation(forward, Vector3.UnitY), $"direction {forward}");
            SameBits(Reference(forward), cache.Along(forward), $"kept, direction {forward}");
        }
    }

    [Fact]
    public void Basis_to_rotation_matches_the_library_on_every_branch()
    {
        // Random rotations reach the positive-trace branch; turns by nearly half a circle about each axis the others.
        var rotations = new List<Quaternion>();
        for (var i = 0; i < 5000; i++) rotations.Add(Quaternion.Normalize(new Quaternion(Any(), Any(), Any(), Any())));
        // The trace is 1 + 2cos(a), about -0.94 at 2.9, so the diagonal entries decide the branch;
        // the (1, 1, 0) axis makes the first two of them nearly equal.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1, 1, 0)) })
            for (var a = 2.9f; a < 3.2f; a += 0.01f) rotations.Add(Quaternion.CreateFromAxisAngle(axis, a));
        foreach (var q in rotations)
        {
            var m = Matrix4x4.CreateFromQuaternion(q);
            var expected = Quaternion.CreateFromRotationMatrix(m);
            var actual = MathX.FromBasis(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33));
            SameBits(expected, actual, $"rotation {q}");
        }
    }

    [Fact]
    public void A_child_whose_rotation_was_read_alone_still_follows_its_parent_and_reports_moves()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child").Transform;
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(1, 0, 0);
        var moves = 0;
        child.Moved = () => moves++;

        parent.Rotation = MathX.LookRotation(new Vector3(0, 0, -1));
        var turned = child.Rotation;          // the rotation alone, the matrix still stale
        Assert.Equal(Quaternion.Normalize(parent.Rotation * Quaternion.Identity), turned);
        // Both changes come after the child's rotation was read, so a value kept from that read
        // would now be wrong.
        parent.Position = new Vector3(0, 0, 5);
        parent.Rotation = MathX.LookRotation(new Vector3(1, 0, 0));
        Assert.Equal(Quaternion.Normalize(parent.Rotation * Quaternion.Identity), child.Rotation);
        var expected = Vector3.Transform(new Vector3(1, 0, 0), parent.WorldMatrix);
        // Reading the position also brings the child up to date; without this read the move below
        // would go unreported.
        Assert.Equal(expected, child.Position);
        var before = moves;
        parent.Position = new Vector3(0, 0, 6);
        Assert.Equal(before + 1, moves);      // a clean child reports the next move once
        parent.Rotation = MathX.LookRotation(new Vector3(0, 0, 1));
        Assert.Equal(before + 1, moves);      // still stale: no second report
        // The turn was not reported, yet both reads must still see it.
        Assert.Equal(Quaternion.Normalize(parent.Rotation * Quaternion.Identity), child.Rotation);
        Assert.Equal(Vector3.Transform(new Vector3(1, 0, 0), parent.WorldMatrix), child.Position);
    }
}
