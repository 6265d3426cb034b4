/*
 * Checks the helpers that run actions later: a sequence of delayed actions, a runner for single
 * delays, a repeater and the shared coroutine runner. Components are put on fresh scene objects of
 * a headless engine, which is then stepped in 0.25 s frames while the actions log when they ran.
 * Those frames add up without rounding, so the logged times can be compared exactly.
 */
using System.Collections;
using System.Numerics;
using Bellhop.Game.Framework.Delays;
using Bellhop.Platform.Core;
using Bellhop.Platform.Hosting;
using Seq = Bellhop.Game.Framework.Delays.DelayedActionSequence;

namespace Bellhop.Tests.Framework;

public class DelayedActionTests
{
    private static HeadlessHost Start()
    {
        var host = GameTestHost.Start();
        host.FrameTime = 0.25f;
        return host;
    }

    private static T Add<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void Sequence_delays_add_up()
    {
        using var host = Start();
        var seq = Add<Seq>();
        var log = new List<string>();
        void Note(string s) => log.Add($"{s}@{host.Engine.Clock.Time:0.##}");
        // Each delay counts from the action before it, not from Run: B comes at 1, C at 1 + 0 and
        // D at 1 + 2 = 3.
        seq.actions.Add(new Seq.DelayedAction(0f, () => Note("A")));
        seq.actions.Add(new Seq.DelayedAction(1f, () => Note("B")));
        seq.actions.Add(new Seq.DelayedAction(0f, () => Note("C")));
        seq.actions.Add(new Seq.DelayedAction(2f, () => Note("D")));

        seq.Run();
        // A has no delay, so it has run inside Run, before any frame.
        Assert.Equal(new[] { "A@0" }, log);
        host.RunSeconds(4f);

        Assert.Equal(new[] { "A@0", "B@1", "C@1", "D@3" }, log);
        Assert.False(seq.IsRunning);
    }

    [Fact]
    public void Running_again_starts_over_and_zero_delays_all_run_in_the_call()
    {
        using var host = Start();
        var seq = Add<Seq>();
        var log = new List<string>();
        seq.actions.Add(new Seq.DelayedAction(0f, () => log.Add("A")));
        seq.actions.Add(new Seq.DelayedAction(1f, () => log.Add("B")));
        seq.Run();
        host.RunSeconds(0.5f);
        // The second Run at 0.5 s drops the B still waiting from the first and starts again with
        // A, hence two A but one B.
        seq.Run();
        host.RunSeconds(2f);
        Assert.Equal(new[] { "A", "A", "B" }, log);

        var instant = Add<Seq>();
        var n = 0;
        for (var i = 0; i < 3; i++) instant.actions.Add(new Seq.DelayedAction(0f, () => n++));
        instant.Run();
        Assert.Equal(3, n);
    }

    [Fact]
    public void A_sequence_stops_with_its_object()
    {
        using var host = Start();
        var seq = Add<Seq>();
        var ran = false;
        seq.actions.Add(new Seq.DelayedAction(1f, () => ran = true));
        seq.Run();
        // Switching the object off ends the wait for good; the two seconds after it must not run
        // the action.
        seq.SceneObject.SetActive(false);
        host.RunSeconds(2f);
        Assert.False(ran);
    }

    [Fact]
    public void Each_delayed_run_waits_on_its_own()
    {
        using var host = Start();
        var runner = Add<DelayedActionRunner>();
        runner.delay = 1f;
        var times = new List<double>();
        runner.action.Add(() => times.Add(host.Engine.Clock.Time));
        runner.Run();
        host.RunSeconds(0.5f);
        // Unlike a sequence, a second Run does not replace the first: they fire at 1.0 and at 0.5
        // + 1 = 1.5.
        runner.Run();
        host.RunSeconds(2f);
        Assert.Equal(new[] { 1.0, 1.5 }, times);
    }

    [Theory]
    [InlineData(false, 1f, new[] { 2.5, 4.5, 6.5 })]
    [InlineData(false, 0f, new double[0])] // paused game: game time stands
    [InlineData(true, 0f, new[] { 2.5, 4.5, 6.5 })]
    public void Repeater_fires_after_offset_and_interval(bool unscaled, float timeScale, double[] expectedRealTimes)
    {
        using var host = Start();
        host.Engine.Clock.TimeScale = timeScale;
        var o = new SceneObject("repeater");
        // The object stays inactive while the repeater is set up, so that it starts with its range
        // and offset in place.
        o.SetActive(false);
        var r = o.AddComponent<ActionRepeater>();
        r.durationRange = new Vector2(2f, 2f);
        r.offset = 0.5f;
        r.useUncaledTime = unscaled;
        var fired = new List<double>();
        // Logged in real time, so that the rows with a game clock standing at scale 0 can be
        // checked too.
        r.action.Add(() => fired.Add(host.Engine.Clock.RealTime));
        o.SetActive(true);

        // The first firing comes at 0.5 + 2 = 2.5 s and the others 2 s apart; the next, at 8.5 s,
        // lies beyond the run.
        host.RunSeconds(7f);

        Assert.Equal(expectedRealTimes, fired);
    }

    [Fact]
    public void Repeater_draws_each_interval_within_the_clamped_range_and_run_action_leaves_it()
    {
        using var host = Start();
        var r = Add<ActionRepeater>();
        // The upper end is far too long on purpose: the drawn interval must still be 600 at most.
        r.durationRange = new Vector2(1f, 9000f);
        var n = 0;
        r.action.Add(() => n++);
        host.Step();
        Assert.InRange(r.Duration, 1f, 600f);
        var elapsed = r.Elapsed;
        // RunAction fires at once and leaves the current interval as it was, so the elapsed time
        // must not change.
        r.RunAction();
        Assert.Equal(1, n);
        Assert.Equal(elapsed, r.Elapsed);
    }

    private static IEnumerator Count(List<int> into, int frames)
    {
        // Adds one number per frame, so a gap or a repeat in the list shows a frame lost or run
        // twice.
        for (var i = 0; i < frames; i++)
        {
            into.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void The_single_runner_outlives_the_starter_and_scene_loads()
    {
        using var host = Start();
        host.Engine.Scenes.Register("a", _ => { });
        host.Engine.Scenes.Register("b", _ => { });
        host.Engine.Scenes.LoadNow("a");
        var starter = new SceneObject("hand");
        var ticks = new List<int>();
        // The coroutine runs on the runner's own object, so neither removing starter nor loading
        // another scene may stop it.
        CoroutineRunner.RunCoroutine(Count(ticks, 10));
        var runner = CoroutineRunner.Instance;
        Assert.Equal(CoroutineRunner.ObjectName, runner.Name);

        starter.Remove();
        host.Step(2);
        host.Engine.Scenes.LoadNow("b");
        // With the two frames before the load, twelve in all, enough for the ten numbers.
        host.Step(10);

        Assert.Equal(Enumerable.Range(0, 10), ticks);
        Assert.Same(runner, CoroutineRunner.Instance);

        // Once the runner's object is gone, the next use of Instance must make a new one that
        // again survives scene loads.
        runner.SceneObject.Remove();
        host.Step();
        var fresh = CoroutineRunner.Instance;
        Assert.NotSame(runner, fresh);
        Assert.True(fresh.SceneObject.KeepAcrossLoads);
    }
}
