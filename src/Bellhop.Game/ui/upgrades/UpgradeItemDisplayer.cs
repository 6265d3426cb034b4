using Bellhop.Game.Economy.Upgrades;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;
using static Bellhop.Game.Economy.Upgrades.UpgradeInfo.UpgradeItem;

namespace Bellhop.Game.UI.Upgrades;

/// <summary>
/// One value row of the upgrade detail: "Check-in cost  10 → 14", with a bar of the value now and a lighter
/// one of the value after the purchase. At the last level the row reads the value alone.
/// </summary>
public sealed class UpgradeItemDisplayer : Component
{
    public UiLabel? labelText;
    public UiLabel? currentText;
    public UiLabel? upgradedText;
    /// <summary>The arrow between the two values; hidden when nothing changes.</summary>
    public SceneObject? arrow;
    public UiImage? currentFill;
    public UiImage? upgradedFill;
    public UiImage? typeIcon;

    public bool IsVisible
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public void SetItem(UpgradeInfo.UpgradeItem item)
    {
        var unit = Unit(item.type);
        var changes = item.upgradedValue != item.currentValue;
        if (labelText != null) labelText.Text = item.label;
        if (currentText != null) currentText.Text = item.currentValue + unit;
        if (upgradedText != null)
        {
            upgradedText.Text = item.upgradedValue + unit;
            upgradedText.Enabled = changes;
        }
        arrow?.SetActive(changes);
        if (currentFill != null) currentFill.FillAmount = Ratio(item.currentRatio);
        if (upgradedFill != null) upgradedFill.FillAmount = Ratio(item.upgradedRatio);
        if (typeIcon != null) typeIcon.Sprite = Icon(item.type);
    }

    /// <summary>The sprite drawn beside a row of this kind.</summary>
    public static string Icon(UpgradeItemTypeEnum type) => type switch
    {
        UpgradeItemTypeEnum.time => "upgrade-time",
        UpgradeItemTypeEnum.price => "coin",
        UpgradeItemTypeEnum.patience => "upgrade-patience",
        UpgradeItemTypeEnum.count => "upgrade-count",
        _ => "",
    };

    /// <summary>Seconds for times and patience, nothing for prices (the coin says it) and counts.</summary>
    public static string Unit(UpgradeItemTypeEnum type) => type is UpgradeItemTypeEnum.time or UpgradeItemTypeEnum.patience ? " s" : "";

    // A maximum of 0 gives a ratio that is not a number: such a bar stays empty.
    private static float Ratio(float r) => float.IsFinite(r) ? Math.Clamp(r, 0f, 1f) : 0f;
}
