using System.Globalization;
using Bellhop.Game.Flow;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Boosters;

/// <summary>
/// One booster on the level card: its icon and how many are owned; a click arms it for the coming level (or
/// disarms it), unless it is locked or none is owned. Shown again, it starts disarmed. Only <see cref="Apply"/> spends one.
/// </summary>
public sealed class BoosterToggle : Component
{
    public const string ArmClip = "start";
    public const string DisarmClip = "finish";

    public Booster_Toggleable? booster;
    public Animator? graphicAnimator;
    public SceneObject? lockedGroup;
    public SceneObject? unlockedGroup;
    public SceneObject? countGroup;
    public SceneObject? enabledIndicator;
    public UiImage? icon;
    public UiLabel? countText;
    public UiButton? button;

    private bool _boosterEnabled;

    /// <summary>Armed for the coming level.</summary>
    public bool BoosterEnabled
    {
        get => _boosterEnabled;
        set
        {
            _boosterEnabled = value;
            enabledIndicator?.SetActive(value);
            countGroup?.SetActive(!value);
        }
    }

    protected override void OnCreate()
    {
        if (icon != null) icon.Sprite = booster?.Icon;
        button?.OnClick.Add(Click);
    }

    protected override void OnEnable()
    {
        BoosterEnabled = false;
        if (booster == null) return;
        // Left on by an earlier level: off again, and nothing given back.
        booster.Disable(false);
        lockedGroup?.SetActive(booster.IsLocked);
        unlockedGroup?.SetActive(!booster.IsLocked);
        if (countText != null) countText.Text = booster.Count.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnRemove() => button?.OnClick.Remove(Click);

    public void Click()
    {
        if (booster == null || booster.IsLocked || booster.Count <= 0) return;
        BoosterEnabled = !BoosterEnabled;
        graphicAnimator?.Play(BoosterEnabled ? ArmClip : DisarmClip);
    }

    /// <summary>Switches the booster on for the level, spending one, when armed.</summary>
    public void Apply()
    {
        if (BoosterEnabled) booster?.Enable();
    }
}
