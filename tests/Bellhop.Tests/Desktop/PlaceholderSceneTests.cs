/*
 * Runs the placeholder scene without a window and checks its camera, tappable boxes, button and
 * floor. The constructor registers and starts the scene, and xUnit builds a new instance for each
 * test, so colours and hops from one test do not reach another. Some tests send taps through the
 * host at screen points, which exercises the button and the raycast; others call OnTap on a box
 * directly and then run time forward.
 */
using System.Numerics;
using Bellhop.TestScenes;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Rendering;

namespace Bellhop.Tests.Desktop;

public class PlaceholderSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PlaceholderSceneTests()
    {
        _host.Engine.ThrowOnError = true;
        // The scene must be registered under its name before RunScene can start it by that name.
        _host.Engine.Scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
        _host.RunScene(PlaceholderScene.Name, 2);
    }

    public void Dispose() => _host.Dispose();

    private List<TapColorSwap> Boxes => _host.Engine.FindAll<TapColorSwap>();

    [Fact]
    public void The_main_camera_sees_every_tappable_box_from_above()
    {
        var camera = Camera.Main;
        Assert.NotNull(camera);
        Assert.True(Boxes.Count >= 3);
        var forward = camera!.Transform.Forward;
        Assert.True(forward.Y < -0.3f, "the camera looks down at an angle");
        foreach (var box in Boxes)
        {
            // The dot product of two unit vectors is the cosine of the angle between them, so a
            // value above cos 30°, about 0.87, puts the box within 30° of the view direction.
            var toBox = Vector3.Normalize(box.Transform.Position - camera.Transform.Position);
            // Inside a cone well within the 45° field of view.
            Assert.True(Vector3.Dot(forward, toBox) > MathF.Cos(30f * MathX.Deg2Rad), $"{box.Name} is off screen");
            Assert.NotNull(box.GetComponent<ShapeVisual>());
        }
    }

    [Fact]
    public void Clicks_reach_boxes_through_the_tap_path_except_where_the_button_covers_one()
    {
        var camera = Camera.Main!;
        var button = _host.Engine.FindFirst<Bellhop.Platform.UI.UiButton>()!;
        var rect = button.GetComponent<Bellhop.Platform.UI.UiRect>()!.ScreenRect;
        // Single throws unless exactly one box fits, so the test depends on a layout where one box
        // centre lies level with the button and at most 60 pixels beyond its sides.
        var covered = Boxes.Single(b =>
        {
            var p = camera.WorldToScreenPoint(b.Transform.Position);
            return p.Y > rect.Min.Y && p.Y < rect.Max.Y && p.X > rect.Min.X - 60 && p.X < rect.Max.X + 60;
        });

        // On the button, over the box: the button counts it, the box does not change.
        var onButton = new Vector2(rect.Max.X - 6, (rect.Min.Y + rect.Max.Y) / 2);
        // Proves that the box really is under this point; otherwise its unchanged colour could
        // simply mean that the tap missed it.
        Assert.Equal(covered.SceneObject, HitUnder(camera, onButton));
        _host.Tap(onButton);
        Assert.Equal(0, covered.ColorIndex);
        Assert.Equal("Clicked 1", button.GetComponentInChildren<Bellhop.Platform.UI.UiLabel>()!.Text);

        // The box's own centre, clear of the button.
        var centre = camera.WorldToScreenPoint(covered.Transform.Position);
        _host.Tap(new Vector2(centre.X, centre.Y));
        Assert.Equal(1, covered.ColorIndex);
    }

    private static SceneObject? HitUnder(Camera camera, Vector2 screen) =>
        Bellhop.Platform.Physics.Physics.Raycast(camera.ScreenPointToRay(screen), out var hit) ? hit.SceneObject : null;

    [Fact]
    public void A_tap_swaps_the_colour_and_the_box_hops_and_lands_where_it_was()
    {
        var box = Boxes[0];
        var visual = box.GetComponent<ShapeVisual>()!;
        var rest = box.Transform.Position;
        var before = visual.Color;

        box.OnTap();
        Assert.NotEqual(before, visual.Color);
        Assert.Equal(box.Palette[1], visual.Color);
        _host.RunSeconds(box.HopSeconds / 2f);
        Assert.True(box.Transform.Position.Y > rest.Y + box.HopHeight * 0.5f, "the box is in the air mid-hop");

        // Tapped again in mid-air: the hop restarts but the box still comes down to the floor.
        box.OnTap();
        // Time for a whole hop counted from the second tap, and a little over.
        _host.RunSeconds(box.HopSeconds + 0.1f);
        Assert.False(box.IsHopping);
        // The second hop must end at the height from before the first. One that took its mid-air
        // position as the floor would leave the box hanging above it.
        Assert.Equal(rest, box.Transform.Position);
        Assert.Equal(box.Palette[2], visual.Color);
    }

    [Fact]
    public void Taps_cycle_through_the_whole_palette_and_start_a_burst()
    {
        var box = Boxes[1];
        var visual = box.GetComponent<ShapeVisual>()!;
        var first = visual.Color;
        // As many taps as there are colours bring the index round to the first again.
        for (var i = 0; i < box.Palette.Length; i++) box.OnTap();

        Assert.Equal(first, visual.Color);
        Assert.True(box.GetComponentInChildren<ParticleBurst>()!.IsPlaying);
    }

    [Fact]
    public void The_floor_is_static_and_every_moving_shape_stands_on_or_above_it()
    {
        var visuals = _host.Engine.FindAll<ShapeVisual>();
        Assert.Contains(visuals, v => v.IsStatic);
        foreach (var box in Boxes)
        {
            var v = box.GetComponent<ShapeVisual>()!;
            // The position is the box's centre, so half the height below it is the underside,
            // which must meet the floor at Y = 0 within rounding.
            var bottom = box.Transform.Position.Y - v.Size.Y / 2f;
            Assert.InRange(bottom, -0.001f, 0.001f);
        }
    }
}
