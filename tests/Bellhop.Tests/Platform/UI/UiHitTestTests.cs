/*
 * Checks which graphics UiHitTest finds under a screen point, and in what order. Scenes are built
 * with UiFixture and queried directly, with no frame stepped, so each query must reflect the
 * properties as they stand at that moment. HitNames covers the full list from RaycastAll, while
 * Raycast, IsPointerOverUi and the engine's UiHitTest delegate are checked as shorter answers to
 * the same question.
 */
using System.Numerics;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Platform.UI;

public sealed class UiHitTestTests
{
    /// <summary>
    /// Names in the order RaycastAll reports them, front-most first, so the tests can compare order
    /// as well as content.
    /// </summary>
    private static List<string> HitNames(UiFixture ui, Vector2 p)
    {
        var hits = new List<UiGraphic>();
        UiHitTest.RaycastAll(ui.Engine, p, hits);
        return hits.Select(h => h.Name).ToList();
    }

    [Fact]
    public void Hits_come_front_most_first_in_tree_and_canvas_order()
    {
        using var ui = new UiFixture();
        var back = ui.Image("Back", size: new Vector2(400, 400));
        ui.Image("Child", back, size: new Vector2(100, 100));
        ui.Image("Sibling", size: new Vector2(50, 50));
        // Created first but sorted above: a higher sort order draws (and hits) later.
        var top = ui.NewCanvas("Top", sortOrder: 5);
        ui.Image("Popup", top, size: new Vector2(20, 20));
        var under = ui.NewCanvas("Under", sortOrder: -1);
        ui.Image("Floor", under, size: new Vector2(1000, 600));

        // All five are centred on the canvas, so the centre point hits each of them, in the
        // reverse of draw order.
        Assert.Equal(new[] { "Popup", "Sibling", "Child", "Back", "Floor" }, HitNames(ui, UiFixture.Center()));
        // Popup reaches 10 px from the centre and Sibling 25, so a point 40 px off on both axes
        // misses them; Child reaches 50.
        Assert.Equal(new[] { "Child", "Back", "Floor" }, HitNames(ui, UiFixture.Center(40, 40)));
        // Back ends 200 px from the centre, Floor 500 px, so only Floor is left at 450.
        Assert.Equal(new[] { "Floor" }, HitNames(ui, UiFixture.Center(450)));
        Assert.Empty(HitNames(ui, new Vector2(5, 5)));
        Assert.Equal("Popup", UiHitTest.Raycast(ui.Engine, UiFixture.Center())?.Name);
    }

    [Fact]
    public void Groups_that_do_not_block_let_hits_through_to_what_lies_behind()
    {
        using var ui = new UiFixture();
        ui.Image("Behind", size: new Vector2(300, 300));
        var panel = ui.Image("Panel", size: new Vector2(300, 300));
        ui.Image("Inner", panel, size: new Vector2(100, 100));
        var group = panel.SceneObject.AddComponent<UiGroup>();

        // The group sits on Panel, yet Inner must let hits through too, because the setting
        // carries to descendants.
        group.BlocksRaycasts = false;
        Assert.Equal(new[] { "Behind" }, HitNames(ui, UiFixture.Center()));

        group.BlocksRaycasts = true;
        group.Alpha = 0f; // invisible, but still a blocker: overlays rely on that
        Assert.Equal(new[] { "Inner", "Panel", "Behind" }, HitNames(ui, UiFixture.Center()));

        group.BlocksRaycasts = false;
        group.Enabled = false; // a disabled group says nothing
        Assert.Equal(new[] { "Inner", "Panel", "Behind" }, HitNames(ui, UiFixture.Center()));
    }

    [Fact]
    public void Inactive_disabled_and_non_target_graphics_take_no_hits()
    {
        using var ui = new UiFixture();
        var hidden = ui.Image("Hidden", size: new Vector2(300, 300));
        var parent = ui.Node("Parent");
        ui.Image("UnderHiddenParent", parent);
        var disabled = ui.Image("Disabled");
        // Nothing is set on the label: unlike an image, it takes no hits until RaycastTarget is
        // turned on, as the second half of the test does.
        var label = ui.Node("Label").SceneObject.AddComponent<UiLabel>();
        var decor = ui.Image("Decor");

        hidden.SceneObject.SetActive(false);
        parent.SceneObject.SetActive(false);
        disabled.Enabled = false;
        decor.RaycastTarget = false;

        // Every graphic here covers the centre, so each is left out for its own reason: Hidden is
        // inactive itself, UnderHiddenParent through its parent, Disabled by its component, and
        // Label and Decor by RaycastTarget.
        Assert.Empty(HitNames(ui, UiFixture.Center()));
        Assert.False(ui.Engine.UiHitTest!(UiFixture.Center()));

        label.RaycastTarget = true;
        Assert.Equal(new[] { "Label" }, HitNames(ui, UiFixture.Center()));
        Assert.True(ui.Engine.UiHitTest!(UiFixture.Center()));
        Assert.False(ui.Engine.UiHitTest!(new Vector2(5, 5)));
    }

    [Fact]
    public void A_disabled_canvas_takes_no_hits()
    {
        using var ui = new UiFixture();
        ui.Image("Panel");
        ui.Canvas.Enabled = false;
        // The canvas is switched off and on with no frame between, and each query must see the new
        // state.
        Assert.False(UiHitTest.IsPointerOverUi(ui.Engine, UiFixture.Center()));
        ui.Canvas.Enabled = true;
        Assert.True(UiHitTest.IsPointerOverUi(ui.Engine, UiFixture.Center()));
    }
}
