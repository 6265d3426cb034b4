using System.Numerics;
using Bellhop.Game.Framework;
using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Loop;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Guests.Patience;

/// <summary>
/// The patience display above a guest: what it waits for, a fill that runs down in colour bands, a
/// size that reads the same at any camera distance, and a break when the patience runs out.
/// </summary>
public sealed partial class CustomerTimer : Component, IVisualOnly
{
    public const string BreakTrigger = "Break";

    public SceneObject? content;
    public Animator? animator;
    public float referenceDistanceToCamera = 10f;
    /// <summary>Listed from the highest threshold to the lowest.</summary>
    public List<SpriteGroup> spriteGroups = new();
    public TimerImage icon = new();
    public TimerImage background = new();
    public TimerImage fill = new();
    /// <summary>Height above the guest, in tenths of a unit.</summary>
    public ScriptableFloat? verticalOffset;
    public Vector3 sideExtraOffset;

    private bool _isSide;
    private float _alpha = 1f;
    private Camera? _camera;

    public float Scale { get; set; } = 1f;
    public bool IsBreaking { get; private set; }

    /// <summary>Yield it to wait for the break to end; made once per display.</summary>
    public WaitUntil UntilBreakOver { get; }

    // Made with the guest, while the level loads, rather than at its first break.
    public CustomerTimer() => UntilBreakOver = Wait.While(() => IsBreaking);

    public bool IsActive
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public float FillAmount
    {
        set => ShowFill(value);
    }

    public string? Icon
    {
        get => icon.Sprite;
        set => icon.Sprite = value;
    }

    public bool IconVisible
    {
        get => icon.Enabled;
        set => icon.Enabled = value;
    }

    /// <summary>Opacity of the whole display, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool IsSide
    {
        get => _isSide;
        set
        {
            _isSide = value;
            Place();
        }
    }

    /// <summary>How far the break animation has played, 0 to 1; 0 when not breaking.</summary>
    public float BreakProgress => IsBreaking && animator != null && animator.IsPlaying(BreakTrigger) ? animator.NormalizedTime : 0f;

    public void Break()
    {
        // With nothing to play the break would never end, and the guest waiting on it would stand forever.
        if (animator == null || !animator.IsActiveAndEnabled) return;
        IsBreaking = true;
        animator.SetTrigger(BreakTrigger);
    }

    /// <summary>Called when the break animation ends.</summary>
    public void OnBreakAnimationFinished() => IsBreaking = false;

    protected override void OnCreate()
    {
        _camera = Camera.Main;
        FollowOffset();
    }

    // The shared height this display follows, while it listens to it.
    private ScriptableFloat? _followed;

    /// <summary>
    /// Listens to the shared height from now on. The guest calls it as it is built: the display itself first
    /// wakes mid-level, and a handler added then was a new delegate and a longer handler list in the middle of play.
    /// </summary>
    public void FollowOffset()
    {
        if (_followed != null || verticalOffset == null) return;
        _followed = verticalOffset;
        _followed.ValueChanged += VerticalOffsetChanged;
    }

    /// <summary>Stops listening to the shared height (it outlives the level).</summary>
    public void StopFollowingOffset()
    {
        if (_followed == null) return;
        _followed.ValueChanged -= VerticalOffsetChanged;
        _followed = null;
    }

    // A hidden display is not breaking: its animation stopped with it.
    protected override void OnDisable()
    {
        IsBreaking = false;
        animator?.ResetTrigger(BreakTrigger);
        animator?.Stop();
    }

    protected override void OnRemove() => StopFollowingOffset();

    private void VerticalOffsetChanged(float _) => Place();

    private void Place()
    {
        var height = verticalOffset?.Value ?? 0f;
        var local = Vector3.UnitY * (height / 10f);
        if (_isSide) local += sideExtraOffset;
        Transform.LocalPosition = local;
    }

    // Each band empties on its own before the next lower band takes over.
    private void ShowFill(float v)
    {
        fill.FillAmount = v;
        if (spriteGroups.Count == 0) return;
        var lower = 0f;
        for (var i = spriteGroups.Count - 1; i >= 0; i--)
        {
            var band = spriteGroups[i];
            if (v <= band.Threshold)
            {
                background.Sprite = band.Background;
                fill.Sprite = band.Fill;
                fill.FillAmount = band.Threshold > lower ? MathUtil.Map(lower, band.Threshold, 0f, 1f, v) : 1f;
                return;
            }
            lower = band.Threshold;
        }
    }

    // After everything has moved: the same size on screen at any camera distance.
    protected override void OnAfterFrame()
    {
        if (content == null || content.IsRemoved) return;
        // Guests outlive scenes in their pools; a camera of an earlier scene is gone.
        if (_camera == null || _camera.IsRemoved || !_camera.IsActiveAndEnabled) _camera = Camera.Main;
        if (_camera == null || referenceDistanceToCamera <= 0f) return;
        var distance = Vector3.Distance(_camera.Transform.Position, Transform.Position);
        SetWorldScale(content.Transform, distance / referenceDistanceToCamera * Scale * 0.01f);
    }

    private static void SetWorldScale(Transform t, float s)
    {
        var parent = t.Parent?.LossyScale ?? Vector3.One;
        t.LocalScale = new Vector3(Divide(s, parent.X), Divide(s, parent.Y), Divide(s, parent.Z));
    }

    private static float Divide(float s, float by) => MathF.Abs(by) < 1e-6f ? s : s / by;
}
