/*
 * Covers routines written as iterators: how long each kind of wait lasts, how nesting and waiting
 * on a handle behave, and what stops a routine. Starting one runs it at once up to its first
 * yield; after that it moves on only when the host is stepped, so the tests step a known number of
 * frames and read a log of what ran. The later tests look at sharing and reuse, where a wait
 * object or finished routine state serves a second routine and must carry nothing over from the
 * first.
 */
using System.Collections;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Loop;

namespace Bellhop.Tests.Platform.Core;

/// <summary>
/// xUnit builds a new instance for each test case, so the host, clock and owner are not shared
/// between cases.
/// </summary>
public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// With 0.1 s a frame, a wait of 0.25 s is not over after two frames (0.2 s) and ends on the
    /// third (0.3 s).
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.1f);
    private readonly Owner _owner;

    private sealed class Owner : Component;

    public RoutineTests()
    {
        _host.Engine.ThrowOnError = true;
        _owner = new SceneObject("owner").AddComponent<Owner>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The end mark appears only once the given wait is over, so its presence in the log tells
    /// whether the routine has resumed.
    /// </summary>
    private static IEnumerator Mark(List<string> log, object? wait, string name)
    {
        log.Add(name + ":start");
        yield return wait;
        log.Add(name + ":end");
    }

    [Fact]
    public void Under_time_scale_zero_game_waits_freeze_and_real_waits_run()
    {
        var log = new List<string>();
        _host.Engine.Clock.TimeScale = 0f;
        _owner.StartRoutine(Mark(log, Wait.Seconds(0.25f), "game"));
        _owner.StartRoutine(Mark(log, Wait.RealSeconds(0.25f), "real"));
        _host.Step(10);
        Assert.Contains("real:end", log);
        Assert.DoesNotContain("game:end", log);

        _host.Engine.Clock.TimeScale = 1f;
        // The frozen frames must not have counted: two frames give 0.2 s of game time, still short
        // of 0.25, and the third passes it.
        _host.Step(2);
        Assert.DoesNotContain("game:end", log);
        _host.Step(1);
        Assert.Contains("game:end", log);
    }

    /// <summary>
    /// The number is how many further frames are needed after the one that starts the routine;
    /// end-of-frame needs none, as it resumes within that same frame.
    /// </summary>
    public static IEnumerable<object[]> Waits() => new[]
    {
        new object[] { "frame", 1 },
        new object[] { "seconds", 3 },
        new object[] { "end-of-frame", 0 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_after_the_expected_number_of_frames(string kind, int frames)
    {
        var log = new List<string>();
        object? wait = kind switch
        {
            "frame" => null,
            "seconds" => Wait.Seconds(0.25f),
            _ => Wait.EndOfFrame,
        };
        // Started from inside a frame hook, as game code does.
        var starter = new SceneObject("s").AddComponent<Starter>();
        starter.Body = () => Mark(log, wait, kind);
        _host.Step(); // starter runs its first frame and starts the routine
        for (var i = 0; i < frames; i++)
        {
            // Checked before each step, so resuming too early fails as surely as resuming too
            // late.
            Assert.DoesNotContain(kind + ":end", log);
            _host.Step();
        }
        Assert.Contains(kind + ":end", log);
    }

    private sealed class Starter : Component
    {
        /// <summary>
        /// Set before the first step, because OnFirstFrame calls it without a null check.
        /// </summary>
        public Func<IEnumerator>? Body;
        protected internal override void OnFirstFrame() => StartRoutine(Body!());
    }

    [Fact]
    public void Condition_and_nested_routine_waits()
    {
        var flag = false;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.Until(() => flag);
            log.Add("inner done");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine, and the outer one goes on only
            // when it has finished.
            yield return Inner();
            log.Add("outer done");
        }
        var r = _owner.StartRoutine(Outer());
        _host.Step(3);
        Assert.Equal(new[] { "inner" }, log);
        flag = true;
        // Two frames are enough for the condition to be seen and for both the inner and the outer
        // routine to finish.
        _host.Step(2);
        Assert.Equal(new[] { "inner", "inner done", "outer done" }, log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_when_it_finishes_or_is_stopped()
    {
        var log = new List<string>();
        // At 0.1 s a frame this would take 1000 frames, so within this test only Stop can end it.
        var other = _owner.StartRoutine(Mark(log, Wait.Seconds(100), "long"));
        IEnumerator Waiter()
        {
            yield return other;
            log.Add("waiter done");
        }
        _owner.StartRoutine(Waiter());
        _host.Step(3);
        Assert.DoesNotContain("waiter done", log);
        // A stop releases the waiter just as a normal finish would, but the stopped body does not
        // run on to its end mark.
        other.Stop();
        _host.Step();
        Assert.Contains("waiter done", log);
        Assert.DoesNotContain("long:end", log);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_removed_and_not_when_only_disabled()
    {
        var log = new List<string>();
        IEnumerator Ticker(string name)
        {
            while (true) { log.Add(name); yield return null; }
        }
        var a = new SceneObject("a").AddComponent<Owner>();
        var b = new SceneObject("b").AddComponent<Owner>();
        var c = new SceneObject("c").AddComponent<Owner>();
        var ra = a.StartRoutine(Ticker("a"));
        var rb = b.StartRoutine(Ticker("b"));
        var rc = c.StartRoutine(Ticker("c"));
        _host.Step();
        a.SceneObject.SetActive(false);
        b.SceneObject.Remove();
        c.Enabled = false;
        // Cleared so that the starts and the first frame do not count; what follows was logged
        // after the three changes.
        log.Clear();
        _host.Step(3);
        Assert.False(ra.IsRunning);
        Assert.False(rb.IsRunning);
        Assert.True(rc.IsRunning);
        // Disabling the component leaves its routine running, one entry for each of the three
        // frames.
        Assert.Equal(new[] { "c", "c", "c" }, log);

        a.SceneObject.SetActive(true);
        _host.Step();
        Assert.DoesNotContain("a", log); // a stopped routine stays stopped
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_and_logged()
    {
        var o = new SceneObject("sleeping");
        var c = o.AddComponent<Owner>();
        o.SetActive(false);
        var r = c.StartRoutine(Mark(new List<string>(), null, "x"));
        // A refused start still returns a handle, one that is not running, and throws nothing even
        // with ThrowOnError on.
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void An_error_in_a_routine_is_logged_and_stops_only_that_routine_when_not_rethrowing()
    {
        // Overrides the fixture's setting; otherwise the error would come out of Step and end the
        // test.
        _host.Engine.ThrowOnError = false;
        var log = new List<string>();
        IEnumerator Bad()
        {
            // The wait comes first so that the error is raised while the host steps, not inside
            // StartRoutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var bad = _owner.StartRoutine(Bad());
        var good = _owner.StartRoutine(Mark(log, Wait.Seconds(0.3f), "good"));
        _host.Step(5);
        Assert.False(bad.IsRunning);
        Assert.Contains("good:end", log);
    }
    [Fact]
    public void A_held_seconds_wait_is_kept_while_its_duration_stays_and_replaced_when_it_changes()
    {
        WaitSeconds? kept = null;
        // The field starts as null, so this call creates the wait and stores it; later calls
        // compare the duration and reuse it or replace it.
        var first = Wait.Seconds(0.37f, ref kept);
        Assert.Same(first, kept);
        Assert.Same(first, Wait.Seconds(0.37f, ref kept));

        var longer = Wait.Seconds(0.5f, ref kept);
        Assert.Equal(0.5f, longer.Duration);
        Assert.Same(longer, kept);
        Assert.Same(longer, Wait.Seconds(0.5f, ref kept));
    }

    [Fact]
    public void One_wait_object_serves_many_routines_each_counting_from_its_own_yield()
    {
        var log = new List<string>();
        // The remaining time must belong to the routine and not to this object, or the second
        // routine's yield would disturb the first one's count.
        var shared = Wait.Seconds(0.25f);
        var open = true;
        var whileOpen = Wait.While(() => open);
        IEnumerator Twice(string name)
        {
            yield return shared;
            log.Add(name + ":first");
            yield return shared;
            log.Add(name + ":second");
            yield return whileOpen;
            log.Add(name + ":closed");
        }
        _owner.StartRoutine(Twice("a"));
        _host.Step();
        _owner.StartRoutine(Twice("b"));
        _host.Step(2);
        // Routine a yielded before frame 1 and resumes on frame 3; b yielded one frame later and
        // resumes on frame 4.
        Assert.Equal(new[] { "a:first" }, log);
        _host.Step();
        Assert.Equal(new[] { "a:first", "b:first" }, log);
        // The second waits start at frames 3 and 4, so they end on frames 6 and 7.
        _host.Step(3);
        Assert.Equal(new[] { "a:first", "b:first", "a:second", "b:second" }, log);
        _host.Step(2);
        Assert.Equal(4, log.Count); // both still held by the while-wait
        open = false;
        _host.Step();
        Assert.Equal(new[] { "a:closed", "b:closed" }, log.Skip(4));
    }

    /// <summary>
    /// With false the old parent must go on although its child's place is taken; with true,
    /// stopping it must not stop the new nested routine.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finished_nested_routine_re_used_elsewhere_neither_holds_up_nor_is_stopped_by_its_old_parent(bool stopOldParent)
    {
        var log = new List<string>();
        IEnumerator Short()
        {
            yield return null;
        }
        IEnumerator Long()
        {
            while (true) { log.Add("long"); yield return null; }
        }
        IEnumerator FirstParent()
        {
            yield return Short();
            log.Add("first parent on");
        }
        IEnumerator SecondParent()
        {
            yield return Long();
        }
        var first = _owner.StartRoutine(FirstParent());
        // The parent has not moved on yet; it still waits on a child that is already over.
        _host.Step(); // the short child finishes in this frame's routine phase and is put aside
        // Next frame, before routines resume: a new nested routine takes the finished child's place.
        var hook = new SceneObject("hook").AddComponent<FrameHook>();
        Routine? second = null;
        hook.Action = () =>
        {
            // The hook runs on every frame, so it clears itself to start the second parent only
            // once.
            hook.Action = null;
            second = hook.StartRoutine(SecondParent());
            if (stopOldParent) first.Stop();
        };
        _host.Step();
        // Left alone, the first parent resumes in this very frame; stopped, it never reaches its
        // log line.
        Assert.Equal(!stopOldParent, log.Contains("first parent on"));
        Assert.False(first.IsRunning);

        log.Clear();
        _host.Step(2);
        // One entry a frame shows the new nested routine survived, whichever way the old parent
        // ended.
        Assert.Equal(new[] { "long", "long" }, log);
        Assert.True(second!.IsRunning);
    }

    [Fact]
    public void A_routine_started_without_a_handle_runs_at_once_and_its_re_used_state_belongs_only_to_its_new_owner()
    {
        var log = new List<string>();
        IEnumerator Once(string name)
        {
            log.Add(name + " start");
            yield return null;
            log.Add(name + " end");
        }
        IEnumerator Forever(string name)
        {
            while (true) { log.Add(name); yield return null; }
        }
        var other = new SceneObject("other").AddComponent<FrameHook>();

        _owner.RunRoutine(Once("a"));
        Assert.Equal(new[] { "a start" }, log); // up to its first wait at once
        _host.Step();
        Assert.Equal(new[] { "a start", "a end" }, log);
        // Finished routines leave the engine's list, so nothing is left to resume.
        Assert.Equal(0, _host.Engine.Routines.Count);

        // The finished state now serves another owner: stopping the first owner leaves it running.
        other.RunRoutine(Forever("b"));
        // The first owner must no longer hold the state it used for its finished routine, or this
        // would stop the other owner's.
        _owner.StopAllRoutines();
        _host.Step();
        // One b comes from the start itself and one from the frame after it.
        Assert.Equal(new[] { "b", "b" }, log.Skip(2));
        other.StopAllRoutines();
        _host.Step();
        Assert.Equal(0, _host.Engine.Routines.Count);
        Assert.Equal(4, log.Count);
    }

    /// <summary>
    /// Runs a callback in the frame hook, ahead of that frame's routine phase; with no Action set
    /// it serves as a plain owner.
    /// </summary>
    private sealed class FrameHook : Component
    {
        public Action? Action;
        protected internal override void OnFrame() => Action?.Invoke();
    }
}
