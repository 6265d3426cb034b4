/*
 * Follows a tutorial from its start condition to its end, using small ones built by
 * TutorialFixture.AddTutorial, whose steps end when their finishEvent is raised. A tutorial starts
 * by itself or on its start event, hands each step to the overlay in turn, and stores a flag and
 * sends analytics events on the way. The tests raise the events by hand and read currentIndex, the
 * settings and the recorded events. The alias TutorialRun is needed because plain Tutorial means
 * the namespace here.
 */
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Tutorial;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;
using TutorialRun = Bellhop.Game.Tutorial.Tutorial;

namespace Bellhop.Tests.Tutorial;

/// <summary>A tutorial's run: on which level, once only, its steps in order and the events it reports.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly TutorialFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Read anew from the recorder on each use, in the order sent, so the tests can check the order
    /// as well as the names.
    /// </summary>
    private IEnumerable<string> Design => _f.Analytics.Events.Select(e => e.Name ?? "");

    private static TutorialStep_General Step(TutorialRun t, int i) => (TutorialStep_General)t.tutorialSteps[i];

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_tutorial_on_level_index_2_runs_only_when_the_stored_index_is_2(int storedIndex, bool runs)
    {
        // Stored before the tutorials are added, because they decide by it when they start up in
        // the steps below.
        _f.Settings.SetInt(LevelLoader.LevelIndexKey, storedIndex);
        var start = new ScriptableEvent("start");
        var onStart = _f.AddTutorial("onStart", 1, t => { t.runOnStart = true; t.correspondingLevelIndex = 2; });
        var onEvent = _f.AddTutorial("onEvent", 1, t => { t.startEvent = start; t.correspondingLevelIndex = 2; });
        _f.Host.Step(2);
        // On another level the tutorial does not even subscribe, so the event has no listener. The
        // count is read before the raise, since a tutorial that runs lets go of its start event.
        Assert.Equal(runs ? 1 : 0, start.ListenerCount);
        start.Invoke();

        Assert.Equal(runs, onStart.IsRunning);
        Assert.Equal(runs, onEvent.IsRunning);
    }

    [Fact]
    public void A_tutorial_already_run_neither_listens_nor_runs_and_a_new_one_is_stored_as_run_when_its_last_step_starts()
    {
        var start = new ScriptableEvent("start");
        _f.Settings.SetInt("seenTutorialHasRun", 1);
        var seen = _f.AddTutorial("seen", 2, t => t.startEvent = start);
        var fresh = _f.AddTutorial("fresh", 3, t => t.startEvent = start);
        _f.Host.Step();
        // Two tutorials share the event but one listener is found: the seen one never subscribed.
        Assert.Equal(1, start.ListenerCount);

        start.Invoke();
        Assert.Equal(-1, seen.currentIndex);
        Assert.Equal(0, fresh.currentIndex);
        // It started listening once and stopped when it ran.
        Assert.Equal(0, start.ListenerCount);

        Step(fresh, 0).finishEvent!.Invoke();
        // Step 1 of steps 0 to 2 is now running, which is not the last, so nothing is stored yet.
        Assert.Equal(0, _f.Settings.GetInt("freshTutorialHasRun"));
        Step(fresh, 1).finishEvent!.Invoke();
        Assert.Equal(2, fresh.currentIndex);
        // Step 2 has only started, yet the flag is stored and the finish reported. A player who
        // leaves during the last step is not shown the tutorial again.
        Assert.Equal(1, _f.Settings.GetInt("freshTutorialHasRun"));
        Assert.Equal(["Tutorial:fresh:Start", "Tutorial:fresh:Finish"], Design);

        Step(fresh, 2).finishEvent!.Invoke();
        Assert.True(fresh.IsOver);
        // A raise after the end does nothing more.
        Step(fresh, 2).finishEvent!.Invoke();
        // The index rests at 3, the number of steps, which is how a finished tutorial stands.
        Assert.Equal(3, fresh.currentIndex);
    }

    [Fact]
    public void A_single_step_tutorial_reports_its_finish_before_its_start()
    {
        _f.AddTutorial("one", 1, t => t.runOnStart = true);
        _f.Host.Step(2);
        // The finish is sent when the last step starts, and the start only after the first step
        // has started. Here they are the same step, so the finish comes first.
        Assert.Equal(["Tutorial:one:Finish", "Tutorial:one:Start"], Design);
    }

    [Fact]
    public void Steps_run_in_order_through_the_overlay_and_the_end_fades_it_out()
    {
        // AddTutorial calls this before it adds the tutorial to its object, so the holders are in
        // place when the steps look for them.
        var t = _f.AddTutorial("order", 2, tut =>
        {
            var first = (TutorialStep_General)tut.tutorialSteps[0];
            first.SceneObject.AddComponent(new TutorialVisibleAreaPropertiesHolder { properties = TutorialFixture.Over(_f.MiddleButton) });
            first.SceneObject.AddComponent(new TutorialVisibleAreaPropertiesHolder { properties = TutorialFixture.Over(_f.CornerButton) });
            tut.runOnStart = true;
        });
        _f.Host.Step(2);
        var first = Step(t, 0);
        Assert.Equal(2, first.propertiesHolders.Count);
        // Two holders fill the first two of the three starting holes.
        Assert.Equal([true, true, false], _f.Provider.myVisibleAreas.Select(a => a.IsShown));
        Assert.Equal("Step 1", _f.Provider.messageText!.Text);

        first.finishEvent!.Invoke();
        // The next step is shown within the raise itself; no engine step is needed in between.
        Assert.Equal("Step 2", _f.Provider.messageText.Text);
        // The second step has no holders, so the holes of the first must be cleared and not left
        // over.
        Assert.All(_f.Provider.myVisibleAreas, a => Assert.False(a.IsShown));
        // The first step let go of its finish event: raising it again does not skip the second.
        first.finishEvent.Invoke();
        Assert.Equal(1, t.currentIndex);

        Step(t, 1).finishEvent!.Invoke();
        _f.Host.RunSeconds(0.3f);
        Assert.True(t.IsOver);
        Assert.False(_f.OverlayShown);
        Assert.True(_f.Provider.raycastMask!.AlwaysAllowInput);
    }

    [Theory]
    [InlineData(TutorialStep_General.SkipTypeEnum.none, "")]
    [InlineData(TutorialStep_General.SkipTypeEnum.run, "run")]
    [InlineData(TutorialStep_General.SkipTypeEnum.runAndFinish, "run,finish")]
    [InlineData(TutorialStep_General.SkipTypeEnum.finish, "finish")]
    [InlineData(TutorialStep_General.SkipTypeEnum.custom, "skip")]
    public void Skipping_calls_the_lists_its_kind_names_and_neither_touches_the_overlay_nor_ends_the_step(TutorialStep_General.SkipTypeEnum kind, string calls)
    {
        var called = new List<string>();
        // Full tint and blocked input would plainly turn the overlay on if skipping ran the step
        // in the usual way.
        var step = new SceneObject("Step").AddComponent(new TutorialStep_General { skipType = kind, backgroundTint = 1f, blockInput = true });
        step.onRun.Add(() => called.Add("run"));
        step.onFinish.Add(() => called.Add("finish"));
        step.onSkip.Add(() => called.Add("skip"));
        var finished = 0;
        step.StepFinished += () => finished++;
        step.Initialize(_f.Provider);

        step.Skip();

        // The joined text checks the order and the number of calls too: runAndFinish must give
        // "run,finish", each once.
        Assert.Equal(calls, string.Join(",", called));
        Assert.Equal(0, finished);
        Assert.False(_f.OverlayShown);
        Assert.Equal(kind == TutorialStep_General.SkipTypeEnum.custom, step.isCustomSkip);
    }

    [Fact]
    public void The_stored_value_is_read_as_run_only_when_it_is_1()
    {
        var t = _f.AddTutorial("k", 1, tut => tut.startEvent = new ScriptableEvent("start"));
        // The 2 and the -1 show that the flag is compared with 1 and not merely tested for being
        // other than 0.
        foreach (var (stored, run) in new[] { (0, false), (1, true), (2, false), (-1, false) })
        {
            _f.Settings.SetInt("kTutorialHasRun", stored);
            Assert.Equal(run, t.HasRun);
        }
        t.HasRun = false;
        // The default of 7 tells a stored 0 from a missing key: clearing the flag must write 0.
        Assert.Equal(0, StoredSettings.GetInt("kTutorialHasRun", 7));
    }
}
