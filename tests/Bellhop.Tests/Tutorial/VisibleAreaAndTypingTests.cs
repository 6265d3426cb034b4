/*
 * Checks two parts of the tutorial overlay against a running engine: the hole that frames a
 * target, and the label that types a message out. The tests drive both through the fixture's
 * provider and then advance frames on its host, since rings, hands and characters appear only as
 * time passes. Times are taken from the code's own delays where it exposes them, so a retuned
 * delay does not break a test. The fixture is built anew for each test and disposed after it.
 */
using System.Numerics;
using Bellhop.Game.Tutorial;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.UI;

namespace Bellhop.Tests.Tutorial;

/// <summary>A hole's ring, hand and place, and the message typing itself out.</summary>
public sealed class VisibleAreaAndTypingTests : IDisposable
{
    private readonly TutorialFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Looked up at each use, and index 0 is the first record passed to ShowVisibleAreas; a second
    /// record is read as myVisibleAreas[1].
    /// </summary>
    private TutorialVisibleArea Hole => _f.Provider.myVisibleAreas[0];

    private static Vector2 Point(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    [Fact]
    public void Over_a_dim_the_ring_comes_after_half_a_second_and_the_hand_after_its_delay_of_game_time()
    {
        // The dim has to be set before the hole is shown, because it is what makes the ring wait;
        // with no dim the ring is there at once, as the next test checks.
        _f.Provider.SetBackground(blockInput: true, 0.5f, null);
        _f.Provider.ShowVisibleAreas([TutorialFixture.Over(_f.MiddleButton)]);
        Assert.False(Hole.IsRingShown);
        Assert.False(Hole.IsHandShown);
        _f.Host.RunSeconds(TutorialVisibleArea.RingDelay + 0.05f);
        Assert.True(Hole.IsRingShown);
        Assert.False(Hole.IsHandShown);

        // The hand waits on the game clock: a paused game holds it back.
        _f.Engine.Clock.TimeScale = 0f;
        _f.Host.RunSeconds(Hole.handDelay);
        Assert.False(Hole.IsHandShown);
        _f.Engine.Clock.TimeScale = 1f;
        // The full delay is run again: the same stretch spent at time scale 0 must have counted
        // for nothing.
        _f.Host.RunSeconds(Hole.handDelay);
        Assert.True(Hole.IsHandShown);

        // Hidden before its hand is due, a hole shows no hand later.
        _f.Provider.ShowVisibleAreas([TutorialFixture.Over(_f.MiddleButton)]);
        _f.Provider.HideAllVisibleAreas();
        // Runs 0.1 s past the delay, so a hand still scheduled after the hide would have shown by
        // now.
        _f.Host.RunSeconds(Hole.handDelay + 0.1f);
        Assert.False(Hole.IsHandShown);
    }

    [Fact]
    public void Without_a_dim_the_ring_shows_at_once_and_without_a_ring_or_hand_neither_ever_shows()
    {
        _f.Provider.ShowVisibleAreas([TutorialFixture.Over(_f.MiddleButton), TutorialFixture.Over(_f.CornerButton, hand: false, circle: false)]);
        Assert.True(Hole.IsRingShown);
        // Two seconds give a late ring or hand time to turn up on the second hole, which asked for
        // neither.
        _f.Host.RunSeconds(2f);
        Assert.False(_f.Provider.myVisibleAreas[1].IsRingShown);
        Assert.False(_f.Provider.myVisibleAreas[1].IsHandShown);
    }

    [Fact]
    public void A_hole_sits_over_its_interface_target_and_follows_it_when_asked_and_its_scale_sizes_it()
    {
        var record = TutorialFixture.Over(_f.CornerButton);
        record.followTarget = true;
        record.scale = 2f;
        _f.Provider.ShowVisibleAreas([record]);
        _f.Host.Step();
        // Its middle on the target's own position (the corner button's pivot is its lower left corner).
        Assert.Equal(Point(_f.CornerButton), Hole.MyImage!.ScreenRect.Center);
        // A scale that is not positive cannot size a hole: -1 falls back to an effective scale of
        // 1.
        var plain = new TutorialVisibleArea.Properties { target = _f.CornerButton.Transform, isCanvas = true, scale = -1f };
        Assert.Equal(1f, plain.EffectiveScale);

        _f.CornerButton.GetComponent<UiRect>()!.AnchoredPosition += new Vector2(100, 50);
        _f.Host.Step(2);
        // The expected point is read again after the move, so a hole left at the old place would
        // be off by (100, 50).
        Assert.Equal(Point(_f.CornerButton), Hole.MyImage.ScreenRect.Center);
        Assert.Equal(2f * Bellhop.Game.Scenes.Tutorials.TutorialOverlay.HoleSize, Hole.MyImage.ScreenRect.Width, 1);
    }

    [Fact]
    public void A_hole_over_a_thing_of_the_world_stands_where_the_main_camera_sees_it()
    {
        // The tag is what makes this object the one Camera.Main returns below.
        var cam = new SceneObject("Camera") { Tag = Camera.MainTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var thing = new SceneObject("Thing");
        thing.Transform.Position = new Vector3(2, 1, 0);
        _f.Host.Step();
        // With isCanvas false the target's position is a world point, to be projected by the
        // camera rather than used as a screen position.
        _f.Provider.ShowVisibleAreas([new TutorialVisibleArea.Properties { target = thing.Transform, isCanvas = false }]);
        _f.Host.Step();

        var seen = Camera.Main!.WorldToScreenPoint(thing.Transform.Position);
        var centre = Hole.MyImage!.ScreenRect.Center;
        // The expected value comes from the camera's own projection, compared to one decimal place
        // to allow for float rounding.
        Assert.Equal(seen.X, centre.X, 1);
        Assert.Equal(seen.Y, centre.Y, 1);
    }

    [Fact]
    public void A_message_types_out_one_character_per_wait_spaces_included_then_says_it_has_finished()
    {
        var typing = _f.Provider.messageTextAnimation!;
        var label = _f.Provider.messageText!;
        var finished = 0;
        typing.AnimationFinishedEvent += () => finished++;
        typing.timeBetweenChars = 0.1f;
        // One frame lasts exactly one wait, so a step can add one character at most and the
        // samples below skip no count.
        _f.Host.FrameTime = 0.1f;

        _f.Provider.ShowMessage("Hi you", null);
        _f.Host.Step(3);
        var shown = new List<int>();
        // The cap of 8 ends the loop even if the finish event does not come; the assertion on
        // finished then reports it.
        for (var i = 0; i < 8 && finished == 0; i++)
        {
            shown.Add(typing.VisibleCharacters);
            // Characters still to come are in the text already but transparent, so counting those
            // with alpha above 0 gives the visible ones.
            Assert.Equal(typing.VisibleCharacters, label.CharacterColors.Count(c => c.A > 0f));
            _f.Host.Step();
        }
        // One more character each wait, in order, the space taking its turn; then all back in the label's colour.
        Assert.Equal(shown.OrderBy(x => x), shown);
        // Three visible characters of "Hi you" are "Hi" and the space; if the space took no turn,
        // the count would go from 2 to 4.
        Assert.Contains(3, shown);
        Assert.Equal(1, finished);
        // No per-character colours remain, so any index, here the space at 2, gets the label's own
        // colour.
        Assert.Empty(label.CharacterColors);
        Assert.Equal(label.Color, label.ColorOf(2));
    }

    [Fact]
    public void A_new_message_while_one_types_starts_over_and_only_the_second_reports_its_end()
    {
        var typing = _f.Provider.messageTextAnimation!;
        var finished = 0;
        typing.AnimationFinishedEvent += () => finished++;
        _f.Provider.ShowMessage("A rather long first message to type", null);
        _f.Host.Step(5);
        _f.Provider.ShowMessage("Short", null);
        Assert.True(_f.Host.RunUntil(() => finished > 0, 600));
        // Two more seconds would let a leftover run of the first message raise a second finish
        // event.
        _f.Host.RunSeconds(2f);
        Assert.Equal(1, finished);
        Assert.Equal("Short", _f.Provider.messageText!.Text);
    }
}
