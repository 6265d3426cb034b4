using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Tutorial;

/// <summary>
/// Runs its steps in order through one overlay, once, on its level: on its first frame or when its start
/// event is raised. With <see cref="runOnce"/> the run is stored as soon as the last step starts, so a
/// player who quits during that step is not shown it all again; a try-out of a level not reached yet
/// keeps it for the run only (<see cref="TryOutTutorials"/>).
/// </summary>
public sealed class Tutorial : Component
{
    public const string HasRunSuffix = "TutorialHasRun";

    public TutorialProvider? tutorialProvider;
    /// <summary>The stored level index it runs on; negative: any level.</summary>
    public int correspondingLevelIndex = -1;
    public bool runOnStart;
    public ScriptableEvent? startEvent;
    public bool runOnce;
    public bool sendAnalyticsEvent;
    public string key = "";
    public List<TutorialStep> tutorialSteps = new();

    private int _currentIndex = -1;
    private TutorialStep? _subscribed;
    private bool _listening;

    public int currentIndex => _currentIndex;

    /// <summary>True once started and past its last step.</summary>
    public bool IsOver => _currentIndex >= tutorialSteps.Count;

    public bool IsRunning => _currentIndex >= 0 && !IsOver;

    public string StoredKey => key + HasRunSuffix;

    public bool HasRun
    {
        get => StoredSettings.GetInt(StoredKey) == 1;
        set => StoredSettings.SetInt(StoredKey, value ? 1 : 0);
    }

    public bool IsCorrespondingLevel => correspondingLevelIndex < 0 || correspondingLevelIndex == LevelLoader.PlayedIndex;

    private bool MayRun => !(runOnce && (HasRun || SeenInTryOut)) && IsCorrespondingLevel;

    private bool SeenInTryOut => LevelChoice.IsTryOut && PerEngine<TryOutTutorials>.Of(Engine).Seen(key);

    protected override void OnCreate() => _currentIndex = -1;

    protected override void OnEnable()
    {
        if (runOnStart || !MayRun || _listening) return;
        startEvent += RunTutorial;
        _listening = true;
    }

    protected override void OnFirstFrame()
    {
        if (runOnStart && MayRun) RunTutorial();
    }

    protected override void OnRemove()
    {
        StopListening();
        if (_subscribed != null) _subscribed.StepFinished -= StepFinishedEventHandler;
        _subscribed = null;
    }

    public void RunTutorial()
    {
        StopListening();
        foreach (var step in tutorialSteps) step.Initialize(tutorialProvider);
        RunNextStep();
        if (sendAnalyticsEvent) AnalyticsManager.TrackDesignEvent("Tutorial:" + key + ":Start");
    }

    private void StopListening()
    {
        if (!_listening || startEvent == null) return;
        startEvent -= RunTutorial;
        _listening = false;
    }

    private void RunNextStep()
    {
        _currentIndex++;
        if (_currentIndex >= tutorialSteps.Count)
        {
            Log.Info($"tutorial {key}: over");
            tutorialProvider?.EndAll();
            return;
        }
        Log.Info($"tutorial {key}: step {_currentIndex + 1} of {tutorialSteps.Count}");
        var step = tutorialSteps[_currentIndex];
        _subscribed = step;
        step.StepFinished += StepFinishedEventHandler;
        step.Run();
        if (_currentIndex != tutorialSteps.Count - 1) return;
        // A try-out stores nothing of its level: its tutorials are kept as seen for this run only.
        if (runOnce && LevelChoice.IsTryOut) PerEngine<TryOutTutorials>.Of(Engine).MarkSeen(key);
        else if (runOnce) HasRun = true;
        if (sendAnalyticsEvent) AnalyticsManager.TrackDesignEvent("Tutorial:" + key + ":Finish");
    }

    private void StepFinishedEventHandler()
    {
        if (_subscribed != null) _subscribed.StepFinished -= StepFinishedEventHandler;
        _subscribed = null;
        RunNextStep();
    }
}
