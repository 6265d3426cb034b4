using System.Numerics;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Screens;

/// <summary>
/// The popups' open and close: the body grows in and fades up when the screen shows, and shrinks and fades
/// out on its "Hide" clip, whose end hides the screen. Both clips run on real time, so a screen closed
/// while the game is paused still finishes hiding.
/// </summary>
public sealed class PopupAnimation : Component
{
    public const string ShowClip = "Show";

    public UIScreen? screen;
    /// <summary>What grows and shrinks (the card); the content's dim backdrop only fades.</summary>
    public SceneObject? body;
    public float showDuration = 0.28f;
    public float hideDuration = 0.2f;
    public Curve showScale = new(new Keyframe(0f, 0.7f, 0f, 3f), new Keyframe(0.7f, 1.04f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
    public Curve showAlpha = Curve.EaseInOut(0f, 0f, 0.6f, 1f);
    public Curve hideScale = Curve.EaseInOut(0f, 1f, 1f, 0.8f);
    public Curve hideAlpha = Curve.EaseInOut(0f, 1f, 1f, 0f);

    private Animator? _animator;
    // Kept, so each frame tells its clip by reference rather than by name.
    private AnimationClip? _show, _hide;
    private UiGroup? _fade;
    private string? _openLine;

    protected override void OnCreate()
    {
        screen ??= GetComponent<UIScreen>();
        _animator = GetComponent<Animator>() ?? SceneObject.AddComponent<Animator>();
        _animator.UseRealTime = true;
        _show = _animator.AddClip(new AnimationClip(ShowClip, showDuration) { UseRealTime = true });
        _hide = _animator.AddClip(new AnimationClip(UIScreen.HideTrigger, hideDuration) { UseRealTime = true, Trigger = UIScreen.HideTrigger });
        _animator.ClipEnded += ClipEnded;
        if (screen == null) return;
        screen.animator = _animator;
        screen.OnShow.Add(PlayShow);
        if (screen.content is { } content) _fade = content.GetComponent<UiGroup>() ?? content.AddComponent<UiGroup>();
    }

    protected override void OnRemove()
    {
        if (_animator != null) _animator.ClipEnded -= ClipEnded;
        screen?.OnShow.Remove(PlayShow);
    }

    private void PlayShow() => _animator?.Play(ShowClip);

    private void ClipEnded(string clip)
    {
        if (clip == UIScreen.HideTrigger) screen?.OnHidden();
        Pose(1f, 1f);
        // In the log, so a bug report (or a script driving the window) knows which card stood open, and when.
        if (clip == ShowClip) Log.Info(_openLine ??= SceneObject.Name + " open");
    }

    protected override void OnAfterFrame()
    {
        if (_animator?.CurrentClip is not { } clip) return;
        var t = _animator.NormalizedTime;
        if (clip == _show) Pose(showScale.Evaluate(t), showAlpha.Evaluate(t));
        else if (clip == _hide) Pose(hideScale.Evaluate(t), hideAlpha.Evaluate(t));
    }

    private void Pose(float scale, float alpha)
    {
        if (_fade != null) _fade.Alpha = alpha;
        var target = body ?? screen?.content;
        if (target != null) target.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
