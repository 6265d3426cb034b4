/*
 * Builds small canvases with UiFixture and checks what comes out of them: the alpha and
 * interactable settings graphics inherit from groups, the order they are drawn in, and which
 * button tints a graphic. The first two tests finish their scene, then call Build once on a
 * UiDrawList of their own and read its items. The tint test needs no list, as TintSource is read
 * straight from the image.
 */
using System.Numerics;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Platform.UI;

public sealed class UiDrawListTests
{
    /// <summary>
    /// Returns the first item with that name, so names looked up in one scene must be unique. A
    /// graphic that was not drawn fails the test here by name.
    /// </summary>
    private static UiDrawItem Item(UiDrawList list, string name)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Graphic.Name == name) return list[i];
        throw new Xunit.Sdk.XunitException($"{name} is not drawn");
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_settings_carry_to_descendants()
    {
        using var ui = new UiFixture();
        var screen = ui.Image("Screen", size: new Vector2(600, 400));
        var outer = screen.SceneObject.AddComponent<UiGroup>();
        outer.Alpha = 0.5f;
        var card = ui.Image("Card", screen);
        var inner = card.SceneObject.AddComponent<UiGroup>();
        inner.Alpha = 0.5f;
        inner.Interactable = false;
        ui.Image("Icon", card);
        var off = ui.Image("Off", screen).SceneObject.AddComponent<UiGroup>();
        off.Alpha = 0f;
        off.Enabled = false;

        var list = new UiDrawList();
        list.Build(ui.Engine);

        Assert.Equal(0.5f, Item(list, "Screen").Alpha);
        // Icon has no group of its own: Screen's 0.5 times Card's 0.5 gives 0.25.
        Assert.Equal(0.25f, Item(list, "Icon").Alpha);
        Assert.False(Item(list, "Icon").Interactable);
        Assert.True(Item(list, "Screen").Interactable);
        // The group on Off is disabled, so its alpha of 0 is ignored and Screen's 0.5 remains.
        Assert.Equal(0.5f, Item(list, "Off").Alpha);
        Assert.Equal(0.25f, UiGroup.EffectiveAlpha(Item(list, "Icon").Graphic.SceneObject));
    }

    [Fact]
    public void Draw_order_is_canvas_sort_order_then_tree_order_and_skips_hidden_graphics()
    {
        using var ui = new UiFixture();
        var panel = ui.Image("Panel");
        ui.Node("Caption", panel).SceneObject.AddComponent<UiLabel>();
        ui.Image("Hidden", panel).SceneObject.SetActive(false);
        ui.Image("Last");
        var top = ui.NewCanvas("Top", sortOrder: 1);
        ui.Image("OnTop", top);
        var nested = ui.NewCanvas("Nested", sortOrder: -5);
        // Nested hangs under Panel but keeps its own sort order of -5, so InNested is drawn before
        // Panel, whose canvas has order 0.
        nested.Transform.SetParent(panel.Transform, keepWorld: false);
        ui.Image("InNested", nested);

        var list = new UiDrawList();
        list.Build(ui.Engine);

        Assert.Equal(new[] { "InNested", "Panel", "Caption", "Last", "OnTop" }, list.Items.Select(i => i.Graphic.Name));
    }

    [Fact]
    public void Button_tint_reaches_its_target_graphic()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play");
        var other = ui.Image("Badge", button);
        var image = button.GetComponent<UiImage>()!;

        Assert.Same(button, image.TintSource);
        Assert.Null(other.TintSource);

        button.TargetGraphic = other;
        Assert.Same(button, other.TintSource);
        Assert.Null(image.TintSource);
    }
}
