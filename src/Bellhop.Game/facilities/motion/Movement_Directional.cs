using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Facilities.Motion;

/// <summary>
/// Moves its body along <see cref="MovementDirection"/> on the physics clock and keeps to the ground:
/// when the floor ahead ends it tries turning a little either way before it stops.
/// </summary>
public class Movement_Directional : Movement
{
    /// <summary>
    /// Casts a ray straight down from a point, this long, against a layer mask; true on a hit.
    /// The engine's ray casts by default; while unset there is no ground test.
    /// </summary>
    public Func<Vector3, float, int, bool>? DownwardRayCast { get; set; } = EngineRayCast;

    public static bool EngineRayCast(Vector3 origin, float length, int layerMask) =>
        Bellhop.Platform.Physics.Physics.Raycast(origin, -Vector3.UnitY, length, layerMask);

    /// <summary>How far ahead the ground is probed.</summary>
    public float Radius { get; set; } = 0.5f;
    /// <summary>What counts as ground; 0 means no ground test.</summary>
    public int GroundLayerMask { get; set; }
    public float StayOnGroundStep { get; set; } = 15f;
    public float StayOnGroundMaxAngle { get; set; } = 90f;
    public Vector3 MovementDirection { get; set; }

    public override bool IsMoving => CanMove && MovementDirection != Vector3.Zero;
    public override Vector3 Direction => MovementDirection;

    public float TotalSpeed => linearSpeed * LinearSpeedRatio;

    public override void MoveToPosition(Vector3 position) => Transform.Position = position;

    protected override void OnPhysicsStep()
    {
        var body = MyRigidbody;
        if (body == null) return;
        var vertical = body.Velocity.Y;
        if (!CanMove || MovementDirection == Vector3.Zero)
        {
            body.Velocity = new Vector3(0f, vertical, 0f);
            body.AngularVelocity = Vector3.Zero;
            return;
        }

        var d = MovementDirection;
        var angle = 0f;
        var grounded = true;
        if (GroundLayerMask != 0 && DownwardRayCast is { } cast)
            grounded = FindGround(cast, body.Transform.Position, out angle, out d);

        if (grounded)
        {
            var speed = TotalSpeed * MathF.Cos(angle * MathX.Deg2Rad);
            body.Velocity = new Vector3(d.X * speed, vertical, d.Z * speed);
        }
        else
        {
            body.Velocity = new Vector3(0f, vertical, 0f);
        }

        // Faces where it was told to go, not where the ground search let it.
        var t = body.Transform;
        t.Rotation = TurnTowards(t.Rotation, MathX.LookRotation(MovementDirection, Vector3.UnitY), angularSpeed * Engine.Clock.RealDeltaTime);
    }

    /// <summary>Tries 0, +s, −s, +2s, −2s, … while below the largest angle; the first ray that hits ground wins.</summary>
    private bool FindGround(Func<Vector3, float, int, bool> cast, Vector3 from, out float angle, out Vector3 direction)
    {
        var step = StayOnGroundStep;
        for (var k = 0; ; k++)
        {
            // k = 0, 1, 2, 3, 4 … gives 0, +s, −s, +2s, −2s …
            var multiple = (k + 1) / 2;
            angle = k == 0 ? 0f : (k % 2 == 1 ? multiple : -multiple) * step;
            if (MathF.Abs(angle) >= StayOnGroundMaxAngle) break;
            if (k > 0 && step <= 0f) break;
            direction = Vector3.Transform(MovementDirection, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathX.Deg2Rad));
            var origin = from + direction * Radius + Vector3.UnitY;
            if (cast(origin, 4f, GroundLayerMask)) return true;
        }
        angle = 0f;
        direction = MovementDirection;
        return false;
    }
}
