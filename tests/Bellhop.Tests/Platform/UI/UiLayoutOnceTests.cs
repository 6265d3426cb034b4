using System.Numerics;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;
using Bellhop.Tests.Scenes;

namespace Bellhop.Tests.Platform.UI;

/// <summary>
/// Rects lay out once per change (a compound setter once, a woken subtree once from its highest rect, a moved
/// pivot without its subtree), and still leave every transform where a full layout from the canvases puts it.
/// </summary>
public sealed class UiLayoutOnceTests
{
    // Where every shown rect's transform stands and what it covers on screen, by object.
    private static Dictionary<SceneObject, (Vector3 Local, ScreenRect Rect)> Snapshot(Engine engine) =>
        engine.FindAll<UiRect>().ToDictionary(r => r.SceneObject, r => (r.Transform.LocalPosition, r.ScreenRect));

    private static void LayOutEverything(Engine engine)
    {
        foreach (var canvas in engine.FindAll<Canvas>(includeInactive: true)) UiRect.LayoutChildren(canvas.SceneObject, canvas.Frame);
    }

    private static void AssertLaidOutAsAFullLayout(Engine engine, string moment)
    {
        var now = Snapshot(engine);
        LayOutEverything(engine);
        var full = Snapshot(engine);
        foreach (var (o, (local, rect)) in full)
        {
            var (l, r) = now[o];
            Assert.True(Vector3.Distance(l, local) < 1e-3f && Vector2.Distance(r.Min, rect.Min) < 1e-3f && Vector2.Distance(r.Max, rect.Max) < 1e-3f,
                $"{moment}: {o.Name} at {l} {r}, a full layout puts it at {local} {rect}");
        }
    }

    [Fact]
    public void Every_screen_of_a_level_opens_and_closes_with_every_rect_laid_out_as_a_full_layout_would()
    {
        using var game = new GameScenesFixture();
        var engine = game.Host.Engine;
        engine.Scenes.LoadNow(GameScenes.DefaultLevelSceneName);
        game.Host.Step(3);
        var screens = engine.FindAll<UIScreen>(includeInactive: true);
        Assert.True(screens.Count >= 8, $"only {screens.Count} screens in the level scene");
        // A wider window than the screens were built in: what wakes must be laid out anew. What is shown now
        // the frame lays out, as it draws.
        engine.Screen.Width = 1920;
        _ = UiSystem.Of(engine).DrawList;
        foreach (var screen in screens)
        {
            // No frame in between: the transforms are read as the code after a Show would read them.
            screen.Show();
            AssertLaidOutAsAFullLayout(engine, screen.SceneObject.Name + " shown");
            screen.OnHidden();
            AssertLaidOutAsAFullLayout(engine, screen.SceneObject.Name + " hidden");
        }
    }

    public static TheoryData<Vector2, Vector2, Vector2, Vector2> Starts => new()
    {
        // pivot, anchored position, size, point anchor
        { new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100), new Vector2(0.5f, 0.5f) },
        { new Vector2(0f, 1f), new Vector2(12, -7), new Vector2(30, 44), new Vector2(1f, 0f) },
        { new Vector2(0.25f, 0.8f), new Vector2(-3.5f, 9f), new Vector2(0, 0), new Vector2(0.2f, 0.7f) },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_stretch_laid_out_once_ends_where_its_four_setters_one_by_one_end(Vector2 pivot, Vector2 position, Vector2 size, Vector2 anchor)
    {
        using var ui = new UiFixture();
        UiRect Make(string name)
        {
            var panel = ui.Node(name + "Panel", size: new Vector2(400, 300), position: new Vector2(40, -20));
            var rect = ui.Node(name, panel, size, position);
            rect.SetAnchors(anchor);
            rect.Pivot = pivot;
            ui.Node(name + "Child", rect, new Vector2(10, 10), new Vector2(3, 4)).SetAnchors(Vector2.One);
            return rect;
        }
        var once = Make("Once");
        var oneByOne = Make("OneByOne");
        // A direct move of the transform before the stretch is kept by both.
        once.Transform.LocalPosition += new Vector3(5, 6, 0);
        oneByOne.Transform.LocalPosition += new Vector3(5, 6, 0);

        once.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        oneByOne.AnchorMin = Vector2.Zero;
        oneByOne.AnchorMax = Vector2.One;
        oneByOne.OffsetMin = new Vector2(10, 20);
        oneByOne.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(oneByOne.AnchoredPosition, once.AnchoredPosition);
        Assert.Equal(oneByOne.SizeDelta, once.SizeDelta);
        Assert.Equal(oneByOne.Transform.LocalPosition, once.Transform.LocalPosition);
        var child = (Once: once.Transform.GetChild(0), OneByOne: oneByOne.Transform.GetChild(0));
        Assert.Equal(child.OneByOne.LocalPosition, child.Once.LocalPosition);
        AssertLaidOutAsAFullLayout(ui.Engine, "stretched");
    }

    [Fact]
    public void A_subtree_woken_together_is_laid_out_by_its_highest_rect_and_ends_as_a_full_layout()
    {
        using var ui = new UiFixture();
        var panel = ui.Node("Panel", size: new Vector2(300, 200), position: new Vector2(-160, -110));
        panel.SetAnchors(Vector2.One);
        var row = ui.Node("Row", panel, new Vector2(0, 40));
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = Vector2.One;
        var cell = ui.Node("Cell", row, new Vector2(20, 20));
        cell.SetAnchors(new Vector2(1, 0.5f));
        panel.SceneObject.SetActive(false);
        // The window widens while it sleeps: its corner of the canvas moves, and nothing lays it out then.
        ui.Engine.Screen.Width = 1920;
        var asleep = panel.Transform.LocalPosition;

        panel.SceneObject.SetActive(true);

        Assert.NotEqual(asleep, panel.Transform.LocalPosition);
        Assert.False(row.AwaitsLayout);
        AssertLaidOutAsAFullLayout(ui.Engine, "woken");
    }

    [Fact]
    public void A_moved_pivot_carries_its_subtree_with_the_transform()
    {
        using var ui = new UiFixture();
        var panel = ui.Node("Panel", size: new Vector2(300, 200));
        var badge = ui.Node("Badge", panel, new Vector2(20, 20), new Vector2(-5, 5));
        badge.SetAnchors(Vector2.One);
        var before = badge.ScreenRect;

        panel.AnchoredPosition = new Vector2(70, -30);

        Assert.Equal(before.Min + new Vector2(70, -30), badge.ScreenRect.Min);
        Assert.Equal(before.Max + new Vector2(70, -30), badge.ScreenRect.Max);
        AssertLaidOutAsAFullLayout(ui.Engine, "moved");
    }
}
