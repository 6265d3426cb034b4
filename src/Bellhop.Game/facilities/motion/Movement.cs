using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Physics;

namespace Bellhop.Game.Facilities.Motion;

/// <summary>
/// How a character walks. Guests and workers use <see cref="Movement_NavMesh"/>; everything that waits for
/// a character to arrive polls <see cref="IsMoving"/>.
/// </summary>
public abstract class Movement : Component
{
    protected float linearSpeed = 2f;
    protected float angularSpeed = 360f;
    // A character that turns to a point keeps asking for the same direction while it stands.
    protected LookCache gradualLook;

    /// <summary>Raised on every write of <see cref="LinearSpeed"/>.</summary>
    public event Action? SpeedChanged;

    /// <summary>Walking speed, world units per second.</summary>
    public virtual float LinearSpeed
    {
        get => linearSpeed;
        set
        {
            linearSpeed = value;
            SpeedChanged?.Invoke();
        }
    }

    /// <summary>Turning speed, degrees per second.</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set => angularSpeed = value;
    }

    /// <summary>When false the character reports not moving, and its agent is switched off on the next destination.</summary>
    public bool CanMove { get; set; } = true;

    /// <summary>Extra factor used by the directional kind and by the walk animation.</summary>
    public float LinearSpeedRatio { get; set; } = 1f;

    public Rigidbody? MyRigidbody { get; protected set; }

    public abstract bool IsMoving { get; }

    /// <summary>Yield it to wait until the character stands still. One wait per character, made with it.</summary>
    public WaitUntil UntilStopped => _untilStopped ??= Wait.While(() => IsMoving);

    private WaitUntil? _untilStopped;
    public abstract Vector3 Direction { get; }

    protected override void OnCreate()
    {
        MyRigidbody = GetComponent<Rigidbody>();
        // Made with the character (pooled copies are built as the level loads), not at its first walk.
        _ = UntilStopped;
    }

    /// <summary>Turns the body at once to look from the character towards <paramref name="position"/>, world up kept.</summary>
    public virtual void LookAt(Vector3 position)
    {
        var t = BodyTransform;
        var dir = position - Transform.Position;
        // Looking at its own position has no direction; keep facing as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        t.Rotation = MathX.LookRotation(dir, Vector3.UnitY);
    }

    /// <summary>Turns the body towards <paramref name="position"/> by at most the angular speed × real frame time.</summary>
    public virtual void GradualLookAt(Vector3 position)
    {
        var t = BodyTransform;
        var dir = position - Transform.Position;
        if (dir.LengthSquared() < 1e-12f) return;
        t.Rotation = TurnTowards(t.Rotation, gradualLook.Along(dir), angularSpeed * Engine.Clock.RealDeltaTime);
    }

    /// <summary>Puts the character at <paramref name="position"/> at once, without walking.</summary>
    public abstract void MoveToPosition(Vector3 position);

    private Transform BodyTransform => MyRigidbody != null && !MyRigidbody.IsRemoved ? MyRigidbody.Transform : Transform;

    /// <summary>A rotate-towards step; nearly equal rotations snap to the target.</summary>
    protected static Quaternion TurnTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        if (MathF.Abs(Quaternion.Dot(from, to)) > 0.999999f) return to;
        var angle = MathX.Angle(from, to);
        if (angle <= 0f) return to;
        return Quaternion.Normalize(Quaternion.Slerp(from, to, MathF.Min(1f, MathF.Max(0f, maxDegrees) / angle)));
    }
}
