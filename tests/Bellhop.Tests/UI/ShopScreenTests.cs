/*
 * Runs the gem shop inside loaded levels and follows the gems, the game state and the purchase
 * events. The first class opens it from the counter during play, where it pauses the game and
 * gives play back on closing. The other two reach it from a screen that found too few gems, and
 * check that this screen is still there afterwards. Each class starts its own level in the
 * constructor, and the half-second runs between taps let screens finish opening or fading.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI.Shop;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Platform.Services;
using Bellhop.Tests.Scenes;
using State = Bellhop.Game.Flow.GameManager.GameStateEnum;

namespace Bellhop.Tests.UI;

/// <summary>The shop in a level scene: opened from the gem counter during play, it grants its pack once and gives the game back.</summary>
public sealed class ShopScreenTests : IDisposable
{
    private readonly MemorySettingsStore _settings = new();
    private readonly RecordingAnalytics _analytics = new();
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;

    /// <summary>
    /// Ends with the level in play, which the tests rely on when they expect closing the shop to
    /// return to playing. The first wait lets the level card settle before Play is tapped.
    /// </summary>
    public ShopScreenTests()
    {
        _game = new GameScenesFixture(content: _content, settings: _settings, analytics: _analytics);
        _host = _game.Host;
        _game.StartAtIndex(2);
        _host.RunSeconds(0.5f);
        HudTaps.Play(_host);
        _host.RunSeconds(0.5f);
    }

    public void Dispose() => _game.Dispose();

    private ShopScreen Shop => _host.Engine.FindFirst<ShopScreen>(includeInactive: true)!;
    private int Gems => _host.Engine.FindFirst<ResourceManager>()!.GetResourceCount(_content.Economy.Gem);
    private State State => GameManager.Instance!.GameState;

    [Fact]
    public void The_gem_counter_opens_the_shop_over_a_paused_game_and_the_pack_is_granted_once()
    {
        Assert.Equal(State.playing, State);
        // Taken before the purchase, because the wallet's starting amount is not fixed here; only
        // the difference is checked.
        var gems = Gems;
        HudTaps.Press(_host, ShopScreenView.OpenButtonName);
        _host.RunSeconds(0.4f);
        Assert.True(Shop.IsOpen);
        Assert.Equal(State.paused, State);
        Assert.Equal("20", Shop.countText!.Text);

        HudTaps.Press(_host, ShopScreenView.BuyButtonName);
        _host.Step();
        // A second click while the card fades out grants nothing more.
        Shop.Buy();
        Assert.Equal(gems + _content.Economy.ShopGemPack, Gems);
        // Compares the whole filtered list, so a second event from the repeated Buy would fail as
        // well as a missing one. The level at index 2 is reported as 3.
        Assert.Equal(new[] { "Purchase:3" }, _analytics.Events.Where(e => e.Name?.StartsWith("Purchase:") == true).Select(e => e.Name));
        _host.RunSeconds(0.5f);
        Assert.False(Shop.Screen!.IsShown);
        Assert.Equal(State.playing, State);
    }

    [Fact]
    public void Closed_without_buying_it_grants_nothing_and_play_goes_on()
    {
        var gems = Gems;
        HudTaps.Press(_host, ShopScreenView.OpenButtonName);
        _host.RunSeconds(0.4f);
        HudTaps.Press(_host, ShopScreenView.CloseButtonName);
        _host.RunSeconds(0.5f);
        // Covers the whole visit, so a pack granted on opening or on closing would show up here.
        Assert.Equal(gems, Gems);
        Assert.Equal(State.playing, State);
        Assert.DoesNotContain(_analytics.Events, e => e.Name?.StartsWith("Purchase:") == true);
    }
}

/// <summary>The shop as the way to more gems when the lives screen's refill finds too few.</summary>
public sealed class ShopFromTheLivesScreenTests : IDisposable
{
    private readonly MemorySettingsStore _settings = new();
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;

    public ShopFromTheLivesScreenTests()
    {
        // No content is passed in, so the test takes the life and the gem from the lives screen
        // itself.
        _game = new GameScenesFixture(settings: _settings);
        _host = _game.Host;
        _game.StartAtIndex(0);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_refill_the_gems_do_not_reach_opens_the_shop_over_the_lives_screen()
    {
        var lives = _host.Engine.FindFirst<Bellhop.Game.UI.Lives.LifeScreen>(includeInactive: true)!;
        // A life has to be missing, because the refill button is off while lives are full.
        Assert.True(lives.life!.TryUse());
        // Taking five gems leaves the wallet short of the refill price, which this test depends
        // on.
        _host.Engine.FindFirst<ResourceManager>()!.RemoveResource(lives.gem!, 5);
        lives.Show();
        _host.RunSeconds(0.4f);
        var shop = _host.Engine.FindFirst<ShopScreen>(includeInactive: true)!;
        // Opening the lives screen must not bring up the shop by itself; only the failed refill
        // below does.
        Assert.False(shop.IsOpen);

        HudTaps.Press(_host, Bellhop.Game.Scenes.LifeScreenView.RefillButtonName);
        _host.RunSeconds(0.4f);
        Assert.True(shop.IsOpen);
        // The shop lies on top and the lives screen stays shown, so the player can try the refill
        // again after buying.
        Assert.True(lives.IsShown);
    }
}

/// <summary>The shop as the way to more gems when the continue offer finds too few: gems got there pay for the continue.</summary>
public sealed class ShopFromTheContinueOfferTests : IDisposable
{
    private readonly MemorySettingsStore _settings = new();
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;

    public ShopFromTheContinueOfferTests()
    {
        _game = new GameScenesFixture(content: _content, settings: _settings);
        _host = _game.Host;
        // Index 5 is level 6, whose rule ends the run at the first lost guest, so the test can
        // fail the level just by waiting.
        _game.StartAtIndex(5);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Too_few_gems_for_the_continue_open_the_shop_and_its_gems_then_pay_for_it()
    {
        var wallet = _host.Engine.FindFirst<ResourceManager>()!;
        var offer = _host.Engine.FindFirst<Bellhop.Game.UI.Screens.FailScreen>(includeInactive: true)!;
        var shop = _host.Engine.FindFirst<ShopScreen>(includeInactive: true)!;
        HudTaps.Play(_host);
        // Emptied completely, so the offer cannot be paid and the final sum starts from zero.
        wallet.RemoveResource(_content.Economy.Gem, wallet.GetResourceCount(_content.Economy.Gem));
        // Nobody serves: the first guest lost breaks level 6's rule.
        Assert.True(_host.RunUntil(() => offer.IsShown, 60 * 240));
        // The offer counts as shown from the start of its opening; this wait lets it finish before
        // the button is tapped.
        _host.RunSeconds(0.5f);

        HudTaps.Press(_host, HotelView.AcceptOfferButtonName);
        _host.RunSeconds(0.4f);
        Assert.True(shop.IsOpen);
        HudTaps.Press(_host, ShopScreenView.BuyButtonName);
        _host.RunSeconds(0.5f);
        Assert.Equal(GameManager.GameStateEnum.paused, GameManager.Instance!.GameState);   // still on the offer

        // Buying gems does not accept the offer by itself: the same button must be pressed again,
        // and this time it pays.
        HudTaps.Press(_host, HotelView.AcceptOfferButtonName);
        _host.Step();
        Assert.Equal(GameManager.GameStateEnum.playing, GameManager.Instance.GameState);
        // From zero, the pack comes in and the price of the continue goes out once. Any other
        // balance means a double grant, a double charge or a free continue.
        Assert.Equal(_content.Economy.ShopGemPack - offer.count, wallet.GetResourceCount(_content.Economy.Gem));
    }
}
