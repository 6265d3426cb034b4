/*
 * Checks how rigidbodies move and how trigger volumes report them, by stepping a headless host
 * instead of running a game. Each test places scene objects with the two factory helpers, advances
 * the host by a number of frames, then reads transforms or the event lists the trigger logs have
 * gathered. Scene objects are never handed to the host, yet its steps drive them, so the host
 * field has to exist before a test creates one. Expected contacts follow from box and sphere
 * extents, so sizes, speeds and step counts depend on each other.
 */
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Physics;

namespace Bellhop.Tests.Platform.Physics;

public sealed class RigidbodyTests : IDisposable
{
    // One physics step per frame keeps the arithmetic plain.
    private readonly HeadlessHost _host = new(frameTime: 0.02f);

    public RigidbodyTests()
    {
        // Makes an exception thrown inside a component fail the test instead of only being logged.
        _host.Engine.ThrowOnError = true;
        _host.Engine.Clock.FixedDeltaTime = 0.02f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keeps callbacks in arrival order under the other collider's name. Tests compare the whole
    /// list, so a repeated, missing or swapped event fails them.
    /// </summary>
    private sealed class TriggerLog : Component, ITriggerHandler
    {
        public readonly List<string> Events = new();
        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    /// <summary>
    /// The box reaches 0.25 to each side of the position, a figure the contact distances in the
    /// tests build on.
    /// </summary>
    private static Rigidbody Body(string name, Vector3 position, bool kinematic = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>
    /// Gives the volume a log but no Rigidbody, so its events must come from the body on the other
    /// side.
    /// </summary>
    private static (BoxCollider Volume, TriggerLog Log) Volume(Vector3 position, Vector3 size)
    {
        var o = new SceneObject("volume");
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return (box, o.AddComponent<TriggerLog>());
    }

    [Fact]
    public void Bodies_move_by_velocity_and_turn_by_angular_velocity_each_step_unless_kinematic()
    {
        var moving = Body("moving", Vector3.Zero);
        moving.Velocity = new Vector3(1, 0, 2);
        moving.AngularVelocity = new Vector3(0, MathF.PI / 2, 0);
        var still = Body("still", new Vector3(5, 0, 0), kinematic: true);
        still.Velocity = Vector3.One;

        _host.Step(50); // one second

        Assert.Equal(1f, moving.Transform.Position.X, 3);
        Assert.Equal(2f, moving.Transform.Position.Z, 3);
        // AngularVelocity is in radians per second: PI/2 over 50 steps of 0.02 s adds up to 90
        // degrees.
        Assert.Equal(1f, moving.Transform.Forward.X, 3); // a quarter turn about +Y takes forward to +X
        Assert.Equal(new Vector3(5, 0, 0), still.Transform.Position);
    }

    [Fact]
    public void A_paused_game_holds_bodies_still()
    {
        var body = Body("b", Vector3.Zero);
        body.Velocity = Vector3.UnitX;
        // A time scale of zero lets the 50 frames run while no game time passes, so the position
        // can be compared exactly.
        _host.Engine.Clock.TimeScale = 0f;
        _host.Step(50);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }

    [Fact]
    public void A_body_passing_through_a_volume_enters_and_leaves_once_on_both_sides()
    {
        var (volume, volumeLog) = Volume(new Vector3(0, 0, 2), new Vector3(1, 1, 1));
        var body = Body("guest", Vector3.Zero);
        var bodyLog = body.SceneObject.AddComponent<TriggerLog>();
        body.Velocity = new Vector3(0, 0, 5); // 0.1 per step: touches from z = 1.25 to 2.75

        // Twelve steps bring the centre to z = 1.2, just short of the 1.25 where the boxes touch.
        // Three more bring it to 1.5, and the last 25 to 4.0, well past 2.75.
        _host.Step(12);
        Assert.Empty(volumeLog.Events);
        _host.Step(3);
        Assert.Equal(new[] { "enter guest" }, volumeLog.Events);
        Assert.True(body.IsInside(volume));
        _host.Step(25);

        Assert.Equal(new[] { "enter guest", "exit guest" }, volumeLog.Events);
        Assert.Equal(new[] { "enter volume", "exit volume" }, bodyLog.Events);
        Assert.Equal(0, body.TriggerContactCount);
    }

    [Fact]
    public void A_body_that_vanishes_inside_a_volume_leaves_it()
    {
        var (_, log) = Volume(Vector3.Zero, new Vector3(2, 2, 2));
        var body = Body("pooled", Vector3.Zero, kinematic: true);
        _host.Step();
        // The exit is expected straight away, with no step between. After reactivation the test
        // steps once before it looks for the new enter.
        body.SceneObject.SetActive(false);
        Assert.Equal(new[] { "enter pooled", "exit pooled" }, log.Events);

        body.SceneObject.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "enter pooled", "exit pooled", "enter pooled" }, log.Events);
    }

    [Fact]
    public void Volumes_see_only_bodies_and_only_while_running()
    {
        var (volume, log) = Volume(Vector3.Zero, new Vector3(2, 2, 2));
        // This collider sits at the volume's centre but has no Rigidbody, so it must leave no
        // event.
        var loose = new SceneObject("no body");
        loose.AddComponent<BoxCollider>();
        var sphereBody = new SceneObject("ball");
        sphereBody.Transform.Position = new Vector3(1.3f, 0, 0); // sphere reaches x = 0.8 .. 1.8, box ends at 1
        sphereBody.AddComponent<SphereCollider>();
        sphereBody.AddComponent<Rigidbody>();
        _host.Step();
        Assert.Equal(new[] { "enter ball" }, log.Events);

        volume.Enabled = false;
        _host.Step();
        volume.Enabled = true;
        // Drops whatever was logged up to and including the switch-off, so the next step has to
        // report the ball as a fresh enter.
        log.Events.Clear();
        _host.Step();
        Assert.Equal(new[] { "enter ball" }, log.Events);

        // The sphere now starts at x = 1.1, clear of the box edge at 1, so the contact ends.
        sphereBody.Transform.Position = new Vector3(1.6f, 0, 0);
        _host.Step();
        Assert.Equal(new[] { "enter ball", "exit ball" }, log.Events);
    }

    [Fact]
    public void Turned_volumes_use_their_orientation()
    {
        // A long thin volume turned 90 degrees lies along world X.
        var (volume, log) = Volume(Vector3.Zero, new Vector3(0.2f, 1, 6));
        // The 6 long side now covers x from -3 to 3 and the 0.2 side only z from -0.1 to 0.1. The
        // body at x = 2.5 is inside, while the one at z = 2.5 would touch only if the rotation
        // were ignored.
        volume.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Body("along", new Vector3(2.5f, 0, 0), kinematic: true);
        Body("across", new Vector3(0, 0, 2.5f), kinematic: true);
        _host.Step();
        Assert.Equal(new[] { "enter along" }, log.Events);
    }
}
