/*
 * Runs navigation agents frame by frame on the walled floor from NavAreaTests and checks how they
 * plan, speed up, arrive, warp and avoid each other. The constructor installs the area before an
 * agent exists, and the Agent helper places a walker and sets its tuning. Tests step the host once
 * before setting a destination; the path is then pending until a further step plans it. Long walks
 * use RunUntil with a frame limit, so an agent that never arrives fails the test instead of
 * hanging it.
 */
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Navigation;

namespace Bellhop.Tests.Platform.Navigation;

public class NavAgentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public NavAgentTests()
    {
        _host.Engine.ThrowOnError = true;
        NavWorld.Install(_host.Engine, NavAreaTests.WalledFloor());
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Position is set before the component is added, so the agent starts on its spot. A lower
    /// priority number means a more important agent; the default of 50 makes agents equals.
    /// </summary>
    private NavAgent Agent(Vector3 at, float speed = 2f, float acceleration = 4f, int priority = 50)
    {
        var o = new SceneObject("walker");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.AvoidancePriority = priority;
        return agent;
    }

    [Fact]
    public void Walks_round_the_wall_and_stands_exactly_on_the_destination()
    {
        var agent = Agent(new Vector3(2, 0, 2));
        _host.Step();
        var goal = new Vector3(8, 0, 2);
        agent.Destination = goal;

        Assert.True(agent.PathPending);
        // The length is unknown until the path is planned, so infinity keeps a pending agent from
        // looking as if it had arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        _host.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // The way round the wall is about 15.5, against 6 straight through it.
        Assert.InRange(agent.RemainingDistance, 15f, 16f);

        var maxZ = 0f;
        // The limit is 20 seconds at 60 frames a second; 15.5 units at speed 2 take about 8. The
        // highest Z is gathered on the way because the final position can't show the route.
        Assert.True(_host.RunUntil(() => { maxZ = MathF.Max(maxZ, agent.Transform.Position.Z); return !agent.HasPath; }, 60 * 20));
        Assert.Equal(goal, agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(maxZ > 8f, "went through the gap");
    }

    [Fact]
    public void Speeds_up_at_its_acceleration_and_never_exceeds_its_speed()
    {
        var agent = Agent(new Vector3(1, 0, 1), speed: 3f, acceleration: 9f);
        _host.Step();
        agent.Destination = new Vector3(1, 0, 9.5f);
        _host.Step(); // plans and takes its first step
        var speeds = new List<float>();
        for (var i = 0; i < 30; i++) { _host.Step(); speeds.Add(agent.Velocity.Length()); }

        // 9 units/s² at 60 frames a second: 0.15 more each frame until 3 is reached after 20 frames.
        Assert.Equal(0.45f, speeds[1], 3);
        // Index 25 is the 27th moving frame, past the 20 needed. Only about one of the 8.5 units
        // is walked by then, so braking has not begun.
        Assert.Equal(3f, speeds[25], 3);
        Assert.All(speeds, s => Assert.True(s <= 3f + 1e-4f));
    }

    [Fact]
    public void Off_area_destination_becomes_the_nearest_walkable_point_and_the_agent_arrives()
    {
        var agent = Agent(new Vector3(2, 0, 5));
        _host.Step();
        agent.Destination = new Vector3(5, 0, 4);   // inside the wall

        // HasPath is also false before planning, so PathPending has to be checked too or the wait
        // could end at once.
        Assert.True(_host.RunUntil(() => !agent.PathPending && !agent.HasPath, 600));
        Assert.Equal(agent.Destination, agent.Transform.Position);
        // The wall's face at x = 4 less the agent radius of 0.25 gives 3.75, and the lower bound
        // leaves room for a cell of 0.2. Destination itself now holds the corrected point.
        Assert.InRange(agent.Destination.X, 3.5f, 3.8f);
    }

    [Fact]
    public void Game_clock_drives_walking_so_a_frozen_clock_stops_it()
    {
        var agent = Agent(new Vector3(1, 0, 1));
        _host.Step();
        agent.Destination = new Vector3(1, 0, 9);
        _host.Step(10);
        _host.Engine.Clock.TimeScale = 0f;
        var at = agent.Transform.Position;
        _host.Step(30);
        Assert.Equal(at, agent.Transform.Position);
        // The path survives the freeze, so the agent is paused and has not given up.
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Warp_jumps_and_stands_still()
    {
        var agent = Agent(new Vector3(1, 0, 1));
        _host.Step();
        agent.Destination = new Vector3(1, 0, 9);
        _host.Step(5);

        Assert.True(agent.Warp(new Vector3(8, 0, 8)));
        _host.Step(5);

        Assert.Equal(new Vector3(8, 0, 8), agent.Transform.Position);
        // Warp moves the destination along with the agent; otherwise it would set off again
        // towards the old one.
        Assert.Equal(new Vector3(8, 0, 8), agent.Destination);
        Assert.False(agent.HasPath || agent.PathPending);
    }

    [Fact]
    public void Less_important_agent_steps_aside_and_both_still_arrive_exactly()
    {
        // The two swap places along the line z = 5 and so meet head-on; any sideways movement
        // shows as a change in Z.
        var boss = Agent(new Vector3(1, 0, 5), priority: 10);
        var minor = Agent(new Vector3(3.5f, 0, 5), priority: 60);
        _host.Step();
        boss.Destination = new Vector3(3.5f, 0, 5);
        minor.Destination = new Vector3(1, 0, 5);

        float bossOff = 0, minorOff = 0;
        Assert.True(_host.RunUntil(() =>
        {
            bossOff = MathF.Max(bossOff, MathF.Abs(boss.Transform.Position.Z - 5));
            minorOff = MathF.Max(minorOff, MathF.Abs(minor.Transform.Position.Z - 5));
            return !boss.HasPath && !minor.HasPath && !boss.PathPending && !minor.PathPending;
        }, 600));

        // Exact zero, because a more important agent must not be pushed by a lesser one at all.
        Assert.Equal(0f, bossOff);
        Assert.True(minorOff > 0.05f, $"stepped aside by {minorOff}");
        Assert.Equal(new Vector3(3.5f, 0, 5), boss.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 5), minor.Transform.Position);
    }

    [Fact]
    public void Equal_priorities_walk_through_each_other()
    {
        // Both keep the default priority, and an agent only gives way to a strictly more important
        // one, so they still swap ends.
        var a = Agent(new Vector3(1, 0, 5));
        var b = Agent(new Vector3(3.5f, 0, 5));
        _host.Step();
        a.Destination = new Vector3(3.5f, 0, 5);
        b.Destination = new Vector3(1, 0, 5);

        Assert.True(_host.RunUntil(() => !a.HasPath && !b.HasPath && !a.PathPending, 600));
        Assert.Equal(new Vector3(3.5f, 0, 5), a.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 5), b.Transform.Position);
    }

    [Fact]
    public void Scene_load_drops_the_area()
    {
        _host.Engine.Scenes.Register("empty", _ => { });
        _host.Engine.Scenes.LoadNow("empty");
        // The constructor installed an area, so null here can only come from the load.
        Assert.Null(NavWorld.Of(_host.Engine).Area);
    }
}
