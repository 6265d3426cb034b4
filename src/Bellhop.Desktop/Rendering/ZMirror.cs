using System.Numerics;
using Raylib_cs;
using EngineCamera = Bellhop.Platform.Rendering.Camera;

namespace Bellhop.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (+Z forward), the GPU side right-handed. Every position, direction
/// and the camera cross over by negating Z, so what the engine projects left is drawn left.
/// A mirror flips triangle winding, which <see cref="TriangleSink"/> undoes when it takes a triangle.
/// </summary>
public static class ZMirror
{
    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>The GPU camera that sees the scene as the engine camera does.</summary>
    public static Camera3D Camera(EngineCamera camera)
    {
        var t = camera.Transform;
        return Camera(t.Position, t.Rotation, camera.FieldOfView);
    }

    public static Camera3D Camera(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new Camera3D
        {
            Position = ToRaylib(position),
            Target = ToRaylib(position + forward),
            Up = ToRaylib(up),
            FovY = fieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }
}
