/*
 * Exercises a mover that walks by navigation agent on a flat 20 by 20 walkable square installed in
 * the constructor. Walker places a body, agent and mover together and steps once, so a test starts
 * with the agent already set up. From there the tests set destinations, speeds and look targets,
 * and compare the mover's own answers with the agent, transform and rigidbody. Destination and
 * CanMove changes show at once, while walking and the damping of the body need further steps.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Physics;

namespace Bellhop.Tests.Facilities;

public class MovementNavMeshTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public MovementNavMeshTests()
    {
        _host.Engine.ThrowOnError = true;
        var d = new NavAreaDescription();
        d.Walkable.Add(new NavRect(-10, -10, 10, 10));
        NavWorld.Install(_host.Engine, NavArea.Build(d));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The agent must be on the object before the mover's first frame, and a test that skipped the
    /// step would read an agent not yet configured. The speed is written before that step too, so
    /// the agent's speed and acceleration are in place when the walker is returned.
    /// </summary>
    private Movement_NavMesh Walker(Vector3 at, float speed = 2f)
    {
        var o = new SceneObject("walker");
        o.Transform.Position = at;
        o.AddComponent<Rigidbody>();
        o.AddComponent<NavAgent>();
        var m = o.AddComponent<Movement_NavMesh>();
        m.LinearSpeed = speed;
        _host.Step();   // first frame: agent set up
        return m;
    }

    /// <summary>
    /// The cases close in on the limit from both sides: 0.22 is ignored and 0.23 accepted. Their
    /// squares are 0.0484 and 0.0529, so a change to the tolerance, squared or not, shows up here.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.22f, false)]
    [InlineData(0.23f, true)]
    [InlineData(0.25f, true)]
    [InlineData(3f, true)]
    public void SetDestination_ignores_points_close_to_the_current_destination(float offset, bool changes)
    {
        var m = Walker(Vector3.Zero);
        // Pins the current destination to the origin, so the offset is exactly the distance
        // between old and new destination.
        m.MoveToPosition(Vector3.Zero);

        m.SetDestination(new Vector3(offset, 0, 0));

        Assert.Equal(changes ? new Vector3(offset, 0, 0) : Vector3.Zero, m.Agent!.Destination);
        Assert.Equal(changes, m.IsMoving);
    }

    [Fact]
    public void IsMoving_through_a_walk_from_pending_path_to_exact_arrival()
    {
        var m = Walker(Vector3.Zero);
        Assert.False(m.IsMoving);   // standing on its own destination, nothing pending

        m.SetDestination(new Vector3(3, 0, 0));
        Assert.True(m.IsMoving);    // path pending
        _host.Step(10);
        Assert.True(m.IsMoving);

        // The 600 frames are a ceiling against a walk that never ends. The next check is exact, so
        // the walker must finish on the point itself and not merely within a stopping distance.
        Assert.True(_host.RunUntil(() => !m.IsMoving, 600));
        Assert.Equal(new Vector3(3, 0, 0), m.Transform.Position);
    }

    [Fact]
    public void SetDestination_to_its_own_position_stops_it_where_it_stands()
    {
        var m = Walker(Vector3.Zero);
        m.SetDestination(new Vector3(6, 0, 0));
        _host.Step(40);
        var here = m.Transform.Position;
        Assert.True(here.X > 0.5f);

        // After 40 frames of 1/60 s at speed 2 the walker has covered at most about 1.33 units, so
        // this point is more than 4 units from the old destination and is not dropped by the
        // closeness rule.
        m.SetDestination(here);
        _host.Step();

        Assert.False(m.IsMoving);
        _host.Step(20);
        Assert.Equal(here, m.Transform.Position);
    }

    [Fact]
    public void CanMove_false_reports_not_moving_at_once_and_the_next_destination_switches_the_agent_off()
    {
        var m = Walker(Vector3.Zero);
        m.SetDestination(new Vector3(6, 0, 0));
        _host.Step(5);

        // Clearing CanMove changes the answer of IsMoving but leaves the agent enabled. The agent
        // is switched off by the next SetDestination call, which then stores no walk.
        m.CanMove = false;
        Assert.False(m.IsMoving);
        Assert.True(m.Agent!.Enabled);

        m.SetDestination(new Vector3(-6, 0, 0));
        Assert.False(m.Agent.Enabled);
        var at = m.Transform.Position;
        _host.Step(30);
        Assert.Equal(at, m.Transform.Position);

        // Permission alone doesn't restart the walk here: the destination is sent again, and that
        // call enables the agent.
        m.CanMove = true;
        m.SetDestination(new Vector3(-6, 0, 0));
        Assert.True(m.Agent.Enabled);
        Assert.True(m.IsMoving);
    }

    [Fact]
    public void LinearSpeed_sets_agent_speed_and_acceleration_the_speed_squared()
    {
        var m = Walker(Vector3.Zero, speed: 2f);
        var raised = 0;
        m.SpeedChanged += () => raised++;
        m.LinearSpeedRatio = 0.5f;   // not for the agent
        // Acceleration is 2² = 4. The ratio of 0.5 set just before leaves both numbers untouched,
        // unlike in the directional mover, where it scales the speed.
        Assert.Equal((2f, 4f), (m.Agent!.Speed, m.Agent.Acceleration));

        m.LinearSpeed = 4f;
        Assert.Equal((4f, 16f), (m.Agent.Speed, m.Agent.Acceleration));
        m.LinearSpeed = 4f;
        Assert.Equal(2, raised);   // every write notifies
    }

    [Fact]
    public void Avoidance_priorities_cover_the_range_inclusive()
    {
        var seen = new HashSet<int>();
        // There are 11 allowed values, 40 to 50 with both ends, so 200 walkers make a missed value
        // very unlikely if the draw is even. The range is written after the component is added, so
        // the priority has to be picked during the step.
        for (var i = 0; i < 200; i++)
        {
            var o = new SceneObject("w" + i);
            o.AddComponent<NavAgent>();
            o.AddComponent<Movement_NavMesh>().AvoidancePriorityRange = (40, 50);
        }
        _host.Step();
        foreach (var a in _host.Engine.FindAll<NavAgent>()) seen.Add(a.AvoidancePriority);

        Assert.Equal(Enumerable.Range(40, 11).ToHashSet(), seen);
    }

    [Fact]
    public void Direction_is_the_unit_vector_to_the_destination_or_zero_on_it()
    {
        var m = Walker(Vector3.Zero);
        Assert.Equal(Vector3.Zero, m.Direction);
        m.SetDestination(new Vector3(0, 0, 4));
        Assert.Equal(Vector3.UnitZ, m.Direction);
    }

    [Fact]
    public void LookAt_turns_at_once_and_tilts_GradualLookAt_turns_by_real_time()
    {
        var m = Walker(Vector3.Zero);
        m.AngularSpeed = 90f;

        m.LookAt(new Vector3(0, 1, 1));
        // The target is one up and one ahead, so the unit forward has Y ≈ 0.7071, and its arcsine
        // is 45°. A turn around the vertical axis alone would give 0.
        Assert.Equal(45f, Vector3.Dot(m.Transform.Forward, Vector3.UnitY) is var up ? MathF.Asin(up) * MathX.Rad2Deg : 0, 2);

        // Brings the walker back to facing +Z, the identity rotation, from which the gradual turn
        // is measured below.
        m.LookAt(new Vector3(0, 0, 5));
        _host.Engine.Clock.TimeScale = 0f;   // game time frozen; turning runs on real time
        _host.Step();
        m.GradualLookAt(new Vector3(5, 0, 0));
        Assert.Equal(1.5f, MathX.Angle(Quaternion.Identity, m.Transform.Rotation), 2);   // 90°/s × 1/60 s
    }

    [Fact]
    public void GradualLookAt_snaps_when_nearly_there()
    {
        var m = Walker(Vector3.Zero);
        // With no turning speed, a normal turn would cover 0°, so reaching the target rotation can
        // come only from the snap. The target is 0.0001 radians off, about 0.006°.
        m.AngularSpeed = 0f;
        var target = new Vector3(MathF.Sin(0.0001f), 0, MathF.Cos(0.0001f));
        m.GradualLookAt(target);
        Assert.Equal(MathX.LookRotation(target), m.Transform.Rotation);
    }

    [Fact]
    public void Physics_step_keeps_only_the_vertical_velocity_of_the_body()
    {
        var m = Walker(Vector3.Zero);
        // Sideways speed would push the body away from the agent's path, while the −2 must survive
        // so that falling still works.
        m.MyRigidbody!.Velocity = new Vector3(3, -2, 4);
        m.MyRigidbody.AngularVelocity = Vector3.One;
        _host.Step(2);
        Assert.Equal(new Vector3(0, -2, 0), m.MyRigidbody.Velocity);
        Assert.Equal(Vector3.Zero, m.MyRigidbody.AngularVelocity);
    }

    [Fact]
    public void MoveToPosition_warps_without_walking()
    {
        var m = Walker(Vector3.Zero);
        m.MoveToPosition(new Vector3(5, 0, 5));
        // No step lies between the call and this check, so the position has to change inside
        // MoveToPosition. The destination moves with it, or IsMoving would be true.
        Assert.Equal(new Vector3(5, 0, 5), m.Transform.Position);
        Assert.False(m.IsMoving);
    }
}
