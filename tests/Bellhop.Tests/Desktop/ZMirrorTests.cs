/*
 * Checks the conversion from the engine's left-handed space to Raylib's right-handed one, in three
 * ways. Points are projected through ZMirror's camera to see where they land on screen,
 * tessellated shapes are tested for outward winding after the mirror, and shading is compared
 * towards and away from the sun. Points and camera must both go through ZMirror, or the two would
 * be in different spaces.
 */
using System.Numerics;
using Bellhop.Desktop.Rendering;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;
using Raylib_cs;
using Color = Bellhop.Platform.Core.Color;

namespace Bellhop.Tests.Desktop;

/// <summary>The engine's left-handed world must come out on screen the way the engine sees it.</summary>
public class ZMirrorTests
{
    private const int W = 1280, H = 720;

    // An engine camera above and in front of the origin, turned a little, looking down at it.
    private static readonly Vector3 CamPos = new(2f, 8f, -9f);
    /// <summary>
    /// The direction from the camera to the origin is the origin minus CamPos, hence the minus
    /// sign.
    /// </summary>
    private static readonly Quaternion CamRot = MathX.LookRotation(-CamPos);

    private static Vector2 OnScreen(Vector3 enginePoint) =>
        Raylib.GetWorldToScreenEx(ZMirror.ToRaylib(enginePoint), ZMirror.Camera(CamPos, CamRot, 50f), W, H);

    [Fact]
    public void The_cameras_own_axes_land_right_up_and_centre()
    {
        var right = Vector3.Transform(Vector3.UnitX, CamRot);
        var up = Vector3.Transform(Vector3.UnitY, CamRot);
        var forward = Vector3.Transform(Vector3.UnitZ, CamRot);
        // A point straight ahead must project to the middle of the screen; the tests below step
        // one unit sideways or up from it.
        var ahead = CamPos + forward * 10f;

        var centre = OnScreen(ahead);
        Assert.Equal(W / 2f, centre.X, 1f);
        Assert.Equal(H / 2f, centre.Y, 1f);
        Assert.True(OnScreen(ahead + right).X > W / 2f + 10, "the camera's right must be drawn on the right");
        Assert.True(OnScreen(ahead - right).X < W / 2f - 10, "the camera's left must be drawn on the left");
        Assert.True(OnScreen(ahead + up).Y < H / 2f - 10, "the camera's up must be drawn higher (window y grows down)");
    }

    [Fact]
    public void World_plus_x_is_right_and_plus_z_is_farther_from_a_camera_looking_forward()
    {
        // The view has no sideways part and tilts down, so on the floor +X runs right and a larger
        // Z climbs the screen.
        var cam = ZMirror.Camera(new Vector3(0f, 5f, -10f), MathX.LookRotation(new Vector3(0f, -0.4f, 1f)), 50f);
        var origin = Raylib.GetWorldToScreenEx(ZMirror.ToRaylib(Vector3.Zero), cam, W, H);
        var plusX = Raylib.GetWorldToScreenEx(ZMirror.ToRaylib(Vector3.UnitX), cam, W, H);
        var plusZ = Raylib.GetWorldToScreenEx(ZMirror.ToRaylib(Vector3.UnitZ * 3f), cam, W, H);

        Assert.True(plusX.X > origin.X);
        Assert.True(plusZ.Y < origin.Y, "a farther floor point is drawn higher up");
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-1f, 1f, 1f)] // a mirroring scale flips the winding once more
    [InlineData(2f, 0.5f, -3f)]
    public void Drawn_triangles_face_outwards_on_the_gpu_side(float sx, float sy, float sz)
    {
        var sink = new TriangleSink(16);
        // Row-vector order: scale, then rotate, then translate, which leaves the shape's centre at
        // (3, 1, 5). Scales with an odd number of negative factors, such as (2, 0.5, -3), mirror
        // the shape.
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, -0.3f) * Matrix4x4.CreateTranslation(3f, 1f, 5f);
        foreach (var kind in new[] { ShapeKind.Box, ShapeKind.Sphere, ShapeKind.Cylinder, ShapeKind.Cone, ShapeKind.Capsule })
        {
            // Emptied for each kind, so that the triangles checked and the index in the message
            // belong to that shape alone.
            sink.Clear();
            ShapeTessellator.AppendShape(sink, kind, new Vector3(1f, 1.5f, 1f), Vector3.Zero, world, Color.White);
            var p = sink.Positions.ToArray();
            Assert.NotEmpty(p);
            // The sink's positions are already mirrored, so the centre must be mirrored too before
            // they are compared.
            var centre = ZMirror.ToRaylib(world.Translation);
            for (var i = 0; i < p.Length; i += 3)
            {
                // The GPU side is right-handed with counter-clockwise front faces.
                var face = Vector3.Cross(p[i + 1] - p[i], p[i + 2] - p[i]);
                // The winding's normal must point the same way as the line from the shape's centre
                // to the triangle's midpoint. That works as an outward test because these shapes
                // are convex around their centre. A triangle with no area gives 0 and fails as
                // well.
                Assert.True(Vector3.Dot(face, (p[i] + p[i + 1] + p[i + 2]) / 3f - centre) > 0f, $"{kind}: triangle {i / 3} would be culled");
            }
        }
    }

    [Fact]
    public void Faces_towards_the_sun_are_lit_brighter_than_faces_away()
    {
        var lit = Lighting.Shade(Lighting.ToSun, Color.White);
        var away = Lighting.Shade(-Lighting.ToSun, Color.White);
        // The margin of 40 demands a visible difference, not just a rounding step.
        Assert.True(lit.R > away.R + 40);
        Assert.True(away.R > 100, "shadowed sides stay pastel, not black");
    }
}
