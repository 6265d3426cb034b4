using System.Globalization;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Core;
using Bellhop.Platform.UI;

namespace Bellhop.Game.UI.Shop;

/// <summary>
/// The shop: one pack of gems, granted by its button (no payment is involved), then the screen closes.
/// Opened during play it holds the game paused until it closes.
/// </summary>
public sealed class ShopScreen : Component
{
    public ResourceInfo? gem;
    /// <summary>Gems in the pack.</summary>
    public int count;
    public ScriptableResourceManager? scriptableResourceManager;
    public UiLabel? countText;
    public UiButton? button;

    private UIScreen? _screen;
    private bool _paused;
    private bool _open;

    public UIScreen? Screen => _screen;

    /// <summary>Up, and not on its way out: a second click while it fades grants nothing.</summary>
    public bool IsOpen => _open && _screen is { IsShown: true };

    protected override void OnCreate()
    {
        _screen = GetComponent<UIScreen>();
        _screen?.OnShow.Add(Shown);
        _screen?.OnHide.Add(Hidden);
        button?.OnClick.Add(Buy);
    }

    protected override void OnFirstFrame()
    {
        if (countText != null) countText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnRemove()
    {
        _screen?.OnShow.Remove(Shown);
        _screen?.OnHide.Remove(Hidden);
        button?.OnClick.Remove(Buy);
    }

    public void Show() => _screen?.Show();

    public void Hide()
    {
        _open = false;
        _screen?.Hide();
    }

    public void Buy()
    {
        if (!IsOpen || gem == null || scriptableResourceManager?.Value is not { } wallet) return;
        wallet.AddResource(gem, count);
        AnalyticsManager.TrackDesignEvent("Purchase:" + AnalyticsManager.Number(LevelLoader.PlayedNumber));
        Hide();
    }

    private void Shown()
    {
        _open = true;
        if (GameManager.Instance is not { GameState: GameManager.GameStateEnum.playing } gm || _paused) return;
        gm.GameState = GameManager.GameStateEnum.paused;
        _paused = true;
    }

    // Only a pause the shop made is lifted: opened over the continue offer it leaves that pause alone.
    private void Hidden()
    {
        _open = false;
        if (!_paused) return;
        _paused = false;
        if (GameManager.Instance is { GameState: GameManager.GameStateEnum.paused } gm) gm.GameState = GameManager.GameStateEnum.playing;
    }
}
