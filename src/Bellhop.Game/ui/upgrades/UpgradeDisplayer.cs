using System.Numerics;
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Upgrades;

/// <summary>
/// One upgrade's card on the upgrade screen: its icon and title, a pip per level that can be bought (filled
/// once bought) and a badge when it is the recommended one. A click on any card selects exactly that card,
/// because every card follows the one class-wide <see cref="Clicked"/>.
/// </summary>
public sealed class UpgradeDisplayer : Component
{
    /// <summary>Some card was clicked.</summary>
    public static event Action<UpgradeDisplayer>? Clicked
    {
        add => PerEngine<UpgradeClicks>.Current.Clicked += value;
        remove => PerEngine<UpgradeClicks>.CurrentOrNone?.Clicked -= value;
    }

    public UiImage? background;
    public Color defaultColor = UiFactory.Paper;
    public Color selectedColor = Color.Hex("#FFE6B8");
    public UiLabel? titleText;
    public UiImage? iconImage;
    public SceneObject? recommendedIndicator;
    /// <summary>The pooled pip template.</summary>
    public Template? indicator;
    public Transform? indicatorParent;
    /// <summary>Reference pixels from one pip's centre to the next.</summary>
    public float indicatorSpacing = 22f;

    private readonly List<UpgradeIndicator> _indicators = new();
    private UpgradeInfo? _upgradeInfo;
    private bool _isSelected;
    private bool _isRecommended;

    public IReadOnlyList<UpgradeIndicator> Indicators => _indicators;

    public bool IsSelected
    {
        get => _isSelected;
        set
        {
            _isSelected = value;
            if (background != null) background.Color = value ? selectedColor : defaultColor;
        }
    }

    public bool IsRecommended
    {
        get => _isRecommended;
        set
        {
            _isRecommended = value;
            recommendedIndicator?.SetActive(value);
        }
    }

    public UpgradeInfo? UpgradeInfo
    {
        get => _upgradeInfo;
        set
        {
            if (_upgradeInfo != null) _upgradeInfo.Upgraded -= RefreshIndicators;
            _upgradeInfo = value;
            if (value == null) return;
            value.Upgraded += RefreshIndicators;
            if (titleText != null) titleText.Text = value.Title;
            if (iconImage != null) iconImage.Sprite = value.Icon;
            RefreshIndicators();
        }
    }

    protected override void OnCreate()
    {
        Clicked += ClickedEventHandler;
        IsSelected = false;
        IsRecommended = false;
    }

    protected override void OnEnable()
    {
        if (_upgradeInfo != null) RefreshIndicators();
    }

    protected override void OnRemove()
    {
        Clicked -= ClickedEventHandler;
        UpgradeInfo = null;
    }

    /// <summary>Bound to the card's button.</summary>
    public void OnClick() => PerEngine<UpgradeClicks>.Of(Engine).Clicked?.Invoke(this);

    /// <summary>A copy of the card template under <paramref name="parent"/>, showing <paramref name="upgrade"/>.</summary>
    public static UpgradeDisplayer Create(Template template, Transform parent, UpgradeInfo upgrade)
    {
        var card = template.Instantiate(parent).GetComponent<UpgradeDisplayer>()
            ?? throw new InvalidOperationException($"Template '{template.Name}' has no {nameof(UpgradeDisplayer)}.");
        card.UpgradeInfo = upgrade;
        return card;
    }

    private void ClickedEventHandler(UpgradeDisplayer card) => IsSelected = card == this;

    private void RefreshIndicators()
    {
        var wanted = _upgradeInfo == null ? 0 : Math.Max(_upgradeInfo.Steps, 0);
        while (_indicators.Count > wanted)
        {
            // Deactivated, a pip goes back to its pool.
            _indicators[^1].SceneObject.SetActive(false);
            _indicators.RemoveAt(_indicators.Count - 1);
        }
        while (_indicators.Count < wanted && indicator != null)
            _indicators.Add(UpgradeIndicator.Create(indicator, indicatorParent ?? Transform));
        if (_upgradeInfo == null) return;

        // A locked upgrade's first purchase is level 0; one open by default starts there for free.
        var bought = _upgradeInfo.UnlockedByDefault ? _upgradeInfo.Index : _upgradeInfo.Index + 1;
        for (var i = 0; i < _indicators.Count; i++)
        {
            _indicators[i].Filled = i < bought;
            if (_indicators[i].GetComponent<UiRect>() is { } rect)
                rect.AnchoredPosition = new Vector2((i - (_indicators.Count - 1) / 2f) * indicatorSpacing, 0f);
        }
    }
}
