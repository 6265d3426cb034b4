using System.Collections;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Loop;

namespace Bellhop.Tests.Platform.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);
    private readonly Owner _owner;

    private sealed class Owner : Component;

    public RoutineTests()
    {
        _host.Engine.ThrowOnError = true;
        _owner = new SceneObject("owner").AddComponent<Owner>();
    }

    public void Dispose() => _host.Dispose();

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
        _host.Step(2);
        Assert.DoesNotContain("game:end", log);
        _host.Step(1);
        Assert.Contains("game:end", log);
    }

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
            Assert.DoesNotContain(kind + ":end", log);
            _host.Step();
        }
        Assert.Contains(kind + ":end", log);
    }

    private sealed class Starter : Component
    {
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
            yield return Inner();
            log.Add("outer done");
        }
        var r = _owner.StartRoutine(Outer());
        _host.Step(3);
        Assert.Equal(new[] { "inner" }, log);
        flag = true;
        _host.Step(2);
        Assert.Equal(new[] { "inner", "inner done", "outer done" }, log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Waiting_on_another_routine_resumes_when_it_finishes_or_is_stopped()
    {
        var log = new List<string>();
        var other = _owner.StartRoutine(Mark(log, Wait.Seconds(100), "long"));
        IEnumerator Waiter()
        {
            yield return other;
            log.Add("waiter done");
        }
        _owner.StartRoutine(Waiter());
        _host.Step(3);
        Assert.DoesNotContain("waiter done", log);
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
        log.Clear();
        _host.Step(3);
        Assert.False(ra.IsRunning);
        Assert.False(rb.IsRunning);
        Assert.True(rc.IsRunning);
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
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void An_error_in_a_routine_is_logged_and_stops_only_that_routine_when_not_rethrowing()
    {
        _host.Engine.ThrowOnError = false;
        var log = new List<string>();
        IEnumerator Bad()
        {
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
    public void One_wait_object_serves_many_routines_each_counting_from_its_own_yield()
    {
        var log = new List<string>();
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
        Assert.Equal(new[] { "a:first" }, log);
        _host.Step();
        Assert.Equal(new[] { "a:first", "b:first" }, log);
        _host.Step(3);
        Assert.Equal(new[] { "a:first", "b:first", "a:second", "b:second" }, log);
        _host.Step(2);
        Assert.Equal(4, log.Count); // both still held by the while-wait
        open = false;
        _host.Step();
        Assert.Equal(new[] { "a:closed", "b:closed" }, log.Skip(4));
    }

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
        _host.Step(); // the short child finishes in this frame's routine phase and is put aside
        // Next frame, before routines resume: a new nested routine takes the finished child's place.
        var hook = new SceneObject("hook").AddComponent<FrameHook>();
        Routine? second = null;
        hook.Action = () =>
        {
            hook.Action = null;
            second = hook.StartRoutine(SecondParent());
            if (stopOldParent) first.Stop();
        };
        _host.Step();
        Assert.Equal(!stopOldParent, log.Contains("first parent on"));
        Assert.False(first.IsRunning);

        log.Clear();
        _host.Step(2);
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
        Assert.Equal(0, _host.Engine.Routines.Count);

        // The finished state now serves another owner: stopping the first owner leaves it running.
        other.RunRoutine(Forever("b"));
        _owner.StopAllRoutines();
        _host.Step();
        Assert.Equal(new[] { "b", "b" }, log.Skip(2));
        other.StopAllRoutines();
        _host.Step();
        Assert.Equal(0, _host.Engine.Routines.Count);
        Assert.Equal(4, log.Count);
    }

    private sealed class FrameHook : Component
    {
        public Action? Action;
        protected internal override void OnFrame() => Action?.Invoke();
    }

    // Routines written out by hand and kept for the next run.

    /// <summary>Logs its start, waits a frame (or yields what it is given), logs its end; can stop its owner's routines from inside.</summary>
    private sealed class Marker(List<string> log, string name) : ReusableRoutine
    {
        public object? Wait;
        public Action? AtStart;

        protected override bool Next()
        {
            if (Step == 0)
            {
                log.Add(name + ":start");
                AtStart?.Invoke();
                return WaitFor(Wait, 1);
            }
            log.Add(name + ":end");
            return End();
        }
    }

    [Fact]
    public void With_room_made_ahead_owners_that_never_ran_a_routine_start_theirs_without_new_objects()
    {
        var ends = new int[1];
        List<(Owner Owner, RoutinePool<Counter> Pool)> Owners(string name) =>
            Enumerable.Range(0, 6).Select(i => (new SceneObject(name + i).AddComponent<Owner>(), new RoutinePool<Counter>(() => new Counter(ends), ready: 2))).ToList();
        var warm = Owners("warm ");
        var fresh = Owners("fresh ");
        _host.Engine.Routines.Reserve(2 * fresh.Count);
        // Each owner runs two at once, so its list holds more than one and is handed back when both are done.
        void Round(List<(Owner Owner, RoutinePool<Counter> Pool)> owners)
        {
            foreach (var (owner, pool) in owners)
            {
                owner.RunRoutine(pool.Take());
                owner.RunRoutine(pool.Take());
            }
            _host.Step(2);
        }
        Round(warm);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Round(fresh);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Equal(24, ends[0]);
        Assert.Equal(0, _host.Engine.Routines.Count);
    }

    /// <summary>Waits a frame, then counts its end.</summary>
    private sealed class Counter(int[] ends) : ReusableRoutine
    {
        protected override bool Next()
        {
            if (Step == 0) return WaitFor(null, 1);
            ends[0]++;
            return End();
        }
    }

    [Fact]
    public void A_routine_that_ended_or_was_stopped_is_taken_again_and_runs_from_its_start()
    {
        var log = new List<string>();
        var made = 0;
        var pool = new RoutinePool<Marker>(() => new Marker(log, "m" + ++made));

        _owner.RunRoutine(pool.Take());
        _host.Step(2);
        _owner.RunRoutine(pool.Take());
        _owner.StopAllRoutines();
        _owner.RunRoutine(pool.Take());
        _host.Step(2);

        Assert.Equal(1, made);
        Assert.Equal(["m1:start", "m1:end", "m1:start", "m1:start", "m1:end"], log);
    }

    [Fact]
    public void While_one_runs_another_is_made_and_each_runs_its_own_course()
    {
        var log = new List<string>();
        var made = 0;
        var pool = new RoutinePool<Marker>(() => new Marker(log, "m" + ++made));

        _owner.RunRoutine(pool.Take());
        _owner.RunRoutine(pool.Take());
        _host.Step(2);
        _owner.RunRoutine(pool.Take());
        _host.Step(2);

        Assert.Equal(2, made);
        Assert.Equal(["m1:start", "m2:start", "m1:end", "m2:end", "m1:start", "m1:end"], log);
    }

    [Fact]
    public void One_that_stops_itself_and_starts_its_kind_again_from_inside_gets_a_fresh_one()
    {
        var log = new List<string>();
        var made = 0;
        RoutinePool<Marker>? pool = null;
        pool = new RoutinePool<Marker>(() => new Marker(log, "m" + ++made));
        var first = pool.Take();
        first.AtStart = () =>
        {
            first.AtStart = null;
            _owner.StopAllRoutines();
            _owner.RunRoutine(pool.Take());
        };

        _owner.RunRoutine(first);
        _host.Step(2);

        Assert.Equal(2, made);
        Assert.Equal(["m1:start", "m2:start", "m2:end"], log);
    }

    [Fact]
    public void A_nested_routine_is_handed_back_with_its_parent_and_one_refused_is_free_at_once()
    {
        var log = new List<string>();
        var made = 0;
        var pool = new RoutinePool<Marker>(() => new Marker(log, "n" + ++made));
        var parent = new Marker(log, "parent");
        var parentPool = new RoutinePool<Marker>(() => parent);
        parentPool.Take().Wait = pool.Take();

        _owner.RunRoutine(parent);
        _owner.StopAllRoutines();
        pool.Take(); // the same one again: stopping the parent handed it back

        var sleeping = new SceneObject("asleep").AddComponent<Owner>();
        sleeping.SceneObject.SetActive(false);
        var refused = new RoutinePool<Marker>(() => new Marker(log, "r"));
        sleeping.RunRoutine(refused.Take());
        var made2 = 0;
        var refusedAgain = new RoutinePool<Marker>(() => new Marker(log, "r" + ++made2));
        sleeping.RunRoutine(refusedAgain.Take());
        refusedAgain.Take();

        Assert.Equal(1, made);
        Assert.Equal(1, made2);
        Assert.DoesNotContain(log, l => l.StartsWith('r'));
    }

    [Fact]
    public void A_routine_started_without_a_handle_is_stopped_by_its_body_and_only_that_one()
    {
        var log = new List<string>();
        var a = new RoutinePool<Marker>(() => new Marker(log, "a")).Take();
        var b = new RoutinePool<Marker>(() => new Marker(log, "b")).Take();
        _owner.RunRoutine(a);
        _owner.RunRoutine(b);

        _owner.StopRunning(a);
        _host.Step(2);

        Assert.Equal(["a:start", "b:start", "b:end"], log);
        Assert.True(a.IsFree);
    }

    /// <summary>Holds a name in a field until it is let go; its first step stops its owner's routines and then reads the field.</summary>
    private sealed class Holder(List<string> log, Component owner) : ReusableRoutine
    {
        private string? _held;

        public Holder With(string name)
        {
            _held = name;
            return this;
        }

        protected override bool Next()
        {
            owner.StopAllRoutines();
            log.Add(_held ?? "forgotten");
            return WaitFor(null, 1);
        }

        protected override void Forget() => _held = null;
    }

    [Fact]
    public void A_routine_stopped_from_inside_keeps_what_it_holds_to_the_end_of_that_step_and_lets_go_after()
    {
        var log = new List<string>();
        var pool = new RoutinePool<Holder>(() => new Holder(log, _owner));
        var first = pool.Take().With("towels");

        _owner.RunRoutine(first);
        _owner.RunRoutine(pool.Take().With("again")); // the first is free once its step is over, so it is taken again
        _host.Step(2);

        Assert.Equal(["towels", "again"], log);
        Assert.True(first.IsFree);
    }
}
