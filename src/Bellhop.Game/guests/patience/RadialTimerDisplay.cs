using Bellhop.Platform.Core;

namespace Bellhop.Game.Guests.Patience;

/// <summary>
/// A progress ring with two looks: <see cref="Mode.bake"/> for cleaning and cooking, <see cref="Mode.burn"/>
/// with a breathing mask. Hiding plays a short clip; a look change while shown hides, swaps and reappears.
/// </summary>
public sealed class RadialTimerDisplay : Component
{
    public enum Mode { bake = 0, burn = 1 }

    public const string HideClip = "RadialTimerHide";

    public SceneObject? content;
    public Platform.Animation.Animation? contentAnimation;
    public SceneObject? breathingMask;
    public TimerImage backgroundImage = new();
    public TimerImage fillBarImage = new();
    public TimerImage foregroundImage = new();
    public string bakeBackgroundSprite = "ring-bake-back";
    public string bakeFillBarSprite = "ring-bake-fill";
    public string bakeForegroundSprite = "ring-bake-front";
    public string burnBackgroundSprite = "ring-burn-back";
    public string burnFillBarSprite = "ring-burn-fill";
    public string burnForegroundSprite = "ring-burn-front";

    private bool _isVisible = true;
    private Mode _mode = Mode.bake;
    private bool _hiding;

    public bool IsVisible => _isVisible;
    public Mode CurrentMode => _mode;
    public bool IsHiding => _hiding;

    protected override void OnCreate() => SetVisibility(false);

    public void SetVisibility(bool value)
    {
        if (value == _isVisible) return;
        // Stored first: a hide that ends at once must not show the content again.
        _isVisible = value;
        if (value) content?.SetActive(true);
        else PlayHide();
    }

    public void SetMode(Mode value)
    {
        if (value == _mode) return;
        _mode = value;
        if (content == null || !content.ActiveSelf) ApplyLook();
        else if (!_hiding) PlayHide();
        // Already hiding: the running clip's end applies the new look.
    }

    public void SetRemainingRatio(float remainingRatio) => fillBarImage.FillAmount = remainingRatio;

    /// <summary>The end of the hide clip: off, new look, and back on if it should be seen.</summary>
    public void OnTimerHidden()
    {
        _hiding = false;
        content?.SetActive(false);
        ApplyLook();
        if (_isVisible) content?.SetActive(true);
    }

    private void PlayHide()
    {
        // Nothing shown, nothing to play: the content is off already.
        if (content == null || !content.ActiveInHierarchy || contentAnimation == null || contentAnimation.GetClip(HideClip) == null)
        {
            OnTimerHidden();
            return;
        }
        _hiding = true;
        contentAnimation.Play(HideClip, OnTimerHidden);
    }

    private void ApplyLook()
    {
        var burn = _mode == Mode.burn;
        backgroundImage.Sprite = burn ? burnBackgroundSprite : bakeBackgroundSprite;
        fillBarImage.Sprite = burn ? burnFillBarSprite : bakeFillBarSprite;
        foregroundImage.Sprite = burn ? burnForegroundSprite : bakeForegroundSprite;
        breathingMask?.SetActive(burn);
    }
}
