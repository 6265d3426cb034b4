using System.Numerics;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Platform.UI;

public sealed class UiRectLayoutTests
{
    private static void AssertRect(ScreenRect actual, float x, float y, float w, float h)
    {
        Assert.Equal(x, actual.X, 3);
        Assert.Equal(y, actual.Y, 3);
        Assert.Equal(w, actual.Width, 3);
        Assert.Equal(h, actual.Height, 3);
    }

    [Fact]
    public void Stretch_anchors_follow_the_parent_less_the_margins()
    {
        using var ui = new UiFixture();
        var rect = ui.Node("Panel");
        rect.Stretch(left: 10, bottom: 20, right: 30, top: 40);

        AssertRect(rect.ScreenRect, 10, 20, 1240, 660);
    }

    [Theory]
    // anchor, pivot, anchored position, size -> x, y (lower-left corner on a 1280x720 screen)
    [InlineData(1f, 1f, 1f, 1f, -10f, -10f, 200f, 100f, 1070f, 610f)]   // top-right corner, inset 10
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 50f, 50f, 0f, 0f)]              // bottom-left
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 60f, 590f, 330f)] // centred
    [InlineData(0.5f, 1f, 0.5f, 0f, 0f, 0f, 100f, 60f, 590f, 720f)]     // pivot at its bottom, pinned to the top edge
    public void Point_anchors_place_the_pivot(float ax, float ay, float px, float py, float x, float y, float w, float h, float ex, float ey)
    {
        using var ui = new UiFixture();
        var rect = ui.Node("Badge", size: new Vector2(w, h), position: new Vector2(x, y));
        rect.SetAnchors(new Vector2(ax, ay));
        rect.Pivot = new Vector2(px, py);

        AssertRect(rect.ScreenRect, ex, ey, w, h);
        Assert.Equal(new Vector2(ex + w * px, ey + h * py), rect.ScreenPosition);
    }

    [Fact]
    public void Nested_rects_lay_out_inside_their_parent()
    {
        using var ui = new UiFixture();
        var panel = ui.Node("Panel", size: new Vector2(400, 200), position: new Vector2(100, 0));
        var left = ui.Node("Left", panel);
        left.AnchorMin = Vector2.Zero;
        left.AnchorMax = new Vector2(0.5f, 1f);
        left.SizeDelta = new Vector2(-20, -20); // 10 px inset on every side
        var dot = ui.Node("Dot", left, size: new Vector2(10, 10));
        dot.SetAnchors(Vector2.One);
        dot.Pivot = Vector2.One;

        AssertRect(panel.ScreenRect, 540, 260, 400, 200);
        AssertRect(left.ScreenRect, 550, 270, 180, 180);
        AssertRect(dot.ScreenRect, 720, 440, 10, 10);
    }

    [Theory]
    // screen, mode (0 shrink, 1 match 0.5) -> scale
    [InlineData(1280, 720, 0, 1f)]
    [InlineData(2560, 1440, 0, 2f)]
    [InlineData(1280, 1440, 0, 1f)]
    [InlineData(2560, 720, 0, 1f)]
    [InlineData(2560, 720, 1, 1.41421f)]
    [InlineData(640, 360, 1, 0.5f)]
    public void Canvas_scale_follows_the_window(int w, int h, int mode, float scale)
    {
        using var ui = new UiFixture(w, h);
        ui.Canvas.ScaleMode = mode == 0 ? CanvasScaleMode.Shrink : CanvasScaleMode.MatchWidthOrHeight;

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(w, ui.Canvas.Size.X * ui.Canvas.ScaleFactor, 1);
        Assert.Equal(h, ui.Canvas.Size.Y * ui.Canvas.ScaleFactor, 1);
    }

    [Theory]
    // screen, the player's scale, the canvas's minimum width -> scale
    [InlineData(1280, 720, 1.5f, 0f, 1.5f)]
    [InlineData(1280, 720, 0.8f, 1100f, 0.8f)]
    // A bar 1100 units across holds the scale where it would no longer fit, never below the layout's own.
    [InlineData(1280, 720, 1.5f, 1100f, 1.163636f)]
    [InlineData(1280, 720, 1.5f, 1400f, 1f)]
    [InlineData(2560, 720, 1.5f, 1100f, 1.5f)]
    // A window narrower than the reference shrinks such a canvas only until the minimum width fits.
    [InlineData(800, 600, 1f, 0f, 0.625f)]
    [InlineData(800, 600, 1f, 1100f, 0.727273f)]
    [InlineData(800, 600, 1.5f, 1100f, 0.727273f)]
    [InlineData(1280, 540, 1f, 1100f, 0.75f)]
    public void The_interface_scale_grows_every_canvas_as_far_as_its_minimum_width_allows(int w, int h, float uiScale, float minimumWidth, float scale)
    {
        using var ui = new UiFixture(w, h);
        ui.Canvas.MinimumWidth = minimumWidth;
        var rect = ui.Node("Box", size: new Vector2(100, 50));
        ui.Engine.Screen.UiScale = uiScale;

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // The layout follows at once: the next draw list places the box at its new size.
        _ = UiSystem.Of(ui.Engine).DrawList;
        Assert.Equal(100f * scale, rect.ScreenRect.Width, 1);
    }

    [Theory]
    // screen, the player's scale, the canvas's minimum width and height -> scale
    [InlineData(1280, 720, 1.5f, 0f, 600f, 1.2f)]
    [InlineData(1280, 720, 1.25f, 0f, 600f, 1.2f)]
    [InlineData(1280, 720, 1.1f, 0f, 600f, 1.1f)]
    // Never below the layout's own scale for a card taller than the window, nor above the narrower of the two bounds.
    [InlineData(1280, 720, 1.5f, 0f, 900f, 1f)]
    [InlineData(1280, 720, 1.5f, 1100f, 600f, 1.163636f)]
    [InlineData(800, 540, 1.5f, 0f, 700f, 0.771429f)]
    [InlineData(800, 540, 0.8f, 0f, 700f, 0.5f)]
    public void The_interface_scale_grows_a_canvas_only_as_far_as_its_minimum_height_still_fits(int w, int h, float uiScale, float minimumWidth, float minimumHeight, float scale)
    {
        using var ui = new UiFixture(w, h);
        ui.Canvas.MinimumWidth = minimumWidth;
        ui.Canvas.MinimumHeight = minimumHeight;
        ui.Engine.Screen.UiScale = uiScale;

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Resizing_the_window_relays_out_anchored_and_stretched_rects()
    {
        using var ui = new UiFixture();
        var corner = ui.Node("Corner", size: new Vector2(200, 100), position: new Vector2(-10, -10));
        corner.SetAnchors(Vector2.One);
        corner.Pivot = Vector2.One;
        var bar = ui.Node("Bar");
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, 80);
        AssertRect(corner.ScreenRect, 1070, 610, 200, 100);

        ui.Engine.Screen.Width = 2560;
        ui.Engine.Screen.Height = 1440; // scale 2: same layout, twice the pixels
        AssertRect(corner.ScreenRect, 2140, 1220, 400, 200);
        AssertRect(bar.ScreenRect, 0, 1280, 2560, 160);

        ui.Engine.Screen.Height = 2000; // taller than the reference at scale 2: the corner stays in the corner
        AssertRect(corner.ScreenRect, 2140, 1780, 400, 200);
    }

    [Fact]
    public void Transform_position_is_the_pivot_in_screen_pixels_and_moving_it_moves_the_rect()
    {
        using var ui = new UiFixture(2560, 1440);
        var panel = ui.Node("Panel", size: new Vector2(400, 200), position: new Vector2(100, 50));
        var icon = ui.Node("Icon", panel, size: new Vector2(40, 40));
        icon.SetAnchors(Vector2.Zero);

        Assert.Equal(new Vector3(1280 + 200, 720 + 100, 0), panel.Transform.Position);
        var iconPivot = icon.ScreenPosition;
        Assert.Equal(iconPivot.X, icon.Transform.Position.X, 3);
        Assert.Equal(iconPivot.Y, icon.Transform.Position.Y, 3);

        // Placing an element by world position (a hole over a target, a flight) moves its anchored position.
        icon.Transform.Position = new Vector3(1000, 500, 0);
        Assert.Equal(new Vector2(1000, 500), icon.ScreenPosition);
        Assert.Equal(new Vector2(-(1480 - 200 * 2 - 1000) / 2f, -(820 - 100 * 2 - 500) / 2f), icon.AnchoredPosition);

        icon.SetScreenPosition(new Vector2(1100, 700));
        Assert.Equal(new Vector3(1100, 700, 0), icon.Transform.Position);
    }

    [Fact]
    public void Transform_scale_scales_the_rect_and_its_children_about_the_pivot()
    {
        using var ui = new UiFixture();
        var panel = ui.Node("Panel", size: new Vector2(100, 100));
        var child = ui.Node("Child", panel, size: new Vector2(20, 20), position: new Vector2(30, 0));
        panel.Transform.LocalScale = new Vector3(2, 2, 1);

        AssertRect(panel.ScreenRect, 540, 260, 200, 200);
        AssertRect(child.ScreenRect, 640 + 60 - 20, 360 - 20, 40, 40);
    }

    [Fact]
    public void Viewport_position_from_a_canvas_relative_world_position()
    {
        // The flights convert UI world positions to viewport fractions against the canvas rect.
        using var ui = new UiFixture(1920, 1080);
        var icon = ui.Node("Icon", size: new Vector2(50, 50));
        icon.SetAnchors(new Vector2(0.25f, 0.75f));

        var world = icon.Transform.Position;
        var canvas = ui.Canvas;
        var local = canvas.Transform.InverseTransformPoint(world);
        var viewport = new Vector2(local.X / canvas.Size.X + 0.5f, local.Y / canvas.Size.Y + 0.5f);

        Assert.Equal(0.25f, viewport.X, 4);
        Assert.Equal(0.75f, viewport.Y, 4);
    }
}
