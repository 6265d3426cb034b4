using System.Numerics;
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Upgrades;

/// <summary>
/// The upgrade screen: a card per upgrade (made on the first show and kept), the recommended one badged and
/// selected on every show, and the selected upgrade in the detail panel. After a won level it shows itself on
/// the next level's first frame when an upgrade is recommended (<see cref="showWhenRecommended"/>).
/// </summary>
public sealed class UpgradeScreen : Component
{
    /// <summary>The card template; its root carries an <see cref="UpgradeDisplayer"/>.</summary>
    public Template? upgradeDisplayer;
    public Transform? upgradeDisplayerParent;
    public ScriptableUpgradeInfoList? upgradeInfoList;
    public UpgradeDetailDisplayer? upgradeDetailDisplayer;
    /// <summary>Show on the first frame after a won level when an upgrade is recommended; set by whoever builds the scene.</summary>
    public bool showWhenRecommended;
    /// <summary>Cards per row, and reference pixels from one card's centre to the next.</summary>
    public int columns = 2;
    public Vector2 cardSpacing = new(236f, 84f);

    private readonly List<UpgradeDisplayer> _upgradeDisplayers = new();
    private UIScreen? _screen;
    private UpgradeDisplayer? _selected;
    private bool _populated;
    private GameManager? _game;

    public IReadOnlyList<UpgradeDisplayer> UpgradeDisplayers => _upgradeDisplayers;
    public UIScreen? Screen => _screen;
    public bool IsShown => _screen is { IsShown: true };

    public UpgradeDisplayer? SelectedUpgradeDisplayer
    {
        get => _selected;
        set
        {
            _selected = value;
            if (upgradeDetailDisplayer != null) upgradeDetailDisplayer.UpgradeInfo = value?.UpgradeInfo;
        }
    }

    private IReadOnlyList<UpgradeInfo> Upgrades => upgradeInfoList?.Value ?? (IReadOnlyList<UpgradeInfo>)Array.Empty<UpgradeInfo>();

    protected override void OnCreate()
    {
        _screen = GetComponent<UIScreen>();
        _screen?.OnShow.Add(Shown);
        UpgradeDisplayer.Clicked += CardClicked;
        if (upgradeDetailDisplayer != null) upgradeDetailDisplayer.Upgraded += Purchased;
    }

    protected override void OnFirstFrame()
    {
        _game = GameManager.Instance;
        if (_game != null) _game.GameStateChanged += GameStateChangedEventHandler;
        var offer = PerEngine<UpgradeOffer>.Of(Engine);
        // Only between levels, not on every load: a retry or a restart goes straight to the card.
        if (!showWhenRecommended || !offer.AfterWin) return;
        offer.AfterWin = false;
        if (Upgrades.Any(u => u.IsRecommended)) Show();
    }

    protected override void OnRemove()
    {
        _screen?.OnShow.Remove(Shown);
        UpgradeDisplayer.Clicked -= CardClicked;
        if (upgradeDetailDisplayer != null) upgradeDetailDisplayer.Upgraded -= Purchased;
        if (_game != null) _game.GameStateChanged -= GameStateChangedEventHandler;
        _game = null;
    }

    private void GameStateChangedEventHandler(GameManager.GameStateEnum state)
    {
        if (state == GameManager.GameStateEnum.won) PerEngine<UpgradeOffer>.Of(Engine).AfterWin = true;
    }

    public void Show() => _screen?.Show();

    public void Hide() => _screen?.Hide();

    private void Shown()
    {
        if (!_populated) Populate();
        RefreshRecommendation(selectRecommended: true);
    }

    private void Populate()
    {
        if (upgradeDisplayer != null)
        {
            var parent = upgradeDisplayerParent ?? Transform;
            foreach (var upgrade in Upgrades)
            {
                var card = UpgradeDisplayer.Create(upgradeDisplayer, parent, upgrade);
                Place(card, _upgradeDisplayers.Count);
                _upgradeDisplayers.Add(card);
            }
        }
        if (_upgradeDisplayers.Count > 0) _upgradeDisplayers[0].OnClick();
        _populated = true;
    }

    private void Place(UpgradeDisplayer card, int index)
    {
        if (card.GetComponent<UiRect>() is not { } rect) return;
        var cols = Math.Max(columns, 1);
        var rows = (Upgrades.Count + cols - 1) / cols;
        var col = index % cols;
        var row = index / cols;
        rect.AnchoredPosition = new Vector2((col - (cols - 1) / 2f) * cardSpacing.X, ((rows - 1) / 2f - row) * cardSpacing.Y);
    }

    private void Purchased() => RefreshRecommendation(selectRecommended: false);

    private void CardClicked(UpgradeDisplayer card)
    {
        if (_upgradeDisplayers.Contains(card)) SelectedUpgradeDisplayer = card;
    }

    private void RefreshRecommendation(bool selectRecommended)
    {
        var recommended = Upgrades.Where(u => u.IsRecommended).ToList();
        if (recommended.Count == 0)
        {
            foreach (var card in _upgradeDisplayers) card.IsRecommended = false;
            return;
        }
        // Lowest recommended level first; among equals the earlier in the list.
        var first = recommended.OrderBy(u => u.RecommendedLevel).First();
        foreach (var card in _upgradeDisplayers)
        {
            card.IsRecommended = card.UpgradeInfo == first;
            if (selectRecommended && card.IsRecommended) card.OnClick();
        }
    }
}
