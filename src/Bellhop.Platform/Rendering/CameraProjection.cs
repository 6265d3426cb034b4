using System.Numerics;
using Bellhop.Platform.Physics;

namespace Bellhop.Platform.Rendering;

// Projections between world, viewport and screen points.
// Viewport: (0,0) bottom left, (1,1) top right; screen: pixels from the bottom left, y up.
// The z of a viewport or screen point is the distance in front of the camera along its view axis, in world units.
public sealed partial class Camera
{
    private const float MinDepth = 1e-6f;

    /// <summary>Width over height of the engine's screen.</summary>
    public float Aspect
    {
        get
        {
            var screen = Engine.Screen;
            return screen.Width > 0 && screen.Height > 0 ? (float)screen.Width / screen.Height : 1f;
        }
    }

    private float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179.9f) * 0.5f * Core.MathX.Deg2Rad);

    /// <summary>The point in the camera's own axes: x right, y up, z forward; scale is ignored.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    public Vector3 CameraToWorldPoint(Vector3 local) =>
        Transform.Position + Vector3.Transform(local, Transform.Rotation);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = WorldToCameraPoint(world);
        var depth = MathF.Abs(p.Z) < MinDepth ? MathF.CopySign(MinDepth, p.Z) : p.Z;
        var tan = TanHalfFov;
        return new Vector3(
            0.5f + 0.5f * p.X / (depth * tan * Aspect),
            0.5f + 0.5f * p.Y / (depth * tan),
            p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var tan = TanHalfFov;
        var z = viewport.Z;
        var local = new Vector3(
            (viewport.X - 0.5f) * 2f * tan * Aspect * z,
            (viewport.Y - 0.5f) * 2f * tan * z,
            z);
        return CameraToWorldPoint(local);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var screen = Engine.Screen;
        return new Vector3(viewport.X * screen.Width, viewport.Y * screen.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var size = Engine.Screen;
        return new Vector3(
            size.Width > 0 ? screen.X / size.Width : 0.5f,
            size.Height > 0 ? screen.Y / size.Height : 0.5f,
            screen.Z);
    }

    /// <summary>The ray from the near plane through a viewport point, away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = MathF.Max(NearClip, MinDepth);
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, near));
        return new Ray(origin, origin - Transform.Position);
    }

    public Ray ViewportPointToRay(Vector2 viewport) => ViewportPointToRay(new Vector3(viewport, 0f));

    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0f)));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));
}
