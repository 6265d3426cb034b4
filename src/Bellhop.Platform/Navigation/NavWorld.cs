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
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Remove(NavAgent agent) => _agents.Remove(agent);
}
