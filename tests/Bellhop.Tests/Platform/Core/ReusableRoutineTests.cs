/*
 * Exercises routines written as step methods and the pools that lend them out again. A test takes
 * a body from a RoutinePool, hands it to an owner with RunRoutine, advances the headless host
 * frame by frame, and then reads a shared log or counter to see which steps ran. The pool's
 * factory counts or names what it makes, so the tests can tell a body taken again from a new one.
 * A body becomes free when it ends, is stopped or is refused, but one stopped from inside its own
 * step is free only after that step returns.
 */
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Loop;

namespace Bellhop.Tests.Platform.Core;

/// <summary>Routines written out by hand and kept for the next run: taken again, handed back, free of new objects.</summary>
public sealed class ReusableRoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);
    private readonly Owner _owner;

    /// <summary>
    /// Has no behaviour of its own; it is only something for routines to belong to.
    /// </summary>
    private sealed class Owner : Component;

    public ReusableRoutineTests()
    {
        // Errors inside a routine are rethrown, so they fail the test instead of only being
        // logged.
        _host.Engine.ThrowOnError = true;
        _owner = new SceneObject("owner").AddComponent<Owner>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Logs its start, waits a frame (or yields what it is given), logs its end; can stop its owner's routines from inside.</summary>
    private sealed class Marker(List<string> log, string name) : ReusableRoutine
    {
        /// <summary>
        /// What the first step yields: null waits one frame, another routine is run nested and
        /// waited for.
        /// </summary>
        public object? Wait;
        /// <summary>
        /// Called in the middle of the first step, before the wait is returned, so it can act while
        /// this routine is still executing.
        /// </summary>
        public Action? AtStart;

        /// <summary>
        /// Step is 0 on the first call of a run; WaitFor names the step to resume at, so the second
        /// call skips the block and ends. A body taken again begins at 0 once more.
        /// </summary>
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
        // An array rather than an int, so that the counters can share one cell.
        var ends = new int[1];
        // ToList builds the owners and pools here; left lazy, they would be created inside the
        // measured round.
        List<(Owner Owner, RoutinePool<Counter> Pool)> Owners(string name) =>
            Enumerable.Range(0, 6).Select(i => (new SceneObject(name + i).AddComponent<Owner>(), new RoutinePool<Counter>(() => new Counter(ends), ready: 2))).ToList();
        var warm = Owners("warm ");
        var fresh = Owners("fresh ");
        // Six fresh owners with two routines each need room for 12.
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
        // The warm owners go first so that one-time costs of running this path fall outside the
        // measurement, while the fresh owners have still never run a routine.
        Round(warm);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Round(fresh);
        // Taken before the asserts, which may allocate on the same thread.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        // Two rounds of six owners with two routines each: 2 * 6 * 2 = 24.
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
        // The number in the name tells which object is running: a second m1 is the same body taken
        // again, m2 a new one.
        var pool = new RoutinePool<Marker>(() => new Marker(log, "m" + ++made));

        _owner.RunRoutine(pool.Take());
        _host.Step(2);
        _owner.RunRoutine(pool.Take());
        // Stopped while waiting, so this run logs a start and no end.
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
        // The first is still waiting, so the pool has to make m2.
        _owner.RunRoutine(pool.Take());
        _host.Step(2);
        _owner.RunRoutine(pool.Take());
        _host.Step(2);

        Assert.Equal(2, made);
        // Both bodies are free at the third take, and m1 is the one that comes back.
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
            // Cleared first, so the callback cannot run again if this body is taken later.
            first.AtStart = null;
            _owner.StopAllRoutines();
            // The first is stopped but its step has not returned, so it is not free yet and the
            // pool makes m2, which logs its start before this callback returns.
            _owner.RunRoutine(pool.Take());
        };

        _owner.RunRoutine(first);
        _host.Step(2);

        Assert.Equal(2, made);
        // There is no m1:end, because the wait the first returns after being stopped is never
        // resumed.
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
        // The factory returns the same parent object, so taking it marks it as in use and gives it
        // the nested routine to wait on.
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
        // Had the refused body stayed in use, this take would make a second one and made2 would be
        // 2.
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

        // RunRoutine was used without a handle, so the body itself identifies what to stop.
        _owner.StopRunning(a);
        _host.Step(2);

        Assert.Equal(["a:start", "b:start", "b:end"], log);
        Assert.True(a.IsFree);
    }

    /// <summary>Holds a name in a field until it is let go; its first step stops its owner's routines and then reads the field.</summary>
    private sealed class Holder(List<string> log, Component owner) : ReusableRoutine
    {
        private string? _held;

        /// <summary>
        /// Called between Take and RunRoutine, since the first step runs at once and reads the
        /// field.
        /// </summary>
        public Holder With(string name)
        {
            _held = name;
            return this;
        }

        protected override bool Next()
        {
            owner.StopAllRoutines();
            // Logs "forgotten" if Forget ran during the stop above instead of after this step.
            log.Add(_held ?? "forgotten");
            return WaitFor(null, 1);
        }

        /// <summary>
        /// Drops the reference when the body is let go, so a free body keeps nothing alive.
        /// </summary>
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
