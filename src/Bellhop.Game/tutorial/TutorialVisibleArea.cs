using System.Collections;
using System.Numerics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;

namespace Bellhop.Game.Tutorial;

/// <summary>
/// One hole in the tutorial's dim layer: a clear, tappable circle over its target (a UI element, or an
/// object of the world seen through the main camera), with a ring that appears once the dim has settled
/// and a pointing hand after a delay. Follows a moving target when asked.
/// </summary>
public sealed partial class TutorialVisibleArea : Component
{
    public const string NoTargetWarning = "Visible area cannot be shown without a target!";
    public const float RingDelay = 0.5f;

    public Transform? circleHolder;
    public UiImage? clickableArea;
    public SceneObject? outerCircle;
    public SceneObject? tutorialHand;
    /// <summary>Game seconds before the hand points.</summary>
    public float handDelay = 0.6f;
    public bool isTinted;

    private Properties? _properties;
    private UiRect? _rect;
    private Camera? _camera;
    private Routine? _ring;
    private Routine? _hand;
    private Vector2 _handBase;
    private Vector2 _handRest;
    private UiRect? _handRect;
    private bool _handBaseTaken;
    private double _shownAt;

    public UiImage? MyImage => clickableArea;
    public Properties? properties => _properties;
    public bool IsShown => SceneObject.ActiveSelf;
    public bool IsHandShown => tutorialHand is { ActiveSelf: true };
    public bool IsRingShown => outerCircle is { ActiveSelf: true };

    protected override void OnCreate()
    {
        _rect = GetComponent<UiRect>();
        _camera = Camera.Main;
        TakeHandBase();
    }

    // The hand rests at the hole's edge, which moves out as the hole grows; the hand itself keeps its size.
    private void TakeHandBase()
    {
        if (_handBaseTaken || tutorialHand == null) return;
        _handRect = tutorialHand.GetComponent<UiRect>();
        _handBase = _handRect?.AnchoredPosition ?? Vector2.Zero;
        _handBaseTaken = true;
    }

    public void SetBackgroundMode(bool tinted) => isTinted = tinted;

    public void Show(Properties record)
    {
        if (record.target == null)
        {
            Log.Warning(NoTargetWarning);
            Hide();
            return;
        }
        _properties = record;
        var s = record.EffectiveScale;
        if (circleHolder != null) circleHolder.LocalScale = new Vector3(s, s, 1f);
        SceneObject.SetActive(true);
        _rect ??= GetComponent<UiRect>();
        _shownAt = Engine.Clock.RealTime;
        TakeHandBase();
        _handRest = _handBase * s;
        if (_handRect != null) _handRect.AnchoredPosition = _handRest;

        if (!record.showCircle)
        {
            StopRing();
            outerCircle?.SetActive(false);
        }
        else if (isTinted)
        {
            StopRing();
            _ring = StartRoutine(ShowRingLater());
        }
        else outerCircle?.SetActive(true);

        if (record.isCanvas) _rect?.SetAnchors(new Vector2(0.5f, 0.5f));
        else if (_rect != null) _rect.AnchoredPosition = Vector2.Zero;

        tutorialHand?.SetActive(false);
        CancelHand();
        if (record.showHand) _hand = StartRoutine(ActivateHandLater());

        Position();
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        CancelHand();
        StopRing();
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the pointing hand.</summary>
    public void ActivateHand() => tutorialHand?.SetActive(true);

    protected override void OnFrame()
    {
        if (_properties is { followTarget: true }) Position();
        Animate();
    }

    private void Position()
    {
        if (_properties?.target is not { } target || _rect == null) return;
        if (_properties.isCanvas)
        {
            var p = target.Position;
            _rect.SetScreenPosition(new Vector2(p.X, p.Y));
            return;
        }
        _camera ??= Camera.Main;
        if (_camera == null) return;
        var viewport = _camera.WorldToViewportPoint(target.Position);
        _rect.SetAnchors(new Vector2(viewport.X, viewport.Y));
        _rect.AnchoredPosition = Vector2.Zero;
    }

    // The hand taps towards the hole and the ring breathes, on real time so a paused game still shows them.
    private void Animate()
    {
        var t = (float)(Engine.Clock.RealTime - _shownAt);
        if (tutorialHand is { ActiveSelf: true } && _handRect != null)
        {
            var tap = MathF.Pow(MathF.Sin(t * MathF.PI * 1.6f) * 0.5f + 0.5f, 2f);
            _handRect.AnchoredPosition = _handRest + new Vector2(-1f, 1f) * (10f * tap);
        }
        if (outerCircle is { ActiveSelf: true } ring)
        {
            var k = 1f + 0.06f * MathF.Sin(t * MathF.PI * 1.6f);
            ring.Transform.LocalScale = new Vector3(k, k, 1f);
        }
    }

    private IEnumerator ShowRingLater()
    {
        outerCircle?.SetActive(false);
        yield return Wait.RealSeconds(RingDelay);
        outerCircle?.SetActive(true);
    }

    private IEnumerator ActivateHandLater()
    {
        yield return Wait.Seconds(handDelay);
        ActivateHand();
    }

    private void CancelHand()
    {
        StopRoutine(_hand);
        _hand = null;
    }

    private void StopRing()
    {
        StopRoutine(_ring);
        _ring = null;
    }
}
