/*
 * Checks which taps a UiRaycastMask lets past a full-screen overlay, both to a button on the
 * canvas beneath and to the world behind the UI. Each test gets the same overlay from Build, taps
 * or queries points through the fixture, then reads the running click count and the hit-test
 * results. Points are offsets from the screen centre, in line with the positions Build uses.
 */
using System.Numerics;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Platform.UI;

/// <summary>The tutorial overlay: a full-screen blocker that lets taps through its clickable holes only.</summary>
public sealed class UiRaycastMaskTests
{
    private sealed class Overlay
    {
        public required UiButton Target;
        public required UiImage Background;
        public required UiImage Hole;
        public required UiRaycastMask Mask;
        public int Clicks;
    }

    private static Overlay Build(UiFixture ui, bool clickable = true)
    {
        var target = ui.Button("Target", size: new Vector2(100, 60), position: new Vector2(-300, 0));
        var overlayCanvas = ui.NewCanvas("Overlay", sortOrder: 10);
        var content = ui.Node("Content", overlayCanvas);
        content.Stretch();
        var background = ui.Image("Background", content);
        background.Rect.Stretch();
        // Full transparency does not stop the background from taking hits: the raycasts below
        // expect its name.
        background.Color = background.Color.WithAlpha(0f);
        // Same centre as the target but larger: the hole spans -360 to -240 across, the target
        // -350 to -250, which leaves a rim with no button under it.
        var hole = ui.Image("Hole", content, size: new Vector2(120, 80), position: new Vector2(-300, 0));
        var mask = content.SceneObject.AddComponent<UiRaycastMask>();
        mask.AddImage(hole, clickable);
        var o = new Overlay { Target = target, Background = background, Hole = hole, Mask = mask };
        target.OnClick.Add(() => o.Clicks++);
        return o;
    }

    [Fact]
    public void Taps_pass_only_through_clickable_holes()
    {
        using var ui = new UiFixture();
        var o = Build(ui);

        ui.Host.Tap(UiFixture.Center(-300));
        Assert.Equal(1, o.Clicks);

        Assert.Equal("Background", UiHitTest.Raycast(ui.Engine, UiFixture.Center(200))?.Name);
        Assert.True(ui.Engine.UiHitTest!(UiFixture.Center(200))); // world taps are blocked too
        // Inside the hole but beside the target: the tap reaches the world, not the overlay.
        Assert.False(ui.Engine.UiHitTest!(UiFixture.Center(-300 + 55)));
        // -300 + 55 = -245 falls on that rim, so the count stays at 1 from the first tap.
        ui.Host.Tap(UiFixture.Center(-300 + 55));
        Assert.Equal(1, o.Clicks);
    }

    [Fact]
    public void Hidden_or_unclickable_holes_let_nothing_through()
    {
        using var ui = new UiFixture();
        var o = Build(ui, clickable: false);
        ui.Host.Tap(UiFixture.Center(-300));
        Assert.Equal(0, o.Clicks);

        // With entry 0 made clickable, the inactive hole is the only thing left to hold the second
        // tap back.
        o.Mask.Clickable[0] = true;
        o.Hole.SceneObject.SetActive(false);
        ui.Host.Tap(UiFixture.Center(-300));
        Assert.Equal(0, o.Clicks);
        Assert.Equal("Background", UiHitTest.Raycast(ui.Engine, UiFixture.Center(-300))?.Name);
    }

    [Fact]
    public void Always_allow_input_lets_everything_through()
    {
        using var ui = new UiFixture();
        var o = Build(ui, clickable: false);
        // The hole stays unclickable, so only this flag can explain the click.
        o.Mask.AlwaysAllowInput = true;

        Assert.False(ui.Engine.UiHitTest!(UiFixture.Center(200)));
        ui.Host.Tap(UiFixture.Center(-300));
        Assert.Equal(1, o.Clicks);
    }
}
