/*
 * Plays pointer input into a headless engine and checks how buttons and toggles respond: clicks,
 * hover and press states, and callbacks. Input set through Pointer, PointerMove, PointerDown or
 * PointerUp is followed by Host.Step before the result is read, while Tap needs no extra step.
 * UiFixture turns ThrowOnError on, so a failing callback throws out of the frame; tests that want
 * it reported while the rest carry on turn that off first.
 */
using System.Numerics;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Platform.UI;

public sealed class UiPointerTests
{
    [Theory]
    // press at, release at -> clicks (the button is 100x100 at the centre)
    [InlineData(0f, 0f, 1)]
    [InlineData(0f, 200f, 0)]   // dragged off before release
    [InlineData(200f, 0f, 0)]   // pressed elsewhere, released on it
    [InlineData(45f, -45f, 1)]  // both near the edge, still on it
    public void A_click_needs_press_and_release_on_the_button(float pressDx, float releaseDx, int clicks)
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play");
        var count = 0;
        button.OnClick.Add(() => count++);

        ui.Engine.Pointer.Press(UiFixture.Center(pressDx));
        ui.Host.Step();
        // The button reaches 50 px from the centre, so offsets of 45 and -45 are both on it
        // although the pointer travelled 90 px; what counts is the button under each end, not the
        // distance.
        ui.Engine.Pointer.Release(UiFixture.Center(releaseDx));
        ui.Host.Step();

        Assert.Equal(clicks, count);
        // The press ends on release in every row, including the one where the release lands off
        // the button and does not click.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Hover_and_press_states_follow_the_pointer()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play");

        ui.Host.PointerMove(UiFixture.Center());
        ui.Host.Step();
        Assert.Equal(UiSelectionState.Hovered, button.State);
        Assert.Equal(button.HoveredTint, button.Tint);

        ui.Host.PointerDown(UiFixture.Center());
        ui.Host.Step();
        Assert.Equal(UiSelectionState.Pressed, button.State);

        ui.Host.PointerMove(UiFixture.Center(300)); // held, dragged off
        ui.Host.Step();
        // The press stays with the button until release, while hover follows the pointer, so the
        // two flags can differ.
        Assert.True(button.IsPressed);
        Assert.False(button.IsHovered);

