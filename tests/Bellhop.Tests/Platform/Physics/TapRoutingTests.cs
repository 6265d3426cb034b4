/*
 * Follows a pointer tap from a screen position through the main camera to the handlers on the
 * object it hits. Tests place box targets, project a world point to the screen with the same
 * camera, and tap there through the host. They then read the handlers' counters and the
 * dispatcher's record of the last tap, which holds the outcome, the target and the number of
 * handlers called. The constructor sets up the one tagged camera that these projections and taps
 * rely on.
 */
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Input;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.Platform.Physics;

public sealed class TapRoutingTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 1280, height: 720);
    private readonly Camera _camera;

    public TapRoutingTests()
    {
        _host.Engine.ThrowOnError = true;
        // Seen from above at an angle, like the hotel.
        var cam = new SceneObject("camera") { Tag = Camera.MainTag };
        cam.Transform.Position = new Vector3(0, 10, -8);
        // Aiming at the world origin puts that point at the middle of the screen, x = 640 and y =
        // 360, which the UI test depends on.
        cam.Transform.LookAt(Vector3.Zero);
        _camera = cam.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    private sealed class TapCounter : Component, ITapHandler
    {
        public int Taps;
        public void OnTap() => Taps++;
    }

    /// <summary>
    /// A null size gives a unit cube. The collider and the counter share one object, because a tap
    /// is delivered to handlers on the object whose collider was hit.
    /// </summary>
    private static TapCounter Target(string name, Vector3 position, Vector3? size = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        return o.AddComponent<TapCounter>();
    }

    /// <summary>
    /// Drops the depth in Z, as a tap needs only the pixel position.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Looks the dispatcher up from the engine on each use. LastTap describes only the latest tap,
    /// so read it before sending another.
    /// </summary>
    private TapDispatcher Dispatcher => TapDispatcher.Of(_host.Engine)!;

    [Fact]
    public void A_tap_reaches_the_object_under_the_pointer_through_the_camera()
    {
        var desk = Target("desk", new Vector3(-3, 0.5f, 0));
        var room = Target("room", new Vector3(3, 0.5f, 2));

        _host.Tap(ScreenOf(room.Transform.Position));
        _host.Tap(ScreenOf(desk.Transform.Position));
        _host.Tap(ScreenOf(desk.Transform.Position));

        Assert.Equal(1, room.Taps);
        Assert.Equal(2, desk.Taps);
        Assert.Equal(TapDispatcher.Outcome.Hit, Dispatcher.LastTap!.Value.Outcome);
        Assert.Same(desk.SceneObject, Dispatcher.LastTap.Value.Target);
    }

    [Fact]
    public void Only_the_first_object_hit_hears_the_tap_and_holding_the_pointer_is_not_another_tap()
    {
        var front = Target("front", new Vector3(0, 0.5f, 0));
        // The height of 3 matters. The ray falls from the camera at y = 10, z = -8 through the
        // front box's centre and is at about y = -0.69 when it reaches z = 1. A unit cube with its
        // bottom at 0 would be missed, and the test would no longer show that the front box
        // shields this one.
        var behind = Target("behind", new Vector3(0, 0.5f, 1.5f), new Vector3(1, 3, 1));
        var ghost = Target("ghost", new Vector3(0, 0.5f, -1), new Vector3(1, 1, 1));
        ghost.GetComponent<BoxCollider>()!.IsTrigger = true; // volumes are not tap targets
        var point = ScreenOf(front.Transform.Position);

        _host.PointerDown(point);
        // The pointer stays down for five frames, and the whole press must still count as one tap.
        _host.Step(5);
        _host.PointerUp();
        _host.Step();

        Assert.Equal(1, front.Taps);
        Assert.Equal(0, behind.Taps);
        Assert.Equal(0, ghost.Taps);
    }

    [Fact]
    public void Every_enabled_handler_on_the_hit_object_is_told_and_no_other()
    {
        var room = Target("room", Vector3.Zero);
        var second = room.SceneObject.AddComponent<TapCounter>();
        var off = room.SceneObject.AddComponent<TapCounter>();
        off.Enabled = false;
        // The child has a handler but no collider, and the hit belongs to its parent. Its count
        // must stay at zero because a tap isn't passed down the hierarchy.
        var child = new SceneObject("bed", room.Transform).AddComponent<TapCounter>();

        _host.Tap(ScreenOf(Vector3.Zero));

        Assert.Equal(new[] { 1, 1, 0, 0 }, new[] { room.Taps, second.Taps, off.Taps, child.Taps });
        Assert.Equal(2, Dispatcher.LastTap!.Value.HandlersCalled);
    }

    [Fact]
    public void A_UI_element_over_the_world_takes_the_tap()
    {
        var room = Target("room", Vector3.Zero);
        var point = ScreenOf(Vector3.Zero);
        _host.Engine.UiHitTest = p => p.X < 700; // a panel over the left half and the middle

        _host.Tap(point);
        Assert.Equal(0, room.Taps);
        Assert.Equal(TapDispatcher.Outcome.OverUi, Dispatcher.LastTap!.Value.Outcome);

        // The same point at x = 640 now lies outside the UI area, so the second tap reaches the
        // room.
        _host.Engine.UiHitTest = p => p.X < 100;
        _host.Tap(point);
        Assert.Equal(1, room.Taps);
    }

    [Fact]
    public void Rooms_on_the_unmasked_layer_still_take_taps()
    {
        var room = Target("room", Vector3.Zero);
        room.SceneObject.Layer = Layers.PostIgnore;
        _host.Tap(ScreenOf(Vector3.Zero));
        Assert.Equal(1, room.Taps);
    }

    [Fact]
    public void Taps_on_nothing_or_without_a_camera_are_reported_and_harmless()
    {
        Target("room", Vector3.Zero);
        // A point near the bottom-left corner, far from the room at the middle of the screen.
        _host.Tap(new Vector2(5, 5));
        Assert.Equal(TapDispatcher.Outcome.Missed, Dispatcher.LastTap!.Value.Outcome);

        // This is the only camera, so disabling it leaves none to cast the ray. ScreenOf still
        // projects through the disabled component, which keeps the tap aimed at the room.
        _camera.Enabled = false;
        _host.Tap(ScreenOf(Vector3.Zero));
        Assert.Equal(TapDispatcher.Outcome.NoCamera, Dispatcher.LastTap!.Value.Outcome);
    }

    [Fact]
    public void A_handler_that_fails_does_not_stop_the_others_when_errors_are_logged()
    {
        // Overrides the constructor's setting. With ThrowOnError on, the handler's exception would
        // surface in the test instead of being logged.
        _host.Engine.ThrowOnError = false;
        var room = Target("room", Vector3.Zero);
        // Sits between two counters, so one of them comes after the failure whichever way the
        // handlers are walked.
        room.SceneObject.AddComponent<FailingHandler>();
        var after = room.SceneObject.AddComponent<TapCounter>();

        _host.Tap(ScreenOf(Vector3.Zero));

        Assert.Equal(1, room.Taps);
        Assert.Equal(1, after.Taps);
    }

    private sealed class FailingHandler : Component, ITapHandler
    {
        public void OnTap() => throw new InvalidOperationException("broken handler");
    }
}
