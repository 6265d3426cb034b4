using System.Numerics;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.Navigation;

/// <summary>
/// Walks its object along paths on the engine's <see cref="NavArea"/>, on the game clock.
/// A new destination is planned on the agent's next frame (<see cref="PathPending"/> until then).
/// The agent speeds up and slows down with <see cref="Acceleration"/> and, when it arrives, stands
/// exactly on its destination: callers compare positions to know it has arrived.
/// Avoidance: an agent whose <see cref="AvoidancePriority"/> number is higher (less important)
/// steps aside from a more important one where the floor allows; equal ones walk through each other.
/// </summary>
public sealed class NavAgent : Component
{
    private readonly List<Vector3> _corners = new(16);
    private Vector3 _destination;
    private bool _destinationSet;
    private int _cornerIndex;
    private float _speed;
    private float _maxSpeed = 3.5f;
    private float _acceleration = 8f;
    private NavWorld? _world;
    private float _radius = 0.25f;
    private int _avoidancePriority = 50;
    private Action? _movedHandler;
    private LookCache _look;

    // Kept by the world and its avoidance grid.
    internal bool InWorld;
    internal int WorldId;
    internal long GridOrder;
    internal int GridPriority;
    internal long GridCell;
    internal bool GridOutside;
    internal bool GridMoved;
    internal Action MovedHandler => _movedHandler ??= () => _world?.Moved(this);

    /// <summary>Top walking speed, units per second.</summary>
    public float Speed
    {
        get => _maxSpeed;
        set => _maxSpeed = float.IsFinite(value) ? MathF.Max(0f, value) : _maxSpeed;
    }

