using System.Globalization;
using System.Numerics;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;
using static Bellhop.Game.Economy.Upgrades.UpgradeInfo.UpgradeItem;

namespace Bellhop.Game.UI.Upgrades;

/// <summary>
/// The selected upgrade in full: its icon and title, the price of its next level in coins and gems (the gem
/// part only when there is one), the buy button while a level is left, and one row per value it changes.
/// </summary>
public sealed class UpgradeDetailDisplayer : Component
{
    public const string TwoItemsOfOneTypeError = "UPGRADEINFO SEEMS TO HAVE TWO UPGRADE ITEMS OF THE SAME TYPE!";
    public const string ButtonClip = "Appear";

    /// <summary>Raised after each purchase, after the upgrade's own event.</summary>
    public event Action? Upgraded;

    public UiButton? upgradeButton;
    public Animator? upgradeButtonAnimation;
    public UiLabel? titleText;
    public UiLabel? coinPriceText;
    public UiImage? coinIcon;
    public UiLabel? gemPriceText;
    public UiImage? gemIcon;
    /// <summary>Said instead of a price once every level is bought.</summary>
    public SceneObject? maxedText;
    public UiImage? icon;
    public ScriptableResourceManager? scriptableResourceManager;
    public ResourceInfo? cash;
    public ResourceInfo? gem;
    public UpgradeItemDisplayer? timeUpgradeItemDisplayer;
    public UpgradeItemDisplayer? priceUpgradeItemDisplayer;
    public UpgradeItemDisplayer? priceUpgradeItemDisplayer2;
    public UpgradeItemDisplayer? patienceUpgradeItemDisplayer;
    public UpgradeItemDisplayer? countUpgradeItemDisplayer;
    /// <summary>Where the first shown row sits; the others stack below it, so no gap is left by a hidden row.</summary>
    public Vector2 firstRowPosition;
    public float rowSpacing = 62f;
    public Color affordableColor = UiFactory.Ink;
    public Color shortColor = Color.Hex("#C0392B");

    private UpgradeInfo? _upgradeInfo;
    private ResourceManager? _watchedWallet;

    public UpgradeInfo? UpgradeInfo
    {
        get => _upgradeInfo;
        set
        {
            if (_upgradeInfo != null) _upgradeInfo.Upgraded -= RefreshDetails;
            _upgradeInfo = value;
            if (value != null) value.Upgraded += RefreshDetails;
            if (icon != null) icon.Sprite = value?.Icon;
            RefreshDetails();
        }
    }

    private ResourceManager? Wallet => scriptableResourceManager?.Value;

    protected override void OnCreate() => upgradeButton?.OnClick.Add(Purchase);

    protected override void OnFirstFrame()
    {
        if (coinIcon != null && cash != null) coinIcon.Sprite = cash.Icon;
        if (gemIcon != null && gem != null) gemIcon.Sprite = gem.Icon;
    }

    // The prices turn red while the wallet cannot pay them, and back when it can.
    protected override void OnEnable()
    {
        _watchedWallet = Wallet;
        if (_watchedWallet != null) _watchedWallet.ResourcesUpdated += RefreshAffordability;
        RefreshDetails();
    }

    protected override void OnDisable()
    {
        if (_watchedWallet != null) _watchedWallet.ResourcesUpdated -= RefreshAffordability;
        _watchedWallet = null;
    }

    protected override void OnRemove()
    {
        upgradeButton?.OnClick.Remove(Purchase);
        UpgradeInfo = null;
    }

    /// <summary>Pays and buys the next level; nothing without an upgrade or when coins or gems fall short.</summary>
    public void Purchase()
    {
        if (_upgradeInfo == null || Wallet is not { } wallet || cash == null || gem == null) return;
        if (!UpgradePurchase.TryBuy(_upgradeInfo, wallet, cash, gem)) return;
        Upgraded?.Invoke();
    }

    private IEnumerable<UpgradeItemDisplayer?> Rows =>
        new[] { timeUpgradeItemDisplayer, priceUpgradeItemDisplayer, priceUpgradeItemDisplayer2, patienceUpgradeItemDisplayer, countUpgradeItemDisplayer };

    private void RefreshDetails()
    {
        var upgrade = _upgradeInfo;
        if (upgrade == null) return;
        if (titleText != null) titleText.Text = upgrade.Title;
        var hasUpgrade = upgrade.HasUpgrade;
        if (upgradeButton != null)
        {
            upgradeButton.SceneObject.SetActive(hasUpgrade);
            if (hasUpgrade) upgradeButtonAnimation?.Play(ButtonClip);
        }
        maxedText?.SetActive(!hasUpgrade);

        var price = upgrade.UpgradePrice;
        if (coinPriceText != null) coinPriceText.Text = price.Coin.ToString(CultureInfo.InvariantCulture);
        var gems = price.Gem > 0;
        if (gemPriceText != null)
        {
            gemPriceText.Text = price.Gem.ToString(CultureInfo.InvariantCulture);
            gemPriceText.SceneObject.SetActive(gems);
        }
        gemIcon?.SceneObject.SetActive(gems);
        RefreshAffordability();

        foreach (var row in Rows)
            if (row != null) row.IsVisible = false;
        var shown = 0;
        foreach (var item in upgrade.GetUpgradeItems())
        {
            var row = RowFor(item.type);
            if (row == null) continue;
            if (row.IsVisible)
            {
                Log.Error(TwoItemsOfOneTypeError);
                continue;
            }
            row.IsVisible = true;
            row.SetItem(item);
            if (row.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = firstRowPosition - new Vector2(0f, rowSpacing * shown);
            shown++;
        }
    }

    private void RefreshAffordability()
    {
        if (_upgradeInfo == null) return;
        var price = _upgradeInfo.UpgradePrice;
        if (coinPriceText != null) coinPriceText.Color = Short(cash, price.Coin) ? shortColor : affordableColor;
        if (gemPriceText != null) gemPriceText.Color = Short(gem, price.Gem) ? shortColor : affordableColor;
    }

    private bool Short(ResourceInfo? kind, int price) => Wallet is { } wallet && kind != null && wallet.GetResourceCount(kind) < price;

    // A second price goes to the second price row; a kind outside the four has no row and is not shown.
    private UpgradeItemDisplayer? RowFor(UpgradeItemTypeEnum type) => type switch
    {
        UpgradeItemTypeEnum.time => timeUpgradeItemDisplayer,
        UpgradeItemTypeEnum.price => priceUpgradeItemDisplayer is { IsVisible: false } ? priceUpgradeItemDisplayer : priceUpgradeItemDisplayer2,
        UpgradeItemTypeEnum.patience => patienceUpgradeItemDisplayer,
        UpgradeItemTypeEnum.count => countUpgradeItemDisplayer,
        _ => null,
    };
}
