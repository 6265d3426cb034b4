using System.Numerics;
using Bellhop.Game.Framework;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.UI;
using static Bellhop.Game.Economy.Resources.ResourceInfo;

namespace Bellhop.Game.UI.Counters;

/// <summary>
/// One resource's counter: its icon and its number, which counts up to a new value and gives a short
/// pulse whenever the value changes.
/// </summary>
public sealed partial class ResourceDisplayer : Component
{
    public const string AnimateTrigger = "Animate";

    public UiImage? icon;
    public UiLabel? countText;
    public float animateDuration = 0.6f;
    public float pulseDuration = 0.3f;
    /// <summary>How much the counter swells at the top of its pulse.</summary>
    public float pulseSize = 0.22f;

    private Animator? _animator;
    private AnimationClip? _pulse;
    private int _count = -1;
    private float _displayedCount;
    // The count-up running, while it runs: every change of the count starts one, so it is kept and stopped by its body.
    private CountingUpRoutine? _countUp;
    private readonly RoutinePool<CountingUpRoutine> _countUps;

    // Made with the component, while the level loads, so no job makes one mid-level.
    public ResourceDisplayer()
    {
        _countUps = new(() => new CountingUpRoutine(this), ready: 1);
    }

    public ResourcePack? ResourcePack { get; private set; }

    public int Count => _count;
    public float DisplayedCount => _displayedCount;
    public string CountText => countText?.Text ?? "";

    /// <summary>The icon's world position (screen pixels for the interface).</summary>
    public Vector3 IconPosition => (icon != null ? icon.Transform : Transform).Position;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>() ?? SceneObject.AddComponent<Animator>();
        _pulse = _animator.AddClip(new AnimationClip(AnimateTrigger, pulseDuration) { Trigger = AnimateTrigger, UseRealTime = true });
    }

    public void Set(ResourcePack pack, bool animate)
    {
        ResourcePack = pack;
        if (icon != null && pack.resourceInfo != null) icon.Sprite = pack.resourceInfo.Icon;
        if (_count >= 0 && _count != pack.Count) _animator?.SetTrigger(AnimateTrigger);
        _count = pack.Count;
        if (animate) CountUp();
        else Show(_count);
    }

    public void SetVisibility(bool visible) => SceneObject.SetActive(visible);

    private void Show(float value)
    {
        _displayedCount = value;
        if (countText == null) return;
        // Formatted in place: the count changes every frame while it counts up.
        Span<char> chars = stackalloc char[MathUtil.AbbreviatedLength];
        countText.SetText(chars[..MathUtil.FormatAbbreviated(MathUtil.RoundToInt(value), chars, System.Globalization.CultureInfo.CurrentCulture)]);
    }

    private void CountUp()
    {
        StopRunning(_countUp);
        _countUp = null;
        if (!SceneObject.ActiveInHierarchy)
        {
            Show(_count);
            return;
        }
        var countUp = _countUps.Take();
        RunRoutine(countUp);
        _countUp = countUp;
    }

    protected override void OnAfterFrame()
    {
        var pulse = _pulse != null && _animator?.CurrentClip == _pulse ? MathF.Sin(MathF.PI * _animator.NormalizedTime) : 0f;
        var s = 1f + pulseSize * pulse;
        var scale = new Vector3(s, s, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
