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
    private readonly List<NavAgent> _near = new();
    private const int ScanUpTo = 12;
    private float _widestRadius;
    private bool _oddRadius;

    private NavWorld(Engine engine)
    {
        engine.Scenes.Unloaded += () => Area = null;
    }

    public static NavWorld Of(Engine engine) => Worlds.GetValue(engine, static e => new NavWorld(e));

    /// <summary>The walkable area agents path on; none means open ground (straight lines).</summary>
    public NavArea? Area { get; set; }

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
    }

    internal void Moved(NavAgent agent) => _grid.Moved(agent);

    /// <summary>A running agent's radius, so neighbour queries reach far enough for the widest agent.</summary>
    internal void NoteRadius(float radius)
    {
        if (!float.IsFinite(radius)) _oddRadius = true;
        else if (radius > _widestRadius) _widestRadius = radius;
    }

    /// <summary>
    /// The running agents <paramref name="agent"/> at <paramref name="at"/> may have to step aside from:
    /// more important and within reach (1.5 times the two radii), in the order they started running. That is
    /// the order of <see cref="Agents"/>, which is what it falls back to, so the sums of the pushes stay the same.
    /// </summary>
    internal List<NavAgent> Near(NavAgent agent, System.Numerics.Vector3 at)
    {
        // A few agents are read faster one by one than through the grid.
        if (_oddRadius || _agents.Count <= ScanUpTo) return _agents;
        var range = (agent.Radius + _widestRadius) * 1.5f;
        return _grid.Near(agent, at, range, _near) ? _near : _agents;
    }
}
