/*
 * Checks the animation player by stepping a headless engine in frames of 0.1 s and comparing the
 * clips, events and callbacks that result. xUnit builds a new instance per test, so each one
 * starts with its own host, log, animator and empty list of ended clips. A test adds clips, starts
 * one through Play or a trigger, steps the host a counted number of frames and then reads the
 * state. Expected numbers therefore follow from frames times 0.1 s, except where a test changes
 * the time scale, the clip speed or the frame time.
 */
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;

namespace Bellhop.Tests.Platform.Animation;

using ClipPlayer = Bellhop.Platform.Animation.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly StringWriter _log = new();
    private readonly HeadlessHost _host;
    private readonly Animator _animator;
    private readonly List<string> _ended = new();

    public AnimatorTests()
    {
        // The log writes into _log so that a test can read warnings back as text. The frame time
        // of 0.1 s is what the step counts below rest on: Step(5) is half a second.
        _host = new HeadlessHost(new EngineServices
        {
            Log = new TextLog(_log),
            Settings = new MemorySettingsStore(),
            Random = new SeededRandom(1),
        }, frameTime: 0.1f);
        _host.Engine.ThrowOnError = true;
        _animator = new SceneObject("look").AddComponent<Animator>();
        // Only this animator feeds _ended; clips ending on other players that a test creates do
        // not show up there.
        _animator.ClipEnded += _ended.Add;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Flags_values_and_triggers_keep_what_was_set()
    {
        _animator.SetBool("Running", true);
        _animator.SetFloat("RunSpeed", 1.5f);
        _animator.SetInteger("Look", 3);
        _animator.SetTrigger("Break");
        _host.Step(3);

        Assert.True(_animator.GetBool("Running"));
        Assert.False(_animator.GetBool("Angry"));
        Assert.Equal(1.5f, _animator.GetFloat("RunSpeed"));
        Assert.Equal(0f, _animator.GetFloat("CleaningSpeed"));
        Assert.Equal(3, _animator.GetInteger("Look"));
        Assert.True(_animator.IsTriggerSet("Break")); // no clip listens: it waits
        _animator.ResetTrigger("Break");
        Assert.False(_animator.IsTriggerSet("Break"));
    }

    [Fact]
    public void A_trigger_starts_its_clip_once_and_is_consumed()
    {
        _animator.AddClip(new AnimationClip("Clean", 1f) { Trigger = "Clean" });
        _animator.SetTrigger("Clean");
        // The trigger is picked up during a frame, not inside SetTrigger, so a step is needed
        // before the clip plays.
        _host.Step();

        Assert.True(_animator.IsPlaying("Clean"));
        Assert.False(_animator.IsTriggerSet("Clean"));
        _host.Step(5);
        // One step plus five gives 0.6 s of a 1 s clip. A trigger that stayed set would restart
        // the clip each frame and hold this value near the start.
        Assert.Equal(0.6f, _animator.NormalizedTime, 3); // started once, not restarted every frame
    }

    [Fact]
    public void Game_time_clips_freeze_at_time_scale_zero_while_real_time_clips_end()
    {
        var ends = new List<string>();
        _animator.AddClip("Hide", 0.5f);
        var screen = new SceneObject("screen").AddComponent<Animator>();
        screen.UseRealTime = true;
        screen.AddClip("Hide", 0.5f);
        _animator.Play("Hide", () => ends.Add("look"));
        screen.Play("Hide", () => ends.Add("screen"));

        _host.Engine.Clock.TimeScale = 0f;
        // Twenty frames are 2 s of real time, well past the 0.5 s clip on the screen, while scaled
        // time adds nothing to the other one.
        _host.Step(20);
        Assert.Equal(new[] { "screen" }, ends);
        Assert.True(_animator.IsPlaying("Hide"));
        Assert.Equal(0f, _animator.NormalizedTime);

        _host.Engine.Clock.TimeScale = 1f;
        // Four frames bring the frozen clip to 0.4 s of 0.5 s, so it must still be playing; the
        // next step ends it.
        _host.Step(4);
        Assert.Equal(new[] { "screen" }, ends);
        _host.Step();
        Assert.Equal(new[] { "screen", "look" }, ends);
        Assert.Equal(new[] { "Hide" }, _ended);
        Assert.False(_animator.IsPlayingAny);
        _host.Step(10);
        Assert.Equal(2, ends.Count); // ends are reported once
    }

    [Fact]
    public void Events_fire_once_per_loop_including_the_start()
    {
        var fired = new List<string>();
        _animator.AddClip("Run", 1f, loop: true)
            .AddEvent(0f, () => fired.Add("step"))
            .AddEvent(0.5f, () => fired.Add("mid"));
        _animator.Play("Run");

        _host.RunSeconds(3.5f);

        // Start events fall at 0, 1, 2 and 3 s and mid events at 0.5, 1.5 and 2.5 s, which makes
        // seven. The run stops around the fourth mid event, which is not expected.
        Assert.Equal(new[] { "step", "mid", "step", "mid", "step", "mid", "step" }, fired);
        Assert.Equal(3, _animator.CompletedLoops);
        Assert.Empty(_ended); // a loop never ends
    }

    [Fact]
    public void Several_loops_in_one_long_frame_fire_each_loop_event()
    {
        var count = 0;
        // Event times are fractions of the clip, not seconds: 0.5 on a 0.1 s clip means 0.05 s. A
        // single frame of 0.3 s covers three loops, hence three calls.
        _animator.AddClip("Spin", 0.1f, loop: true).AddEvent(0.5f, () => count++);
        _animator.Play("Spin");
        _host.FrameTime = 0.3f;
        _host.Step();
        Assert.Equal(3, count);
    }

    [Fact]
    public void A_once_clip_fires_its_start_and_end_events_once_and_then_ends()
    {
        var fired = new List<string>();
        // The end event is added first on purpose to the check: events must fire by their time,
        // not by the order they were added. After them comes the callback given to Play, and
        // ClipEnded last. The 0.25 s clip ends in the third frame, and the remaining seven must
        // add nothing.
        _animator.AddClip("Break", 0.25f)
            .AddEvent(1f, () => fired.Add("end event"))
            .AddEvent(0f, () => fired.Add("start event"));
        _animator.Play("Break", () => fired.Add("callback"));
        _animator.ClipEnded += name => fired.Add("ended " + name);

        _host.Step(10);

        Assert.Equal(new[] { "start event", "end event", "callback", "ended Break" }, fired);
    }

    [Fact]
    public void Playing_over_a_clip_drops_its_end_and_end_callbacks_may_play_the_next()
    {
        var calls = new List<string>();
        _animator.AddClip("A", 0.3f);
        _animator.AddClip("B", 0.3f);
        _animator.Play("A", () => calls.Add("A ended"));
        _host.Step();
        // B replaces A after 0.1 s, so A's callback must never run. B ends on the third step and
        // its callback starts A again, this time without a callback; B must still be reported to
        // ClipEnded although another clip is already playing by then.
        _animator.Play("B", () => { calls.Add("B ended"); _animator.Play("A"); });
        _host.Step(3);

        Assert.Equal(new[] { "B ended" }, calls);
        Assert.Equal(new[] { "B" }, _ended);
        Assert.True(_animator.IsPlaying("A"));
    }

    [Fact]
    public void A_clip_can_go_on_to_another_and_speed_can_follow_a_value()
    {
        _animator.AddClip(new AnimationClip("Clean", 1f) { Trigger = "Clean", SpeedParameter = "CleaningSpeed", Next = "Idle" });
        _animator.AddClip("Idle", 1f, loop: true);
        _animator.SetFloat("CleaningSpeed", 2f);
        _animator.SetTrigger("Clean");

        // At speed 2 the 1 s clip needs only 0.5 s, which is five frames. Without the speed value
        // it would be half way and Idle would not have started.
        _host.Step(5);

        Assert.Equal(new[] { "Clean" }, _ended);
        Assert.True(_animator.IsPlaying("Idle"));
    }

    [Fact]
    public void Unknown_clips_are_refused_with_a_warning()
    {
        // An unknown name gives false and a logged warning with the name in quotes, not an
        // exception; a negative length is refused as soon as the clip is constructed.
        Assert.False(_animator.Play("Nope"));
        Assert.Contains("warning", _log.ToString());
        Assert.Contains("\"Nope\"", _log.ToString());
        Assert.Throws<ArgumentException>(() => new AnimationClip("Bad", -1f));
    }

    [Fact]
    public void A_disabled_controller_stands_still_and_goes_on_where_it_was()
    {
        _animator.AddClip("Wave", 1f);
        _animator.Play("Wave");
        _host.Step(2);
        _animator.Enabled = false;
        _host.Step(5);
        _animator.Enabled = true;
        _host.Step(2);
        // Two frames before and two after the pause make 0.4 s; the five disabled frames must not
        // count.
        Assert.Equal(0.4f, _animator.NormalizedTime, 3);
    }

    [Fact]
    public void A_plain_clip_player_plays_its_default_clip_each_time_it_is_switched_on()
    {
        var coin = new SceneObject("coin");
        // The object is switched off before the player is added, so the default clip can be set
        // before the player is first enabled.
        coin.SetActive(false);
        var player = coin.AddComponent<ClipPlayer>();
        player.AddClip("Pop", 0.2f);
        player.DefaultClip = "Pop";
        var ends = 0;
        player.ClipEnded += _ => ends++;

        coin.SetActive(true);
        // No step comes before this check: switching the object on starts the default clip within
        // the call itself.
        Assert.True(player.IsPlaying("Pop"));
        _host.Step(3);
        Assert.Equal(1, ends);
        Assert.False(player.IsPlayingAny);

        // Disabling and enabling the component alone, with the object left active, must also
        // replay the default clip.
        player.Enabled = false;
        player.Enabled = true;
        _host.Step(3);
        Assert.Equal(2, ends);

        player.AddClip("RadialTimerHide", 0.3f);
        player.Play("RadialTimerHide", () => coin.SetActive(false)); // the clip's end switches its own object off
        _host.Step(3);
        Assert.False(coin.ActiveSelf);
        // The callback deactivates the object while its clip is ending, yet ClipEnded must still
        // be raised, giving the third end.
        Assert.Equal(3, ends);
    }
}
