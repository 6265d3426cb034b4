/*
 * Run subscribes Finish to the finish event, puts up the dim, message and holes through the
 * provider, then calls the onRun actions. Raising the event leads to Finish, which takes the
 * message and holes down, unsubscribes, and calls onFinish before the base class's Finish. Skip
 * only calls the action lists its skip type selects, and touches neither the display nor the
 * subscription. Initialize has to come before Run, or the step has no holes to show.
 */
using Bellhop.Game.Framework;
using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Tutorial;

/// <summary>
/// The tutorial's usual step: dims the screen (and blocks input but through its holes), shows a message
/// and the holes of the properties holders on its object, and finishes when its finish event is raised.
/// </summary>
public sealed class TutorialStep_General : TutorialStep
{
    public enum SkipTypeEnum { none = 0, run = 1, runAndFinish = 2, finish = 3, custom = 4 }

    public bool blockInput;
    /// <summary>Darkness of the dim, 0 to 1 (clamped when applied).</summary>
    public float backgroundTint;
    public bool showMessage;
    public string message = "";
    public Transform? messageTarget;
    public List<Action> onRun = new();
    public List<Action> onFinish = new();
    public List<Action> onSkip = new();
    public ScriptableEvent? finishEvent;
    public SkipTypeEnum skipType;

    private readonly List<TutorialVisibleAreaPropertiesHolder> _propertiesHolders = new();
    private bool _listening;

    public bool isCustomSkip => skipType == SkipTypeEnum.custom;

    public IReadOnlyList<TutorialVisibleAreaPropertiesHolder> propertiesHolders => _propertiesHolders;

    public bool IsRunning => _listening;

    public override void Initialize(TutorialProvider? provider)
    {
        base.Initialize(provider);
        // Cleared first, so initializing again does not list a holder twice.
        _propertiesHolders.Clear();
        _propertiesHolders.AddRange(SceneObject.GetComponents<TutorialVisibleAreaPropertiesHolder>());
    }

    public override void Run()
    {
        finishEvent += Finish;
        _listening = true;
        Provider?.SetBackground(blockInput, backgroundTint, null);
        if (showMessage) Provider?.ShowMessage(message, messageTarget);
        if (_propertiesHolders.Count > 0)
        {
            var records = new TutorialVisibleArea.Properties[_propertiesHolders.Count];
            // The holder converts implicitly to its own record, not a copy, so the area and the
            // holder share one object.
            for (var i = 0; i < records.Length; i++) records[i] = _propertiesHolders[i];
            Provider?.ShowVisibleAreas(records);
        }
        onRun.InvokeAll();
    }

    protected override void Finish()
    {
        Provider?.HideMessage();
        Provider?.HideAllVisibleAreas();
        StopListening();
        onFinish.InvokeAll();
        base.Finish();
    }

    public override void Skip()
    {
        // With none no case matches, so the step is skipped without calling anything.
        switch (skipType)
        {
            case SkipTypeEnum.run:
                onRun.InvokeAll();
                break;
            case SkipTypeEnum.runAndFinish:
                onRun.InvokeAll();
                onFinish.InvokeAll();
                break;
            case SkipTypeEnum.finish:
                onFinish.InvokeAll();
                break;
            case SkipTypeEnum.custom:
                onSkip.InvokeAll();
                break;
        }
    }

    protected override void OnRemove() => StopListening();

    private void StopListening()
    {
        // Finish and OnRemove both come here; the flag lets only the first call after a Run
        // unsubscribe.
        if (!_listening) return;
        _listening = false;
        if (finishEvent != null) finishEvent -= Finish;
    }
}