    /// <summary>Units per second squared, for starting and for braking before the end. 0 or less: instant.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = float.IsFinite(value) ? value : _acceleration;
    }

    /// <summary>Degrees per second the agent turns towards where it walks.</summary>
    public float AngularSpeed { get; set; } = 360f;
    /// <summary>0 is the most important; agents with a higher number step aside for agents with a lower one.</summary>
    public int AvoidancePriority
    {
        get => _avoidancePriority;
        set
        {
            if (_avoidancePriority == value) return;
            _avoidancePriority = value;
            // The avoidance grid keeps each agent's priority beside its position.
            if (InWorld) _world?.Moved(this);
        }
    }
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius.Equals(value)) return;
            _radius = value;
            if (!InWorld) return;
            _world?.NoteRadius(value);
            // The avoidance grid keeps each agent's radius beside its position.
            _world?.Moved(this);
        }
    }
    /// <summary>Turn the object to face its walking direction.</summary>
    public bool UpdateRotation { get; set; } = true;

    public bool PathPending { get; private set; }
    public bool HasPath { get; private set; }
    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Complete;
    public Vector3 Velocity { get; private set; }
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>
    /// Where the agent is going. Setting it plans a path on the next frame; once planned it reads as the
    /// point actually reached: the nearest walkable point, or the closest reachable one.
    /// </summary>
    public Vector3 Destination
    {
        get => _destinationSet ? _destination : SceneObjectOrNull != null ? Transform.Position : Vector3.Zero;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) return;
            _destination = value;
            _destinationSet = true;
            PathPending = true;
        }
    }

    /// <summary>Distance left along the path; infinite while the path is still being planned.</summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending) return float.PositiveInfinity;
            if (!HasPath) return _destinationSet ? Vector3.Distance(Transform.Position, _destination) : 0f;
            var total = 0f;
            var p = Transform.Position;
            for (var i = _cornerIndex; i < _corners.Count; i++)
            {
                total += Vector3.Distance(p, _corners[i]);
                p = _corners[i];
            }
            return total;
        }
    }

    private NavArea? Area => (_world ??= NavWorld.Of(Engine)).Area;

    /// <summary>Jumps to the (nearest walkable) point at once and stands there: no path, no speed.</summary>
    public bool Warp(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return false;
        var area = Area;
        var onArea = true;
        if (area != null) onArea = area.TryGetNearestWalkable(position, out position);
        Transform.Position = position;
        _destination = position;
        _destinationSet = true;
        ClearPath();
        return onArea;
    }

    /// <summary>Stops where the agent stands; its destination becomes its position.</summary>
    public void ResetPath()
    {
        _destination = Transform.Position;
        _destinationSet = true;
        ClearPath();
    }

    private void ClearPath()
    {
        PathPending = false;
        HasPath = false;
        _corners.Clear();
        _cornerIndex = 0;
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnEnable() => (_world ??= NavWorld.Of(Engine)).Add(this);

    protected internal override void OnDisable()
    {
        _world?.Remove(this);
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnFrame()
    {
        if (PathPending) Plan();
        var dt = Engine.Clock.DeltaTime;
        if (!HasPath || dt <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }
        Walk(dt);
    }

    private void Plan()
    {
        PathPending = false;
        var from = Transform.Position;
        var area = Area;
        if (area == null)
        {
            _corners.Clear();
            _corners.Add(from);
            _corners.Add(_destination);
            PathStatus = NavPathStatus.Complete;
        }
        else
        {
            PathStatus = area.FindPath(from, _destination, _corners);
            if (PathStatus == NavPathStatus.Invalid)
            {
                // Nowhere to walk: stay put rather than keep everyone waiting on an unreachable point.
                _destination = from;
                HasPath = false;
                return;
            }
        }
        _destination = _corners[^1];
        // The first corner is the start itself unless the agent stood off the area.
        _cornerIndex = Vector3.DistanceSquared(_corners[0], from) < 1e-10f ? 1 : 0;
        HasPath = true;
        if (Vector3.DistanceSquared(from, _destination) < 1e-12f && _cornerIndex >= _corners.Count - 1) Arrive();
    }

    private void Walk(float dt)
    {
        var start = Transform.Position;
        var remaining = DistanceToBrakeBy(start);
        // Brake so the agent can stop on the end; never crawl, so it always gets there.
        var target = _maxSpeed;
        if (_acceleration > 0f) target = MathF.Min(target, MathF.Sqrt(2f * _acceleration * remaining));
        target = MathF.Max(target, _maxSpeed * 0.1f);
        _speed = _acceleration > 0f ? MathX.MoveTowards(_speed, target, _acceleration * dt) : target;
        if (_speed <= 0f) { Velocity = Vector3.Zero; return; }

        var pos = start;
        if (remaining > Radius * 2f) pos = StepAside(pos, dt);

        var step = _speed * dt;
        while (_cornerIndex < _corners.Count)
        {
            var corner = _corners[_cornerIndex];
            var d = Vector3.Distance(pos, corner);
            if (step < d)
            {
                pos += (corner - pos) / d * step;
                break;
            }
            step -= d;
            pos = corner;
            _cornerIndex++;
        }

        if (_cornerIndex >= _corners.Count)
        {
            Arrive();
        }
        else
        {
            Transform.Position = pos;
            Velocity = (pos - start) / dt;
        }
        Face(pos - start, dt);
    }

    /// <summary>
    /// <see cref="RemainingDistance"/> where braking and stepping aside depend on it; only the distance to the
    /// next corner where that alone puts the agent at full speed and beyond its step-aside range. Adding the
    /// legs after it can only make the sum larger, so speed and avoidance come out exactly the same.
    /// </summary>
    private float DistanceToBrakeBy(Vector3 at)
    {
        if (_cornerIndex >= _corners.Count) return RemainingDistance;
        var toCorner = Vector3.Distance(at, _corners[_cornerIndex]);
        var fullSpeed = _acceleration <= 0f || MathF.Sqrt(2f * _acceleration * toCorner) >= _maxSpeed;
        return fullSpeed && toCorner > Radius * 2f ? toCorner : RemainingDistance;
    }

    private void Arrive()
    {
        // Exactly the destination, so a position comparison says "arrived".
        Transform.Position = _destination;
        HasPath = false;
        _corners.Clear();
        _cornerIndex = 0;
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Sideways push away from more important agents close by, kept only where it stays walkable.</summary>
    private Vector3 StepAside(Vector3 pos, float dt)
    {
        var world = _world;
        if (world == null) return pos;
        if (_cornerIndex >= _corners.Count) return pos;
        var ahead = _corners[_cornerIndex] - pos;
        ahead.Y = 0f;
        if (ahead.LengthSquared() < 1e-8f) return pos;
        // The walking direction is made only once someone is close: most steps have nobody to step aside from.
        var right = Vector3.Zero;
        var sideways = false;
        var push = Vector3.Zero;
        foreach (ref readonly var other in world.Near(this, pos))
        {
            if (other.Id == WorldId || other.Priority >= AvoidancePriority) continue;
            var rel = new Vector3(other.X - pos.X, 0f, other.Z - pos.Z);
            var reach = (Radius + other.Radius) * 1.5f;
            // Clearly out of reach without a square root; the margin is far above the rounding of either side.
            var squared = rel.LengthSquared();
            if (squared > reach * reach * 1.001f) continue;
            var dist = rel.Length();
            if (dist >= reach || dist < 1e-4f || !world.AgentById(other.Id).IsActiveAndEnabled) continue;
            if (!sideways)
            {
                var unit = Vector3.Normalize(ahead);
                right = new Vector3(unit.Z, 0f, -unit.X);
                sideways = true;
            }
            // Sideways, away from the other; dead ahead, always to the right so two yielders agree.
            var side = Vector3.Dot(rel, right) > 1e-3f ? -right : right;
            push += side * ((reach - dist) / reach);
        }
        if (push == Vector3.Zero) return pos;
        var candidate = pos + push * (_maxSpeed * dt);
        var area = Area;
        if (area != null &&
            (!area.IsWalkable(candidate) || !area.LineOfSight(candidate, _corners[_cornerIndex])))
            return pos;
        return candidate;
    }

    private void Face(Vector3 moved, float dt)
    {
        if (!UpdateRotation) return;
        moved.Y = 0f;
        if (moved.LengthSquared() < 1e-10f) return;
        var look = _look.Along(moved);
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, look, AngularSpeed * dt);
    }
}