        // The release happens where the pointer was last moved, 300 px off, so the button goes to
        // Normal and not back to Hovered.
        ui.Host.PointerUp();
        ui.Host.Step();
        Assert.Equal(UiSelectionState.Normal, button.State);
    }

    [Fact]
    public void A_control_that_appears_under_a_still_pointer_lights_up_soon_and_takes_a_press_at_once()
    {
        using var ui = new UiFixture();
        ui.Host.PointerMove(UiFixture.Center());
        // The move is used up in these frames, before the button exists, so a later hover cannot
        // come from the move itself.
        ui.Host.Step(3);
        var button = ui.Button("Continue");
        var count = 0;
        button.OnClick.Add(() => count++);

        // Without moving, the pointer is over it within a tenth of a second.
        ui.Host.Step(6);
        Assert.True(button.IsHovered);

        // It is taken away and another slides in: the press reaches the new one in the same frame.
        button.SceneObject.SetActive(false);
        var other = ui.Button("Other");
        var otherCount = 0;
        other.OnClick.Add(() => otherCount++);
        // No frame runs between the swap and the press. A press that trusted the remembered hover
        // would miss Other, so it must be hit-tested against the UI as it is now.
        ui.Host.PointerDown(UiFixture.Center());
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();

        Assert.Equal((0, 1), (count, otherCount));
        Assert.False(button.IsHovered);
    }

    /// <summary>
    /// Ways a hover can end with the pointer at rest: the button refuses input, its graphic leaves
    /// the hit test, another graphic covers it, or a filter on it changes its answer.
    /// </summary>
    public enum StillChange { Uninteractable, TakesNoHits, Covered, MaskCloses }

    [Theory]
    [InlineData(StillChange.Uninteractable)]
    [InlineData(StillChange.TakesNoHits)]
    [InlineData(StillChange.Covered)]
    [InlineData(StillChange.MaskCloses)]
    public void Under_a_pointer_that_stays_put_the_hover_follows_a_change_long_after_the_last_move(StillChange change)
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play");
        // A filter answers from its own state: with one laid out, the pointer is tested every few frames.
        var mask = change == StillChange.MaskCloses ? button.SceneObject.AddComponent<UiRaycastMask>() : null;
        ui.Host.PointerMove(UiFixture.Center());
        // Long enough that the still pointer's last hit test is well behind it.
        ui.Host.Step(40);
        Assert.True(button.IsHovered);

        switch (change)
        {
            case StillChange.Uninteractable: button.Interactable = false; break;
            case StillChange.TakesNoHits: button.TargetGraphic!.RaycastTarget = false; break;
            case StillChange.Covered: ui.Image("Popup", size: new Vector2(300, 300)); break;
            // Setting AlwaysAllowInput to true is what ends the hover here, so go by that effect
            // and not by the name.
            case StillChange.MaskCloses: mask!.AlwaysAllowInput = true; break;
        }
        // No pointer event is sent after the change, so these six frames must be enough for the
        // engine to notice it unprompted.
        ui.Host.Step(6);

        Assert.False(button.IsHovered);
    }

    [Fact]
    public void Where_nobody_sees_the_frames_a_still_pointer_hovers_nothing_new_but_its_press_still_lands()
    {
        using var ui = new UiFixture();
        // With visuals off, a resting pointer is not tested again for hover. A press still needs
        // its own hit test, or input would be lost.
        ui.Engine.RunsVisuals = false;
        ui.Host.PointerMove(UiFixture.Center());
        ui.Host.Step(3);
        var button = ui.Button("Continue");
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        // Five times the six frames in which a new button lights up when visuals run, so a late
        // hover would show.
        ui.Host.Step(30);
        Assert.False(button.IsHovered);

        ui.Host.PointerDown(UiFixture.Center());
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Non_interactable_buttons_neither_hover_nor_click()
    {
        using var ui = new UiFixture();
        var own = ui.Button("Own", position: new Vector2(-200, 0));
        var panel = ui.Node("Panel", size: new Vector2(200, 200), position: new Vector2(200, 0));
        var grouped = ui.Button("Grouped", panel);
        var group = panel.SceneObject.AddComponent<UiGroup>();
        var clicks = 0;
        own.OnClick.Add(() => clicks++);
        grouped.OnClick.Add(() => clicks++);

        // Two routes to the same state: Own is switched off directly, Grouped only through the
        // group on its parent.
        own.Interactable = false;
        group.Interactable = false;
        ui.Host.Tap(UiFixture.Center(-200));
        ui.Host.Tap(UiFixture.Center(200));
        // Click called from code must obey the same rule as a tap, so the check cannot live in the
        // pointer path alone.
        own.Click();
        grouped.Click();

        Assert.Equal(0, clicks);
        Assert.Equal(UiSelectionState.Disabled, own.State);
        Assert.Equal(UiSelectionState.Disabled, grouped.State);
        // A disabled button still takes the hit, so the tap does not fall through to the world.
        Assert.True(ui.Engine.UiHitTest!(UiFixture.Center(-200)));

        // Only the group is switched back on. Grouped clicks again at once, so the group's setting
        // is not stored in the button when it changes.
        group.Interactable = true;
        ui.Host.Tap(UiFixture.Center(200));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_made_uninteractable_while_held_does_not_click()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Buy");
        var clicks = 0;
        button.OnClick.Add(() => clicks++);

        ui.Host.PointerDown(UiFixture.Center());
        ui.Host.Step();
        // The button is off for one whole frame and on again before the release. A check made only
        // at release would let this click through, so the press itself has to be dropped.
        button.Interactable = false;
        ui.Host.Step();
        button.Interactable = true;
        ui.Host.PointerUp();
        ui.Host.Step();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Hits_on_a_child_graphic_reach_the_button_but_a_panel_in_front_shields_it()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play", size: new Vector2(200, 100));
        // Icon spans 80 to 40 px left of the centre, inside the button's 100, and the hit on it
        // passes up to the button as its ancestor.
        ui.Image("Icon", button, size: new Vector2(40, 40), position: new Vector2(-60, 0));
        ui.Node("Caption", button).SceneObject.AddComponent<UiLabel>().Text = "Play";
        var clicks = 0;
        button.OnClick.Add(() => clicks++);

        ui.Host.Tap(UiFixture.Center(-60)); // on the icon
        ui.Host.Tap(UiFixture.Center());    // on the caption, which takes no hits
        Assert.Equal(2, clicks);

        // Popup hangs under the canvas, not under the button, so a hit on it has no button above
        // it to reach and the count stays at 2.
        ui.Image("Popup", size: new Vector2(100, 100)); // later sibling: drawn over the button's middle
        ui.Host.Tap(UiFixture.Center());
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Callbacks_may_change_the_list_and_one_failure_is_reported()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play");
        var calls = new List<string>();
        // Removes itself while the callbacks are running. The next one must not be skipped by the
        // shift in the list: the first tap gives "once" and "always", the second only "always".
        void Once() { calls.Add("once"); button.OnClick.Remove(Once); }
        button.OnClick.Add(Once);
        button.OnClick.Add(() => calls.Add("always"));

        ui.Host.Tap(UiFixture.Center());
        ui.Host.Tap(UiFixture.Center());
        Assert.Equal(new[] { "once", "always", "always" }, calls);

        // From here on a throwing callback no longer leaves Tap, which lets the test see that
        // "after" still runs behind it.
        ui.Engine.ThrowOnError = false;
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        button.OnClick.Add(() => calls.Add("after"));
        ui.Host.Tap(UiFixture.Center());
        Assert.Equal(new[] { "once", "always", "always", "always", "after" }, calls);
    }

    [Fact]
    public void The_ui_dispatcher_runs_before_later_input_handlers()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play");
        var order = new List<string>();
        button.OnClick.Add(() => order.Add("click"));
        // Added after the fixture has set up the engine, so it runs behind the UI dispatcher. On
        // the frame of the release the click is therefore already handled when this handler sees
        // WentUp.
        ui.Engine.InputPhase.Add(() => { if (ui.Engine.Pointer.WentUp) order.Add("world"); });

        ui.Host.Tap(UiFixture.Center());
        Assert.Equal(new[] { "click", "world" }, order);
    }

    [Fact]
    public void A_failing_toggle_callback_is_reported_and_the_later_ones_still_get_the_new_value()
    {
        using var ui = new UiFixture();
        var toggle = ui.Image("Sound").SceneObject.AddComponent<UiToggle>();
        var seen = new List<string>();
        toggle.OnValueChanged.Add(v => seen.Add($"first {v}"));
        toggle.OnValueChanged.Add(_ => throw new InvalidOperationException("boom"));
        toggle.OnValueChanged.Add(v => seen.Add($"last {v}"));

        // The toggle turns on before its callbacks run. "first True" is recorded, then the
        // exception ends the round, so "last True" never appears.
        Assert.Throws<InvalidOperationException>(() => ui.Host.Tap(UiFixture.Center()));

        ui.Engine.ThrowOnError = false;
        // The toggle was left on by the failed round, so this tap turns it off and both recording
        // callbacks get False.
        ui.Host.Tap(UiFixture.Center());
        Assert.Equal(new[] { "first True", "first False", "last False" }, seen);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Toggles_flip_on_click_and_report_changes()
    {
        using var ui = new UiFixture();
        var toggle = ui.Image("Sound").SceneObject.AddComponent<UiToggle>();
        var check = ui.Image("Check", toggle, size: new Vector2(40, 40));
        check.RaycastTarget = false;
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.Add(seen.Add);

        // Assigning Graphic already matches it to the toggle's state: the check mark is off before
        // any tap.
        Assert.False(check.Enabled);
        ui.Host.Tap(UiFixture.Center());
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        ui.Host.Tap(UiFixture.Center());
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);

        // The check mark must follow although the callbacks are skipped, so seen keeps just the
        // two entries from the taps.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true; // no change, no call
        Assert.True(check.Enabled);
        Assert.Equal(new[] { true, false }, seen);

        toggle.Interactable = false;
        ui.Host.Tap(UiFixture.Center());
        // Still on from SetIsOnWithoutNotify above: the tap on a toggle that is not interactable
        // changed nothing.
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Buttons_removed_or_hidden_lose_their_state()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Play");
        ui.Host.PointerDown(UiFixture.Center());
        ui.Host.Step();
        Assert.True(button.IsPressed);

        button.SceneObject.SetActive(false);
        // Hiding clears the press at once, without waiting for a frame.
        Assert.False(button.IsPressed);
        button.SceneObject.SetActive(true);
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        // The button is back under the pointer and the release lands on it, but its press was
        // forgotten when it was hidden, so no click follows.
        ui.Host.PointerUp();
        ui.Host.Step();
        Assert.Equal(0, clicks);
    }
}
