using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Navigation;

namespace Bellhop.Game.Facilities.Motion;

/// <summary>Walks by a navigation agent on the same object: path finding and avoidance come from the agent.</summary>
public class Movement_NavMesh : Movement
{
    private (int Min, int Max) _avoidancePriorityRange = (40, 50);
    private NavAgent? _agent;
    private bool _initialized;
    private bool _missingReported;

    /// <summary>Lowest and highest avoidance priority; the agent gets a random one in between, both included.</summary>
    public (int Min, int Max) AvoidancePriorityRange
    {
        get => _avoidancePriorityRange;
        set => _avoidancePriorityRange = value;
    }

    /// <summary>The agent on the same object, looked up once on first need.</summary>
    public NavAgent? Agent
    {
        get
        {
            if (!_initialized) FindAgent();
            return _agent;
        }
    }

    /// <summary>Yield it to wait until the agent has its path (at once without an agent).</summary>
    public WaitUntil UntilPathFound => _untilPathFound ??= Wait.Until(() => Agent is not { } a || !a.PathPending);

    /// <summary>
    /// Yield it to wait until the agent is less than <paramref name="distance"/> from its destination (at once
    /// without an agent). The wait is kept and made again only for another distance.
    /// </summary>
    public WaitUntil UntilNearerThan(float distance)
    {
        if (_nearWait == null || !_nearDistance.Equals(distance))
        {
            _nearDistance = distance;
            _nearWait = NearerThan(distance);
        }
        return _nearWait;
    }

    // Apart, so the captured distance is boxed up only when a wait is made, not on every look-up.
    private WaitUntil NearerThan(float distance) => Wait.Until(() => Agent is not { } a || a.RemainingDistance < distance);

    private WaitUntil? _untilPathFound;
    private WaitUntil? _nearWait;
    private float _nearDistance;

    public override float LinearSpeed
    {
        get => base.LinearSpeed;
        set
        {
            base.LinearSpeed = value;
            ApplySpeed();
        }
    }

    public override bool IsMoving
    {
        get
        {
            if (!CanMove) return false;
            var a = Agent;
            if (a == null || !a.IsActiveAndEnabled) return false;
            if (Vector3.DistanceSquared(Transform.Position, a.Destination) >= 1e-10f) return true;
            return a.PathPending;
        }
    }

    public override Vector3 Direction
    {
        get
        {
            var a = Agent;
            if (a == null) return Vector3.Zero;
            var d = a.Destination - Transform.Position;
            var length = d.Length();
            return length <= 1e-5f ? Vector3.Zero : d / length;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        FindAgent();
        // The waits a walk uses, made with the character rather than at its first walk. The distance is the one
        // a guest walking up to the desk waits for; another distance makes its own wait when first asked.
        _ = UntilPathFound;
        UntilNearerThan(0.1f);
    }

    protected override void OnFirstFrame()
    {
        var a = Agent;
        if (a == null) return;
        a.AngularSpeed = angularSpeed;
        var (min, max) = _avoidancePriorityRange;
        a.AvoidancePriority = Engine.Services.Random.Range(min, max + 1);
        ApplySpeed();
    }

    /// <summary>
    /// Sends the character to <paramref name="destination"/>. A point within about 0.22 units of the
    /// current destination is ignored, so repeated calls do not replan.
    /// </summary>
    public void SetDestination(Vector3 destination)
    {
        var a = Agent;
        if (a == null) return;
        a.Enabled = CanMove;
        if (Vector3.DistanceSquared(destination, a.Destination) > 0.05f) a.Destination = destination;
    }

    public override void LookAt(Vector3 position)
    {
        var dir = position - Transform.Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Transform.Rotation = MathX.LookRotation(dir, Vector3.UnitY);
    }

    public override void GradualLookAt(Vector3 position)
    {
        var dir = position - Transform.Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Transform.Rotation = TurnTowards(Transform.Rotation, gradualLook.Along(dir), angularSpeed * Engine.Clock.RealDeltaTime);
    }

    /// <summary>A warp: the agent jumps there and stands.</summary>
    public override void MoveToPosition(Vector3 position)
    {
        var a = Agent;
        if (a != null) a.Warp(position);
        else Transform.Position = position;
    }

    /// <summary>The agent alone moves the character: the body keeps only its vertical velocity.</summary>
    protected override void OnPhysicsStep()
    {
        var body = MyRigidbody;
        if (body == null) return;
        body.Velocity = new Vector3(0f, body.Velocity.Y, 0f);
        body.AngularVelocity = Vector3.Zero;
    }

    private void ApplySpeed()
    {
        var a = Agent;
        if (a == null) return;
        // The speed ratio is for the directional kind and the walk animation, not the agent.
        var speed = linearSpeed;
        a.Speed = speed;
        a.Acceleration = speed * speed;
    }

    private void FindAgent()
    {
        if (!IsAttached) return;   // authored before it was put on an object: look up later
        _initialized = true;
        _agent = GetComponent<NavAgent>();
        if (_agent == null && !_missingReported)
        {
            _missingReported = true;
            Engine.Log.Error($"'{Name}' walks by navigation but has no NavAgent.");
        }
    }
}
