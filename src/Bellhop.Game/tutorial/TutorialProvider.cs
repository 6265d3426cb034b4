using System.Collections;
using System.Numerics;
using Bellhop.Game.Framework;
using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Tutorial;

/// <summary>
/// The tutorials' one overlay: a dim layer that fades in and out on real time, a message box whose text
/// types itself out, and a pool of holes over what to tap. While input is blocked the overlay takes every
/// tap but those inside its holes; a tap on the dim itself counts only once the message has typed and a
/// moment has passed, so a player reading it cannot skip it by accident.
/// </summary>
public sealed class TutorialProvider : Component
{
    /// <summary>The darkest dim, at a tint of 1.</summary>
    public const float MaxAlpha = 0.67f;
    public const int StartingHoles = 3;
    /// <summary>Real seconds after a message has typed before a tap on the dim counts.</summary>
    public const float MessageReadDelay = 0.5f;

    public SceneObject? messageHolder;
    public UiLabel? messageText;
    public TextAnimation? messageTextAnimation;
    public Template? visibleAreaTemplate;
    public SceneObject? content;
    public UiImage? background;
    /// <summary>From 0 to 1 with flat ends: 3t² − 2t³.</summary>
    public Curve tintAnimationCurve = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
    public float tintAnimationDuration = 0.25f;
    public UiRaycastMask? raycastMask;
    public ScriptableEvent? clickedEvent;
    public bool allowBackgroundClicks = true;
    /// <summary>Called as a message box opens (its sound).</summary>
    public List<Action> onMessageShown = new();

    private readonly List<TutorialVisibleArea> _myVisibleAreas = new();
    private Routine? _tintRoutine;
    private Routine? _messageDelay;
    private bool _subscribed;
    private double _messageShownAt = double.NegativeInfinity;

    public IReadOnlyList<TutorialVisibleArea> myVisibleAreas => _myVisibleAreas;

    /// <summary>The holes' "_Cutoff": one minus the dim's alpha, following it as it fades.</summary>
    public float VisibleAreaCutoff { get; private set; } = 1f;

    public bool IsOccupied =>
        (raycastMask != null && !raycastMask.AlwaysAllowInput)
        || messageHolder is { ActiveSelf: true }
        || _myVisibleAreas.Exists(a => a.IsShown);

    public bool IsTinting => _tintRoutine is { IsRunning: true };

    protected override void OnCreate()
    {
        for (var i = 0; i < StartingHoles; i++) AddVisibleArea();
        if (background != null) background.Color = Color.Clear;
    }

