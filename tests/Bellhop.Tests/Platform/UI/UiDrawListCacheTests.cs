using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Platform.UI;

/// <summary>
/// The hit tests and the renderer share one laid-out list that is rebuilt only after a change. Whatever
/// changes between two hit tests (no frame in between) must show in the second one.
/// </summary>
public sealed class UiDrawListCacheTests
{
    /// <summary>
    /// Back (400×400) and Front (100×100) at the centre, Hidden (inactive) in front of both, Off (disabled)
    /// to the right, Panel (no graphic) to the left holding Item, and canvas Low drawn below with Cover at the centre.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly UiImage Back, Front, Hidden, Off, Item, Cover;
        public readonly UiRect Panel;
        public readonly Canvas Low;

        public Scene()
        {
            Back = Ui.Image("Back", size: new Vector2(400, 400));
            Front = Ui.Image("Front");
            Hidden = Ui.Image("Hidden");
            Hidden.SceneObject.SetActive(false);
            Off = Ui.Image("Off", position: new Vector2(300, 0));
            Off.Enabled = false;
            Panel = Ui.Node("Panel", position: new Vector2(-300, 0));
            Item = Ui.Image("Item", Panel);
            Low = Ui.NewCanvas("Low", sortOrder: -1);
            Cover = Ui.Image("Cover", Low);
        }

        public void Dispose() => Ui.Dispose();
    }

    public static TheoryData<string, float, string?, string?> Changes => new()
    {
        // change, x offset of the probe from the centre, hit before, hit after
        { "move the transform", 0f, "Front", "Back" },
        { "move the rect", 0f, "Front", "Back" },
        { "shrink the rect", 30f, "Front", "Back" },
        { "hide", 0f, "Front", "Back" },
        { "show", 0f, "Front", "Hidden" },
        { "enable", 300f, null, "Off" },
        { "remove the graphic", 0f, "Front", "Back" },
        { "remove the parent", -300f, "Item", null },
        { "reparent", -300f, "Item", "Front" },
        { "reorder siblings", 0f, "Front", "Back" },
        { "add a group that lets hits through", 0f, "Front", "Back" },
        { "add an image", 0f, "Front", "New" },
        { "stop taking hits", 0f, "Front", "Back" },
        { "scale the parent", -220f, null, "Item" },
        { "raise a canvas", 0f, "Front", "Cover" },
        { "disable the canvas", 0f, "Front", "Cover" },
        { "widen the window", 0f, "Front", "Item" },
    };

    private static void Apply(Scene s, string change)
    {
        switch (change)
        {
            case "move the transform": s.Front.Transform.LocalPosition += new Vector3(300, 0, 0); break;
            case "move the rect": s.Front.Rect.AnchoredPosition = new Vector2(0, 250); break;
            case "shrink the rect": s.Front.Rect.SizeDelta = new Vector2(20, 20); break;
            case "hide": s.Front.SceneObject.SetActive(false); break;
            case "show": s.Hidden.SceneObject.SetActive(true); break;
            case "enable": s.Off.Enabled = true; break;
            case "remove the graphic": s.Front.Remove(); break;
            case "remove the parent": s.Panel.SceneObject.Remove(); break;
            case "reparent": s.Front.Transform.SetParent(s.Panel.Transform, keepWorld: false); break;
            case "reorder siblings": s.Back.Transform.SetSiblingIndex(99); break;
            case "add a group that lets hits through": s.Front.SceneObject.AddComponent<UiGroup>().BlocksRaycasts = false; break;
            case "add an image": s.Ui.Image("New"); break;
            case "stop taking hits": s.Front.RaycastTarget = false; break;
            case "scale the parent": s.Panel.Transform.LocalScale = new Vector3(4, 4, 1); break;
            case "raise a canvas": s.Low.SortOrder = 1; break;
            case "disable the canvas": s.Ui.Canvas.Enabled = false; break;
            // The canvas keeps its scale (the height did not change) and its centre moves 320 px right, bringing Item (300 px left of it) under the probe.
            case "widen the window": s.Ui.Engine.Screen.Width = 1920; break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_hit_test_without_a_frame_between(string change, float dx, string? before, string? after)
    {
        using var s = new Scene();
        var probe = UiFixture.Center(dx);
        Assert.Equal(before, UiHitTest.Raycast(s.Ui.Engine, probe)?.Name);

        Apply(s, change);

        Assert.Equal(after, UiHitTest.Raycast(s.Ui.Engine, probe)?.Name);
        // What is drawn agrees with what is hit.
        var drawn = UiSystem.Of(s.Ui.Engine).DrawList.Items.Select(i => i.Graphic.Name).ToList();
        if (after != null) Assert.Contains(after, drawn);
        if (change is "hide" or "remove the graphic") Assert.DoesNotContain("Front", drawn);
    }

    [Fact]
    public void A_change_made_by_a_component_during_a_frame_reaches_a_tap_later_in_that_frame()
    {
        using var ui = new UiFixture();
        ui.Image("Back", size: new Vector2(400, 400));
        var front = ui.Image("Front");
        string? seen = "(not run)";
        var mover = new SceneObject("Mover").AddComponent(new Probe(() =>
        {
            front.Rect.AnchoredPosition = new Vector2(0, 300);
            seen = UiHitTest.Raycast(ui.Engine, UiFixture.Center())?.Name;
        }));

        // The pointer dispatcher lays the list out first in the frame; the component moves Front after that.
        ui.Host.PointerMove(UiFixture.Center());
        ui.Host.Step();

        Assert.Equal("Back", seen);
        Assert.True(mover.Ran);
    }

    [Fact]
    public void An_unchanged_UI_is_laid_out_once_however_many_frames_and_hit_tests()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play");
        var rect = button.GetComponent<UiRect>()!;
        var system = UiSystem.Of(ui.Engine);
        ui.Host.Step(2);
        var builds = system.DrawListBuilds;

        for (var i = 0; i < 20; i++)
        {
            ui.Host.PointerMove(UiFixture.Center(i * 10));
            ui.Host.Step();
            UiHitTest.Raycast(ui.Engine, UiFixture.Center());
        }
        // Hover tints and the same values written again are not layout changes.
        rect.SizeDelta = rect.SizeDelta;
        button.Transform.LocalPosition = button.Transform.LocalPosition;
        UiHitTest.Raycast(ui.Engine, UiFixture.Center());
        Assert.Equal(builds, system.DrawListBuilds);

        rect.AnchoredPosition = new Vector2(5, 0);
        ui.Host.Step();
        UiHitTest.Raycast(ui.Engine, UiFixture.Center());
        Assert.Equal(builds + 1, system.DrawListBuilds);
    }

    private sealed class Probe(Action onFrame) : Component
    {
        public bool Ran { get; private set; }

        protected internal override void OnFrame()
        {
            Ran = true;
            onFrame();
        }
    }
}
