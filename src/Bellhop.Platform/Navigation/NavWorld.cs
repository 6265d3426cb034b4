using System.Runtime.CompilerServices;
using Bellhop.Platform.Core;

namespace Bellhop.Platform.Navigation;

/// <summary>
/// The navigation state of one engine: its area (installed by the scene builder, dropped when the next
/// scene loads) and the agents that are running, which avoidance needs to see.
/// </summary>
public sealed class NavWorld
{
    private static readonly ConditionalWeakTable<Engine, NavWorld> Worlds = new();
    private readonly List<NavAgent> _agents = new();
    private readonly AgentGrid _grid = new();
    // Agents by their number (kept while they run; numbers of stopped agents are handed out again).
    private readonly List<NavAgent?> _byId = new();
    private readonly Stack<int> _freeIds = new();
    private NearAgent[] _scanned = new NearAgent[ScanUpTo];
    private const int ScanUpTo = 12;
    private float _widestRadius;
    private bool _oddRadius;

    private NavWorld(Engine engine)
    {
        engine.Scenes.Unloaded += () => Area = null;
    }

    public static NavWorld Of(Engine engine) => Worlds.GetValue(engine, static e => new NavWorld(e));

    /// <summary>The walkable area agents path on; none means open ground (straight lines).</summary>
    public NavArea? Area
    {
        get => _area;
        set
        {
            _area = value;
            // The avoidance grid's cells for that floor are made now, not as the first agents walk onto them.
            if (value != null) _grid.Reserve(value.Bounds);
        }
    }

    private NavArea? _area;

    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>The areas this engine's scenes built, for scenes that load again.</summary>
    public NavAreaCache Built { get; } = new();

    /// <summary>Installs the area for the running scene of <paramref name="engine"/>.</summary>
    public static void Install(Engine engine, NavArea area) => Of(engine).Area = area;

    /// <summary>Installs the area built from <paramref name="description"/>, reusing the one built before from an equal description.</summary>
    public static NavArea Install(Engine engine, NavAreaDescription description)
    {
        var world = Of(engine);
        return world.Area = world.Built.GetOrBuild(description);
    }

    internal void Add(NavAgent agent)
    {
        if (agent.InWorld) return;
        agent.InWorld = true;
        _agents.Add(agent);
        if (_freeIds.TryPop(out var id)) _byId[id] = agent;
        else
        {
            id = _byId.Count;
            _byId.Add(agent);
        }
        agent.WorldId = id;
        NoteRadius(agent.Radius);
        agent.Transform.Moved = agent.MovedHandler;
        _grid.Add(agent);
    }

    internal void Remove(NavAgent agent)
    {
        if (!agent.InWorld) return;
        agent.InWorld = false;
        _agents.Remove(agent);
        if (agent.Transform.Moved == agent.MovedHandler) agent.Transform.Moved = null;
        _grid.Remove(agent);
        _byId[agent.WorldId] = null;
        _freeIds.Push(agent.WorldId);
    }

    /// <summary>The running agent with this number, as a <see cref="NearAgent"/> names it.</summary>
    internal NavAgent AgentById(int id) => _byId[id]!;

    internal void Moved(NavAgent agent) => _grid.Moved(agent);

    /// <summary>A running agent's radius, so neighbour queries reach far enough for the widest agent.</summary>
    internal void NoteRadius(float radius)
    {
        if (!float.IsFinite(radius)) _oddRadius = true;
        else if (radius > _widestRadius) _widestRadius = radius;
    }

    /// <summary>
    /// The running agents <paramref name="agent"/> at <paramref name="at"/> may have to step aside from, in the
    /// order they started running: all that are more important, and from the grid only those within reach (1.5
    /// times the two radii). The order is that of <see cref="Agents"/> either way, so the sums of the pushes stay the same.
    /// </summary>
    internal ReadOnlySpan<NearAgent> Near(NavAgent agent, System.Numerics.Vector3 at)
    {
        // A few agents are read faster one by one than through the grid.
        if (!_oddRadius && _agents.Count > ScanUpTo)
        {
            var range = (agent.Radius + _widestRadius) * 1.5f;
            if (_grid.Near(agent, at, range, out var near)) return near;
        }
        return MoreImportantThan(agent);
    }

    private ReadOnlySpan<NearAgent> MoreImportantThan(NavAgent agent)
    {
        if (_scanned.Length < _agents.Count) _scanned = new NearAgent[Math.Max(_agents.Count, _scanned.Length * 2)];
        var count = 0;
        var priority = agent.AvoidancePriority;
        for (var i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a == agent || a.AvoidancePriority >= priority) continue;
            var p = a.Transform.Position;
            _scanned[count++] = new NearAgent { Order = a.GridOrder, X = p.X, Z = p.Z, Radius = a.Radius, Priority = a.AvoidancePriority, Id = a.WorldId };
        }
        return new ReadOnlySpan<NearAgent>(_scanned, 0, count);
    }
}
