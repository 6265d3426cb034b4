using System.Collections;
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
public sealed class ResourceDisplayer : Component
{
    public const string AnimateTrigger = "Animate";

    public UiImage? icon;
    public UiLabel? countText;
    public float animateDuration = 0.6f;
    public float pulseDuration = 0.3f;
    /// <summary>How much the counter swells at the top of its pulse.</summary>
    public float pulseSize = 0.22f;

    private Animator? _animator;
    private int _count = -1;
    private float _displayedCount;
    private Routine? _countUp;

    public ResourcePack? ResourcePack { get; private set; }

    public int Count => _count;
    public float DisplayedCount => _displayedCount;
    public string CountText => countText?.Text ?? "";

    /// <summary>The icon's world position (screen pixels for the interface).</summary>
    public Vector3 IconPosition => (icon != null ? icon.Transform : Transform).Position;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>() ?? SceneObject.AddComponent<Animator>();
        _animator.AddClip(new AnimationClip(AnimateTrigger, pulseDuration) { Trigger = AnimateTrigger, UseRealTime = true });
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
        if (countText != null) countText.Text = MathUtil.GetAbbreviatedString(MathUtil.RoundToInt(value));
    }

    private void CountUp()
    {
        StopRoutine(_countUp);
        _countUp = SceneObject.ActiveInHierarchy ? StartRoutine(CountingUp()) : null;
        if (_countUp == null) Show(_count);
    }

    private IEnumerator CountingUp()
    {
        var began = Engine.Clock.Time;
        var from = _displayedCount;
        while (true)
        {
            var t = animateDuration <= 0f ? 1f : Math.Clamp((float)(Engine.Clock.Time - began) / animateDuration, 0f, 1f);
            Show(from + (_count - from) * t);
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    protected override void OnAfterFrame()
    {
        var pulse = _animator is { CurrentClipName: AnimateTrigger } a ? MathF.Sin(MathF.PI * a.NormalizedTime) : 0f;
        var s = 1f + pulseSize * pulse;
        var scale = new Vector3(s, s, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
