/*
 * Checks the on-screen stick that turns a held pointer into a world direction and a strength. The
 * tests feed pointer input to the host, step it, and read the events collected in two lists
 * besides the stick's own state. A press sets the centre, leaving the dead zone starts a drag, and
 * the release ends it. Presses over the user interface must not drive the stick.
 */
using System.Numerics;
using Bellhop.Game.Facilities.Input;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;

namespace Bellhop.Tests.Facilities;

public class InputManagerTests : IDisposable
{
    // 1280 × 720: the smaller side is 720, so the dead zone is 36 px and the largest drag 144 px.
    private readonly HeadlessHost _host = new();
    private readonly List<(Vector3 Dir, float Strength)> _drags = new();
    private readonly List<bool> _touches = new();
    private readonly InputManager _stick;

    public InputManagerTests()
    {
        _host.Engine.ThrowOnError = true;
        _stick = new InputManager { DragMin = 0.05f, DragMax = 0.2f };
        new SceneObject("input").AddComponent(_stick);
        _stick.OnDragEvent += (d, s) => _drags.Add((d, s));
        _stick.OnTouchEvent += t => _touches.Add(t);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each of these helpers changes the pointer and then runs one frame, so that the stick has
    /// handled the input before the test looks at the results.
    /// </summary>
    private void Press(float x, float y) { _host.PointerDown(new Vector2(x, y)); _host.Step(); }
    private void Move(float x, float y) { _host.PointerMove(new Vector2(x, y)); _host.Step(); }
    private void Release() { _host.PointerUp(); _host.Step(); }

    [Fact]
    public void Radii_come_from_the_smaller_screen_side()
    {
        Assert.Equal(36f, _stick.MinDragRadius, 3);
        Assert.Equal(144f, _stick.MaxDragRadius, 3);
    }

    [Fact]
    public void Inside_the_dead_zone_nothing_drags_past_it_dragging_lasts_until_release()
    {
        Press(500, 300);
        Assert.Equal(new[] { true }, _touches);
        Assert.Equal(new Vector2(500, 300), _stick.CenterPos);

        // 30 px is still inside the 36 px dead zone; the 60 px of the next move are past it.
        Move(530, 300);
        Assert.Empty(_drags);
        Assert.False(_stick.IsDragging);

        Move(500, 360);   // screen up → world +z
        Assert.True(_stick.IsDragging);
        // Strength is a full 1 at only 60 of 144 px, because distance sensitivity is off unless a
        // test turns it on.
        Assert.Equal((Vector3.UnitZ, 1f), _drags[^1]);

        Move(500, 300);   // back to the centre: still dragging, the last direction stays
        Assert.True(_stick.IsDragging);
        Assert.Equal((Vector3.UnitZ, 1f), _drags[^1]);

        Release();
        Assert.False(_stick.IsDragging);
        Assert.Equal(new[] { true, false }, _touches);
        var count = _drags.Count;
        // Idle frames after the release must not add any drag events.
        _host.Step(3);
        Assert.Equal(count, _drags.Count);
    }

    [Theory]
    [InlineData(72f, 0.5f)]
    [InlineData(144f, 1f)]
    [InlineData(400f, 1f)]    // never beyond 1
    public void Distance_sensitive_strength_grows_to_one_at_the_largest_radius(float dx, float strength)
    {
        _stick.DistanceSensitive = true;
        Press(300, 300);
        Move(300 + dx, 300);
        Assert.Equal(Vector3.UnitX, _drags[^1].Dir);
        // Strength is the distance over the largest radius, 72 / 144 = 0.5; it is not measured
        // from the edge of the dead zone, which would give a third.
        Assert.Equal(strength, _drags[^1].Strength, 4);
    }

    [Fact]
    public void Free_move_makes_the_centre_trail_the_finger()
    {
        _stick.FreeMove = true;
        _stick.HandleFollowSpeed = 60f;   // a whole step per frame
        Press(300, 300);
        Move(700, 300);
        // The finger is 400 px away, so the centre is pulled along to x 556, the largest radius
        // behind it.
        Assert.Equal(new Vector2(700 - 144, 300), _stick.CenterPos);
    }

    [Fact]
    public void A_press_over_the_UI_drives_no_stick_but_its_release_is_still_reported()
    {
        _host.Engine.UiHitTest = _ => true;
        Press(300, 300);
        Move(500, 300);
        Release();

        Assert.Empty(_drags);
        // The only touch event is the release: the press was held back, so listeners must accept a
        // false with no true before it.
        Assert.Equal(new[] { false }, _touches);
    }

    [Fact]
    public void Pointer_over_UI_asks_the_engine_hit_test_at_the_pointer_position()
    {
        // With no hit test set, the answer is that nothing is under the pointer.
        Assert.False(EventSystemExtension.IsPointerOverUIObject());
        _host.Engine.UiHitTest = p => p.X < 100;
        // No frame is run after the move, so the query has to read the current pointer position.
        _host.PointerMove(new Vector2(50, 10));
        Assert.True(EventSystemExtension.IsPointerOverUIObject());
        _host.PointerMove(new Vector2(150, 10));
        Assert.False(EventSystemExtension.IsPointerOverUIObject());
    }
}
