/*
 * Checks the camera's conversions between world, viewport and screen space, the rays it casts and
 * the choice of main camera. Viewport points run from 0 to 1 across the view, screen points are
 * the same scaled by the screen size, and both carry the depth in Z. Each test builds a camera
 * with the helper and compares results within a small tolerance, mostly against values worked out
 * by hand. The host supplies the 1280 by 720 screen, which some tests resize while the camera is
 * in use.
 */
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.Platform.Rendering;

using Physics = Bellhop.Platform.Physics.Physics;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 1280, height: 720);

    public CameraProjectionTests() => _host.Engine.ThrowOnError = true;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Without a lookAt target the camera keeps its default rotation and faces +Z, so depth equals
    /// the world Z distance in the tests that leave it out.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3? lookAt = null, float fov = 60f)
    {
        var o = new SceneObject("camera");
        o.Transform.Position = position;
        if (lookAt is { } target) o.Transform.LookAt(target);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the error of all three axes together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Viewport_edges_follow_the_vertical_field_of_view_and_the_screen_aspect()
    {
        var camera = MakeCamera(Vector3.Zero, fov: 90f); // tan(45) = 1: the edges at distance d are d up and d * aspect across
        var aspect = 1280f / 720f;
        Assert.Equal(aspect, camera.Aspect, 5);

        Near(new Vector3(0.5f, 0.5f, 4), camera.WorldToViewportPoint(new Vector3(0, 0, 4)));
        Near(new Vector3(0.5f, 1f, 4), camera.WorldToViewportPoint(new Vector3(0, 4, 4)));
        Near(new Vector3(0f, 0.5f, 4), camera.WorldToViewportPoint(new Vector3(-4 * aspect, 0, 4)));
        // At depth 2 the right edge is at x = 2 * aspect and the bottom edge at y = -2, which
        // gives pixel (1280, 0).
        Near(new Vector3(1280, 0, 2), camera.WorldToScreenPoint(new Vector3(2 * aspect, -2, 2)));

        // The screen is now square, so at depth 4 the right edge moves in to x = 4. This holds
        // only if the aspect follows the current screen size and isn't fixed when the camera is
        // made.
        _host.Engine.Screen.Width = 720;
        Near(new Vector3(1f, 0.5f, 4), camera.WorldToViewportPoint(new Vector3(4, 0, 4)));
    }

    [Fact]
    public void Screen_points_have_their_origin_at_the_bottom_left()
    {
        var camera = MakeCamera(Vector3.Zero);
        var above = camera.WorldToScreenPoint(new Vector3(0, 1, 5));
        var left = camera.WorldToScreenPoint(new Vector3(-1, 0, 5));
        // The middle of the screen is (640, 360). Y grows upwards, so a point above the view axis
        // gets a larger Y.
        Assert.True(above.Y > 360f);
        Assert.True(left.X < 640f);
    }

    /// <summary>
    /// Points on both sides of the camera's view axis. A new row has to lie in front of the camera,
    /// as the test requires a positive depth.
    /// </summary>
    public static TheoryData<float, float, float> WorldPoints => new()
    {
        { 0f, 0f, 0f },
        { 3f, 0.5f, 2f },
        { -4f, 1.5f, -2f },
        { 6f, 0f, 7f },
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void Projections_round_trip_and_the_screen_ray_hits_the_point(float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(1, 12, -9), lookAt: new Vector3(0, 0, 1), fov: 40f);
        var world = new Vector3(x, y, z);

        var viewport = camera.WorldToViewportPoint(world);
        var screen = camera.WorldToScreenPoint(world);
        Assert.True(viewport.Z > 0f);
        Near(world, camera.ViewportToWorldPoint(viewport));
        Near(world, camera.ScreenToWorldPoint(screen));
        Near(new Vector3(viewport.X * 1280, viewport.Y * 720, viewport.Z), screen);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // Distance along the ray to the spot nearest the point. If the ray passed to one side,
        // GetPoint would return a spot away from the point and the check would fail.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Near(world, ray.GetPoint(along));

        // A small box at the point is what the ray hits first.
        var box = new SceneObject("box");
        box.Transform.Position = world;
        box.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
        Assert.True(Physics.Raycast(ray, out var hit));
        // The hit is on the box's surface, not at its centre. A corner is about 0.087 from the
        // centre of a 0.1 cube, so a tolerance of 0.1 covers any face or corner.
        Near(world, hit.Point, 0.1f);
    }

    [Fact]
    public void Screen_rays_start_on_the_near_plane_and_diverge_from_the_camera()
    {
        var camera = MakeCamera(new Vector3(0, 2, 0));
        camera.NearClip = 0.5f;
        var centre = camera.ScreenPointToRay(new Vector2(640, 360));
        // The camera is at y = 2 and the near plane 0.5 ahead of it, so the central ray starts at
        // z = 0.5 and not at the camera.
        Near(new Vector3(0, 2, 0.5f), centre.Origin);
        Near(Vector3.UnitZ, centre.Direction);

        var corner = camera.ViewportPointToRay(new Vector2(1, 1));
        Assert.True(corner.Direction.X > 0 && corner.Direction.Y > 0);
        // The origin on the near plane must lie on the line from the camera through the corner, so
        // the offset between them has the ray's direction.
        Near(corner.Direction, Vector3.Normalize(corner.Origin - camera.Transform.Position));
    }

    [Fact]
    public void A_zero_sized_screen_does_not_produce_garbage()
    {
        var camera = MakeCamera(Vector3.Zero);
        _host.Engine.Screen.Width = 0;
        _host.Engine.Screen.Height = 0;
        // With no width or height to divide, the aspect falls back to 1, and any screen point
        // yields the straight-ahead ray.
        Assert.Equal(1f, camera.Aspect);
        var ray = camera.ScreenPointToRay(new Vector2(10, 10));
        Assert.False(float.IsNaN(ray.Direction.X));
        Near(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_before_the_first_untagged()
    {
        // Made first and left untagged, so creation order alone would select it over the tagged
        // camera.
        MakeCamera(Vector3.Zero);
        var tagged = MakeCamera(Vector3.One);
        tagged.SceneObject.Tag = Camera.MainTag;
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.NotSame(tagged, Camera.Main);
    }
}
