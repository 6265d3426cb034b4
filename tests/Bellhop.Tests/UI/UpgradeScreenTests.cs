/*
 * Runs a whole level scene without a display and plays the upgrade screen through taps. Settings,
 * content and analytics belong to the test, while the host can be thrown away and started again on
 * them, which is how a restart is imitated. Tests often write an upgrade's level straight into the
 * settings under the upgrade's key, then open the screen or choose a card so that it is read.
 * Helpers run frames after a tap, since the result is checked only afterwards.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Economy.Upgrades;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI.Upgrades;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Platform.Services;
using Bellhop.Tests.Scenes;

namespace Bellhop.Tests.UI;

/// <summary>The upgrade screen in a level scene, driven by clicks: opening it from the card, choosing, buying, and what a purchase leaves behind.</summary>
public sealed class UpgradeScreenTests : IDisposable
{
    private readonly MemorySettingsStore _settings = new();
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());
    private readonly RecordingAnalytics _analytics = new();
    /// <summary>
    /// Not readonly, because some tests dispose the host and put a newly started one here.
    /// </summary>
    private HeadlessHost _host;

    public UpgradeScreenTests()
    {
        // Both values must be in the settings before Start, which loads the scenes from them.
        _settings.SetInt(LevelLoader.LevelIndexKey, 0);
        _settings.SetInt(LevelNumber.Key, 1);
        _host = Start();
    }

    public void Dispose() => _host.Dispose();

    private HeadlessHost Start()
    {
        // A new engine on the same save each time: the game started again.
        var host = new GameScenesFixture(content: _content, settings: _settings, analytics: _analytics).Host;
        // Enters through the loading scene; the three frames let it move on to the level that the
        // tests then search.
        host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        host.Step(3);
        return host;
    }

    /// <summary>
    /// Looked up anew on each use, since a scene load or restart replaces the object. Inactive
    /// objects are included so that a closed screen is found too.
    /// </summary>
    private UpgradeScreen Screen => _host.Engine.FindFirst<UpgradeScreen>(includeInactive: true)!;
    private UpgradeDetailDisplayer Detail => Screen.upgradeDetailDisplayer!;
    private ResourceManager Wallet => _host.Engine.FindFirst<ResourceManager>()!;
    private EconomyContent Economy => _content.Economy;
    private UpgradeInfo Upgrade(string key) => Economy.FindUpgrade(key)!;

    private void Click(string name)
    {
        HudTaps.Press(_host, name);
        _host.Step();
    }

    /// <summary>
    /// Taps the middle of the card's screen rectangle, so the card must be laid out and the screen
    /// open. Single throws when no card, or more than one, has the key.
    /// </summary>
    private void ClickCard(string key)
    {
        var card = Screen.UpgradeDisplayers.Single(c => c.UpgradeInfo!.Key == key);
        _host.Tap(card.GetComponent<UiRect>()!.ScreenRect.Center);
        _host.Step();
    }

    /// <summary>
    /// Waits 0.4 seconds for the screen to finish opening, and fails here if it did not, before
    /// later taps miss their targets.
    /// </summary>
    private void Open()
    {
        Click(UpgradeScreenView.OpenButtonName);
        _host.RunSeconds(0.4f);
        Assert.True(Screen.IsShown);
    }

    /// <summary>
    /// Asks about the whole hierarchy, so a button under a hidden parent counts as not shown.
    /// </summary>
    private bool BuyShown => Detail.upgradeButton!.SceneObject.ActiveInHierarchy;
    private bool GemPriceShown => Detail.gemPriceText!.SceneObject.ActiveInHierarchy && Detail.gemIcon!.SceneObject.ActiveInHierarchy;

    [Fact]
    public void The_cards_button_opens_a_card_per_upgrade_and_one_click_selects_exactly_that_card()
    {
        Assert.False(Screen.IsShown);
        Open();
        // The cards follow the order of the upgrades in the content.
        Assert.Equal(Economy.Upgrades.Value.Select(u => u.Key), Screen.UpgradeDisplayers.Select(c => c.UpgradeInfo!.Key));
        // A card is selected on opening without any click; here it is the first.
        Assert.Same(Screen.UpgradeDisplayers[0], Screen.SelectedUpgradeDisplayer);

        ClickCard("cleaningTime");
        Assert.Equal(new[] { "cleaningTime" }, Screen.UpgradeDisplayers.Where(c => c.IsSelected).Select(c => c.UpgradeInfo!.Key));
        Assert.Same(Upgrade("cleaningTime"), Detail.UpgradeInfo);
        Assert.Equal("Housekeeping", Detail.titleText!.Text);

        Click(UpgradeScreenView.CloseButtonName);
        _host.RunSeconds(0.4f);
        Assert.False(Screen.IsShown);
        // Shown again, the cards are the same ones.
        var cards = Screen.UpgradeDisplayers.ToList();
        Open();
        Assert.Equal(cards, Screen.UpgradeDisplayers);
    }

    [Fact]
    public void The_detail_reads_as_a_player_expects_with_the_gem_price_only_when_there_is_one()
    {
        Open();
        ClickCard("room_standard");
        var rows = Detail.GetComponentsInChildren<UpgradeItemDisplayer>().Select(r => $"{r.labelText!.Text} {r.currentText!.Text} -> {r.upgradedText!.Text}").ToList();
        Assert.Equal(new[] { "Check-in cost 10 -> 14", "Check-out cost 5 -> 7", "Bonus patience 0 s -> 2 s" }, rows);
        Assert.Equal("60", Detail.coinPriceText!.Text);
        Assert.False(GemPriceShown);
        Assert.True(BuyShown);

        // The last level of the standard rooms costs gems too.
        _settings.SetInt("room_standard", 2);
        // The level was written behind the screen's back. Choosing another card and coming back
        // makes the detail show the upgrade afresh, now with the price of going from 2 to 3.
        ClickCard("cleaningTime");
        ClickCard("room_standard");
        Assert.Equal("300", Detail.coinPriceText.Text);
        Assert.True(GemPriceShown);
        Assert.Equal("2", Detail.gemPriceText!.Text);
    }

    [Fact]
    public void At_the_last_level_the_buy_button_goes_the_coin_price_reads_0_and_no_gem_price_shows()
    {
        // Done before opening, so the card and the detail are first filled with the upgrade
        // already at its end.
        Upgrade("dispenser_coffee").FullUpgrade();
        Open();
        ClickCard("dispenser_coffee");
        Assert.False(BuyShown);
        Assert.Equal("0", Detail.coinPriceText!.Text);
        Assert.False(GemPriceShown);
        Assert.True(Detail.maxedText!.ActiveSelf);
        var count = Detail.countUpgradeItemDisplayer!;
        Assert.Equal("3", count.currentText!.Text);
        Assert.False(count.upgradedText!.Enabled);   // nothing to go to
        Assert.All(Screen.SelectedUpgradeDisplayer!.Indicators, p => Assert.True(p.Filled));
    }

    [Fact]
    public void A_purchase_takes_the_price_fills_a_pip_and_the_level_bought_is_there_after_a_restart()
    {
        // With the 50 coins of a new game this makes 450, enough for the price of 300 and leaving
        // 150.
        Wallet.AddResource(Economy.Coin, 400, discreet: true);
        _settings.SetInt("room_standard", 2);
        Open();
        ClickCard("room_standard");
        // Balances are read just before the purchase, so the checks below compare differences and
        // don't depend on the starting amounts.
        var coins = Wallet.GetResourceCount(Economy.Coin);
        var gems = Wallet.GetResourceCount(Economy.Gem);
        var purchases = 0;
        Detail.Upgraded += () => purchases++;

        Click(UpgradeScreenView.BuyButtonName);

        Assert.Equal(1, purchases);
        Assert.Equal(coins - 300, Wallet.GetResourceCount(Economy.Coin));
        Assert.Equal(gems - 2, Wallet.GetResourceCount(Economy.Gem));
        // The new level is stored under the upgrade's own key, which is what the restart below
        // relies on.
        Assert.Equal(3, _settings.GetInt("room_standard"));
        Assert.Equal(new[] { true, true, true }, Screen.SelectedUpgradeDisplayer!.Indicators.Select(p => p.Filled));
        Assert.False(BuyShown);
        Assert.Contains(_analytics.Events, e => e.Name == "Upgrade:room_standard");
        // The screen's own wallet counts down to what is left.
        _host.RunSeconds(1f);
        // The screen may hold a counter per resource, so the coin one is picked by its kind. The
        // second run before this gives its number time to arrive.
        var coinCounter = Screen.GetComponentsInChildren<Bellhop.Game.UI.Counters.WalletCounter>().Single(c => c.kind == Economy.Coin).display!;
        Assert.Equal((coins - 300).ToString(), coinCounter.CountText);

        // The old engine is disposed before the new one starts on the same settings. Wallet and
        // rooms are then found in the new host, so what they show came from the save.
        _host.Dispose();
        _host = Start();
        Assert.Equal(coins - 300, Wallet.GetResourceCount(Economy.Coin));
        Assert.Equal(3, Upgrade("room_standard").Index);
        Assert.All(_host.Engine.FindAll<Room>(), r => Assert.Equal(24, r.CheckInCost));
    }

    [Fact]
    public void Without_the_coins_or_the_gems_the_button_buys_nothing()
    {
        // 50 coins and 5 gems at the start: the 60 coins of the first standard-room level are out of reach.
        Open();
        ClickCard("room_standard");
        Click(UpgradeScreenView.BuyButtonName);
        Assert.Equal(0, Upgrade("room_standard").Index);
        Assert.Equal(50, Wallet.GetResourceCount(Economy.Coin));

        // Coins enough but one gem short.
        _settings.SetInt("room_deluxe", 2);
        Wallet.AddResource(Economy.Coin, 1000, discreet: true);
        // Leaves 2 of the 5 gems, against a price of 3.
        Wallet.RemoveResource(Economy.Gem, 3);
        ClickCard("room_standard");
        ClickCard("room_deluxe");
        Click(UpgradeScreenView.BuyButtonName);
        Assert.Equal(2, Upgrade("room_deluxe").Index);
        // The coins are untouched although there were enough of them: a purchase takes both prices
        // or neither.
        Assert.Equal(1050, Wallet.GetResourceCount(Economy.Coin));
        Assert.Equal(2, Wallet.GetResourceCount(Economy.Gem));
    }

    [Fact]
    public void The_large_hotels_rooms_are_priced_by_the_deluxe_upgrade_and_the_small_ones_by_the_standard()
    {
        Assert.All(_host.Engine.FindAll<Room>(), r => Assert.Same(Upgrade("room_standard"), r.upgradeInfo));
        // The level index is read while the scenes load, so it is changed between two hosts.
        _host.Dispose();
        _settings.SetInt(LevelLoader.LevelIndexKey, 10);
        _host = Start();
        // Counting the rooms first keeps the checks below from passing on an empty list.
        Assert.Equal(8, _host.Engine.FindAll<Room>().Count);
        Assert.All(_host.Engine.FindAll<Room>(), r => Assert.Equal(20, r.CheckInCost));
        Upgrade("room_deluxe").Upgrade();
        // No frame runs between the upgrade and this check, so a room has to take its cost from
        // the upgrade's current level, 26 after 20, and not from a copy made at load.
        Assert.All(_host.Engine.FindAll<Room>(), r => Assert.Equal(26, r.CheckInCost));
    }

    [Fact]
    public void After_a_won_level_the_next_card_opens_on_the_upgrades_when_one_is_recommended_but_not_after_a_retry()
    {
        _settings.SetInt(LevelLoader.LevelIndexKey, 3);
        // Index 3 is the fourth level, where an upgrade is recommended, so the screen staying
        // closed here is down to the missing win.
        _host.Engine.Scenes.LoadNow(GameScenes.DefaultLevelSceneName);
        _host.Step(3);
        Assert.False(Screen.IsShown);   // a load without a win before it

        GameManager.Instance!.GameState = GameManager.GameStateEnum.playing;
        // The win has to be set before the next load, as it is what makes that load open the
        // upgrades without a click.
        GameManager.Instance.GameState = GameManager.GameStateEnum.won;
        _host.Engine.Scenes.LoadNow(GameScenes.DefaultLevelSceneName);
        _host.Step(3);
        Assert.True(Screen.IsShown);
        Assert.Equal("receptionPatience", Screen.SelectedUpgradeDisplayer!.UpgradeInfo!.Key);

        // Offered once: loading the level again goes straight to the card.
        _host.Engine.Scenes.LoadNow(GameScenes.DefaultLevelSceneName);
        _host.Step(3);
        Assert.False(Screen.IsShown);
    }

    [Fact]
    public void The_recommended_upgrade_is_badged_and_selected_on_show_and_a_purchase_keeps_the_selection()
    {
        // Level 4: reception (from level 2) is recommended before the others.
        _settings.SetInt(LevelLoader.LevelIndexKey, 3);
        // Ample coins, so the purchase below can't fail on its price.
        Wallet.AddResource(Economy.Coin, 1000, discreet: true);
        Open();
        Assert.Equal("receptionPatience", Screen.SelectedUpgradeDisplayer!.UpgradeInfo!.Key);
        Assert.Equal(new[] { "receptionPatience" }, Screen.UpgradeDisplayers.Where(c => c.IsRecommended).Select(c => c.UpgradeInfo!.Key));

        Click(UpgradeScreenView.BuyButtonName);
        // Reception's next level waits for level 6; the standard rooms (level 3) come first now.
        Assert.Equal("receptionPatience", Screen.SelectedUpgradeDisplayer!.UpgradeInfo!.Key);
        // The badge moves to the next recommendation while the selection stays on the card just
        // bought, so a second click on buy would not land on another upgrade.
        Assert.Equal(new[] { "room_standard" }, Screen.UpgradeDisplayers.Where(c => c.IsRecommended).Select(c => c.UpgradeInfo!.Key));
    }
}
