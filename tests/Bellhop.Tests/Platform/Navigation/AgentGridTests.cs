using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Navigation;

namespace Bellhop.Tests.Platform.Navigation;

/// <summary>
/// The avoidance grid must hand an agent exactly the neighbours a scan of every running agent finds,
/// in the same order, however the agents got where they are: the step-aside pushes are summed in that order.
/// </summary>
public class AgentGridTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly NavWorld _world;
    private readonly Random _random = new(7);

    public AgentGridTests()
    {
        _host.Engine.ThrowOnError = true;
        _world = NavWorld.Of(_host.Engine);
    }

    public void Dispose() => _host.Dispose();

    private NavAgent Agent(Vector3 at, int priority, Transform? parent = null)
    {
        var o = new SceneObject("walker");
        if (parent != null) o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.Position = at;
        var agent = o.AddComponent<NavAgent>();
        agent.AvoidancePriority = priority;
        return agent;
    }

    private Vector3 Somewhere() => new((float)_random.NextDouble() * 8f, 0f, (float)_random.NextDouble() * 8f);

    // What a scan of every agent keeps: more important, running, within 1.5 times the two radii.
    private static bool Counts(NavAgent asker, Vector3 at, NavAgent other)
    {
        if (other == asker || other.AvoidancePriority >= asker.AvoidancePriority || !other.IsActiveAndEnabled) return false;
        var rel = other.Transform.Position - at;
        rel.Y = 0f;
        var dist = rel.Length();
        return dist < (asker.Radius + other.Radius) * 1.5f && dist >= 1e-4f;
    }

    // The neighbours as agents; each must carry its agent's floor position, radius and priority as they are now,
    // which the step-aside reads instead of the agent.
    private List<NavAgent> Near(NavAgent asker, Vector3 at)
    {
        var agents = new List<NavAgent>();
        foreach (var n in _world.Near(asker, at))
        {
            var agent = _world.AgentById(n.Id);
            var p = agent.Transform.Position;
            Assert.Equal((p.X, p.Z, agent.Radius, agent.AvoidancePriority, agent.GridOrder), (n.X, n.Z, n.Radius, n.Priority, n.Order));
            agents.Add(agent);
        }
        return agents;
    }

    private void AssertSameAsScan(IEnumerable<NavAgent> askers)
    {
        foreach (var asker in askers)
        {
            if (!asker.IsActiveAndEnabled) continue;
            var at = asker.Transform.Position;
            var scanned = _world.Agents.Where(o => Counts(asker, at, o)).ToList();
            var found = Near(asker, at).Where(o => Counts(asker, at, o)).ToList();
            Assert.Equal(scanned, found);
        }
    }

    [Fact]
    public void Finds_the_same_neighbours_in_the_same_order_as_a_scan_while_agents_move_stop_start_and_change_priority()
    {
        var carrier = new SceneObject("carrier");
        var agents = new List<NavAgent>();
        for (var i = 0; i < 60; i++)
            agents.Add(Agent(Somewhere(), _random.Next(40, 51), i % 7 == 0 ? carrier.Transform : null));
        // Crowds on one spot, as a queue stacks them.
        for (var i = 0; i < 12; i++) agents.Add(Agent(new Vector3(4.1f, i * 0.5f, 4.1f), _random.Next(40, 51)));
        agents[3].Radius = 0.9f;
        _host.Step();
        agents[5].Radius = 0.4f;

        for (var round = 0; round < 40; round++)
        {
            foreach (var agent in agents)
            {
                switch (_random.Next(6))
                {
                    case 0: agent.Transform.Position += new Vector3(0.3f, 0f, -0.2f); break;
                    case 1: agent.Transform.Position = Somewhere(); break;
                    case 2 when round % 5 == 0: agent.Enabled = !agent.Enabled; break; // back at the end of the order
                    case 3: agent.AvoidancePriority = _random.Next(40, 51); break; // the grid keeps priorities beside positions
                }
            }
            carrier.Transform.Position = new Vector3(round * 0.1f, 0f, -round * 0.05f);
            AssertSameAsScan(agents);
        }
    }

    [Fact]
    public void Agents_far_off_or_lost_are_still_seen_and_odd_radii_fall_back_to_the_scan()
    {
        var near = Agent(new Vector3(2f, 0f, 2f), 40);
        var far = Agent(new Vector3(5e6f, 0f, 2f), 41);
        var lost = Agent(new Vector3(2f, 0f, 2f), 42);
        var asker = Agent(new Vector3(2.3f, 0f, 2f), 50);
        // Enough others elsewhere that the world uses its grid rather than reading a short list.
        for (var i = 0; i < 16; i++) Agent(new Vector3(30f + i, 0f, 30f), 45);
        lost.Transform.Position = new Vector3(float.NaN, 0f, 0f);
        _host.Step();
        AssertSameAsScan(new[] { asker });
        Assert.Contains(near, Near(asker, asker.Transform.Position));

        far.Transform.Position = new Vector3(2.1f, 0f, 2.2f);
        AssertSameAsScan(new[] { asker });
        Assert.Equal(new[] { near, far }, Near(asker, asker.Transform.Position).Where(o => Counts(asker, asker.Transform.Position, o)));

        // Off the grid: every more important agent, near or not.
        var moreImportant = _world.Agents.Where(a => a.AvoidancePriority < asker.AvoidancePriority).ToList();
        Assert.NotEqual(moreImportant, Near(asker, asker.Transform.Position));
        near.Radius = float.NaN;
        Assert.Equal(moreImportant, Near(asker, asker.Transform.Position));
    }

    [Fact]
    public void Agents_walking_onto_new_cells_of_an_installed_floor_allocate_nothing()
    {
        var floor = new NavAreaDescription();
        floor.Walkable.Add(new NavRect(0f, 0f, 12f, 12f));
        NavWorld.Install(_host.Engine, NavArea.Build(floor));
        // Stacked on one spot, as a queue stacks them, then spread over cells none of them stood in.
        var agents = Enumerable.Range(0, 20).Select(i => Agent(new Vector3(1f, 0f, 1f), 40 + i % 11)).ToList();
        _host.Step();
        AssertSameAsScan(agents);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < agents.Count; i++)
        {
            agents[i].Transform.Position = new Vector3(1.5f + i % 10, 0f, 3.5f + i / 10 * 4f);
            _world.Near(agents[0], agents[0].Transform.Position);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        AssertSameAsScan(agents);
    }
}