    protected override void OnEnable()
    {
        messageHolder?.SetActive(false);
        content?.SetActive(false);
        if (messageTextAnimation != null && !_subscribed)
        {
            messageTextAnimation.AnimationFinishedEvent += OnTextAnimationFinished;
            _subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (messageTextAnimation != null && _subscribed) messageTextAnimation.AnimationFinishedEvent -= OnTextAnimationFinished;
        _subscribed = false;
    }

    public void SetBackground(bool blockInput, float backgroundTint, Action? onComplete)
    {
        if (raycastMask != null) raycastMask.AlwaysAllowInput = !blockInput;
        if (backgroundTint > 0f || blockInput) content?.SetActive(true);
        SetBackgroundColor(backgroundTint, onComplete);
    }

    public void ShowMessage(string text, Transform? target)
    {
        allowBackgroundClicks = false;
        StopRoutine(_messageDelay);
        _messageDelay = null;
        content?.SetActive(true);
        messageHolder?.SetActive(true);
        if (messageText != null) messageText.Text = text;
        messageTextAnimation?.Animate();
        if (messageHolder?.GetComponent<UiRect>() is { } rect)
        {
            if (target != null) rect.SetScreenPosition(new Vector2(target.Position.X, target.Position.Y));
            else rect.AnchoredPosition = Vector2.Zero;
        }
        _messageShownAt = Engine.Clock.RealTime;
        onMessageShown.InvokeAll();
    }

    public void HideMessage()
    {
        messageHolder?.SetActive(false);
        IdleCheck();
    }

    public void OnTextAnimationFinished()
    {
        StopRoutine(_messageDelay);
        _messageDelay = StartRoutine(AllowBackgroundClicksLater());
    }

    public void ShowVisibleAreas(IReadOnlyList<TutorialVisibleArea.Properties> records)
    {
        content?.SetActive(true);
        while (_myVisibleAreas.Count < records.Count) AddVisibleArea();
        for (var i = 0; i < _myVisibleAreas.Count; i++)
        {
            var area = _myVisibleAreas[i];
            area.Hide();
            if (i < records.Count) area.Show(records[i]);
        }
    }

    public void HideAllVisibleAreas()
    {
        foreach (var area in _myVisibleAreas) area.Hide();
        IdleCheck();
    }

    /// <summary>Bound to the tap on the dim layer.</summary>
    public void OnBackgroundClicked()
    {
        if (allowBackgroundClicks) clickedEvent?.Invoke();
    }

    /// <summary>A tutorial is over: input goes everywhere, the dim fades out, the message and holes go.</summary>
    public void EndAll()
    {
        if (raycastMask != null) raycastMask.AlwaysAllowInput = true;
        SetBackgroundColor(0f, null);
        HideMessage();
        HideAllVisibleAreas();
    }

    private void IdleCheck()
    {
        if (IsOccupied) return;
        if (raycastMask != null) raycastMask.AlwaysAllowInput = true;
        SetBackgroundColor(0f, () =>
        {
            if (!IsOccupied) content?.SetActive(false);
        });
    }

    private void SetBackgroundColor(float tint, Action? onComplete)
    {
        tint = float.IsNaN(tint) ? 0f : Math.Clamp(tint, 0f, 1f);
        StopRoutine(_tintRoutine);
        foreach (var area in _myVisibleAreas) area.SetBackgroundMode(tint > 0f);
        // The routine runs on this (always active) object, so a fade ends even while the overlay is hidden.
        _tintRoutine = StartRoutine(Tint(new Color(0f, 0f, 0f, MaxAlpha * tint), onComplete));
    }

    private IEnumerator Tint(Color end, Action? onComplete)
    {
        var startTime = Engine.Clock.RealTime;
        var start = background?.Color ?? end;
        var duration = tintAnimationDuration;
        while (Engine.Clock.RealTime - startTime <= duration && duration > 0f)
        {
            var p = Math.Clamp(tintAnimationCurve.Evaluate((float)((Engine.Clock.RealTime - startTime) / duration)), 0f, 1f);
            var c = Color.Lerp(start, end, p);
            Apply(c);
            yield return null;
        }
        Apply(end);
        _tintRoutine = null;
        onComplete?.Invoke();
    }

    private void Apply(Color c)
    {
        if (background != null) background.Color = c;
        VisibleAreaCutoff = 1f - c.A;
    }

    private IEnumerator AllowBackgroundClicksLater()
    {
        yield return Wait.RealSeconds(MessageReadDelay);
        allowBackgroundClicks = true;
        _messageDelay = null;
    }

    private void AddVisibleArea()
    {
        if (visibleAreaTemplate == null || content == null) return;
        var hole = visibleAreaTemplate.Instantiate(content.Transform, active: false);
        hole.Transform.SetSiblingIndex(content.Transform.ChildCount - 1);
        var area = hole.GetComponent<TutorialVisibleArea>();
        if (area == null) return;
        _myVisibleAreas.Add(area);
        if (area.MyImage is { } image)
        {
            raycastMask?.AddImage(image, clickable: true);
            background?.CutOuts.Add(image);
        }
    }

    /// <summary>Real seconds since the message box last opened (its pop-in animation reads this).</summary>
    public float MessageAge => (float)(Engine.Clock.RealTime - _messageShownAt);
}
