/*
 * Drives a directional mover on a headless host and reads the result from its rigidbody. The
 * constructor builds one roller for each test, with speed 2 and ratio 1.5, so full speed is 3. A
 * test sets a direction, may swap in a fake downward ray cast, then steps the host before it
 * checks velocity. Nothing is asserted straight after a write, because the mover acts during the
 * step.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Motion;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Physics;

namespace Bellhop.Tests.Facilities;

public class MovementDirectionalTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Movement_Directional _m;
    private readonly Rigidbody _body;

    public MovementDirectionalTests()
    {
        // With this set, an exception in a component fails the test rather than being lost in the
        // loop.
        _host.Engine.ThrowOnError = true;
        var o = new SceneObject("roller");
        _body = o.AddComponent<Rigidbody>();
        _m = o.AddComponent<Movement_Directional>();
        _m.LinearSpeed = 2f;
        _m.LinearSpeedRatio = 1.5f;
        _m.StayOnGroundStep = 30f;
        _m.StayOnGroundMaxAngle = 90f;
        _m.Radius = 1f;
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void Moves_along_its_direction_at_speed_times_ratio_and_keeps_vertical_velocity()
    {
        _body.Velocity = new Vector3(0, -1, 0);
        _m.MovementDirection = Vector3.UnitX;
        _host.Step(2);

        Assert.True(_m.IsMoving);
        // X is 2 × 1.5 = 3; Y keeps the −1 set before the step, so falling isn't cancelled by
        // walking.
        Assert.Equal(new Vector3(3, -1, 0), _body.Velocity);
    }

    [Fact]
    public void Zero_direction_or_CanMove_false_stops_it()
    {
        _m.MovementDirection = Vector3.UnitX;
        _host.Step(2);
        _m.CanMove = false;
        _host.Step(2);
        Assert.False(_m.IsMoving);
        Assert.Equal(Vector3.Zero, _body.Velocity);
    }

    [Fact]
    public void Ground_search_turns_to_the_first_angle_with_ground_and_slows_by_its_cosine()
    {
        var probes = new List<Vector3>();
        // Ground only to the left of the start (x < -0.1): straight ahead (+z) and +30° fail, −30° hits.
        _m.DownwardRayCast = (origin, length, mask) => { probes.Add(origin); return origin.X < -0.1f; };
        _m.GroundLayerMask = 1;
        _m.MovementDirection = Vector3.UnitZ;
        _host.Step(2);

        Assert.Equal(3, probes.Count);
        // The probe sits Radius away along the turned direction, so X = 1 × sin 30° = 0.5. The
        // third, at −30°, has X = −0.5, passes the −0.1 test and ends the search.
        Assert.Equal(0.5f, probes[1].X, 4);     // +30° first
        Assert.Equal(1f, probes[0].Y, 4);       // one unit up
        // 3 × cos 30° ≈ 2.598.
        var expected = 3f * MathF.Cos(30f * MathX.Deg2Rad);
        Assert.Equal(expected, _body.Velocity.Length(), 3);
        Assert.True(_body.Velocity.X < 0);
    }

    [Fact]
    public void No_ground_anywhere_means_no_advance()
    {
        var probes = 0;
        _m.DownwardRayCast = (_, _, _) => { probes++; return false; };
        _m.GroundLayerMask = 1;
        _m.MovementDirection = Vector3.UnitZ;
        _host.Step(2);

        Assert.Equal(5, probes);   // 0, ±30, ±60; 90 is not below the limit
        Assert.Equal(Vector3.Zero, _body.Velocity);
        Assert.True(_m.IsMoving);  // it still wants to go
    }
}
