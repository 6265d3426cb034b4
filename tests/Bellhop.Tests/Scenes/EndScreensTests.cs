/*
 * Plays levels to their end in the real scenes and checks what the player is then shown, paid and
 * offered. The constructor builds one game per test from a copied content folder; StartAt stores
 * the progress, goes through the loading scene and presses Play. From there a test either leaves
 * the guests unserved until the continue offer appears, or calls Win, which sets the score and the
 * won state by hand. Buttons are then pressed by name, and the screens, wallet and runner are read
 * back through the lookup properties.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI.Counters;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;

namespace Bellhop.Tests.Scenes;

/// <summary>The end of a level in the real level scene, driven by taps: the continue offer, the loss and its reason, the win.</summary>
public sealed class EndScreensTests : IDisposable
{
    /// <summary>
    /// Handed to the fixture as its save, so what StartAt writes here is what the game reads when
    /// the loading scene starts.
    /// </summary>
    private readonly MemorySettingsStore _settings = new();
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;
    // The first level as a fixture: these tests count on its goal of three guests and its 150 seconds.
    private readonly Bellhop.Tests.Content.ContentCopy _copy = new(firstLevelFixture: true);
    private readonly GameContent _content;

    public EndScreensTests()
    {
        _content = GameContent.Load(_copy.Root);
        _game = new GameScenesFixture(content: _content, settings: _settings);
        _host = _game.Host;
    }

    public void Dispose()
    {
        // The game goes first, so that nothing is running on the copied content when that is
        // removed.
        _game.Dispose();
        _copy.Dispose();
    }

    private GameManager Game => GameManager.Instance!;
    /// <summary>
    /// Looked up afresh on each use, since Next can change the scene and a kept reference would
    /// then point into the old one.
    /// </summary>
    private LevelRunner Runner => _host.Engine.FindFirst<LevelRunner>()!;
    private ScoreManager Score => _host.Engine.FindFirst<ScoreManager>()!;
    private ResourceManager Wallet => _host.Engine.FindFirst<ResourceManager>()!;
    /// <summary>
    /// Inactive objects are searched too, so a screen can be asked whether it is shown while it is
    /// hidden.
    /// </summary>
    private T Screen<T>() where T : Bellhop.Platform.Core.Component => _host.Engine.FindFirst<T>(includeInactive: true)!;
    private FailScreen Offer => Screen<FailScreen>();
    private int Gems => Wallet.GetResourceCount(_content.Economy.Gem);
    private int Coins => Wallet.GetResourceCount(_content.Economy.Coin);
    private bool CardShown => _host.Engine.FindFirst<LevelScreen>(includeInactive: true)!.IsOpen;

    private void StartAt(int number)
    {
        // The index counts from 0 and the number from 1: level 6 is stored as index 5 and number
        // 6. Both must be written before the loading scene is loaded.
        _settings.SetInt(LevelLoader.LevelIndexKey, number - 1);
        _settings.SetInt(LevelNumber.Key, number);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        _host.Step(3);
        HudTaps.Play(_host);
    }

    /// <summary>Nobody serves the guests: on level 1 they give up and leave; on level 6 the first one lost breaks its rule.</summary>
    private void FailUnserved(int number)
    {
        StartAt(number);
        // The limit of 60 * 240 is 240 seconds at the fixture's sixty frames a second, which
        // leaves room beyond the first level's 150 seconds.
        Assert.True(_host.RunUntil(() => Offer.IsShown, 60 * 240));
        _host.RunSeconds(0.5f);
    }

    /// <summary>The offer turned down twice: the level is lost and the reason comes up.</summary>
    private void LoseUnserved(int number)
    {
        FailUnserved(number);
        // The first press only brings up the question; it takes the second to lose the level.
        HudTaps.Press(_host, HotelView.DeclineOfferButtonName);
        HudTaps.Press(_host, HotelView.DeclineOfferButtonName);
        _host.RunSeconds(0.5f);
    }

    /// <summary>
    /// Wins without playing: the goal is filled in directly and the state is switched to won. The
    /// counts are set before the state, because the win card takes its amounts from them.
    /// </summary>
    private void Win(int smiles = 0)
    {
        Score.CheckedIn = Runner.Level!.GoalAmount;
        Score.Smiles = smiles;
        Game.GameState = GameManager.GameStateEnum.won;
        _host.RunSeconds(0.5f);
    }

    /// <summary>
    /// The two rows fail in different ways: level 1 misses its goal and level 6 breaks a rule. The
    /// reason, the sentence and the picture on the offer must all follow from which it was.
    /// </summary>
    [Theory]
    [InlineData(1, LevelRunner.LoseTypeEnum.objective, "Every guest has been and gone, but the goal was not reached.", "clock")]
    [InlineData(6, LevelRunner.LoseTypeEnum.noCustomerLost, "A guest left unserved.", "second-chance")]
    public void The_first_failure_pauses_and_offers_the_continue_its_reason_calls_for(int number, LevelRunner.LoseTypeEnum reason, string sentence, string sprite)
    {
        FailUnserved(number);

        Assert.Equal(GameManager.GameStateEnum.paused, Game.GameState);
        Assert.Equal(reason, Runner.LoseReason);
        Assert.Equal(sentence, Offer.reasonText!.Text);
        Assert.Equal(sprite, Offer.mainImage!.Sprite);
        Assert.Equal(_content.Levels.Rules.ContinueGems.ToString(), Offer.gemCountText!.Text);
        Assert.False(Offer.IsAsking);
    }

    [Theory]
    [InlineData(1)]   // the goal missed: a minute and three guests more
    [InlineData(6)]   // a rule broken: a second chance
    public void A_bought_continue_plays_on_and_the_second_failure_ends_the_level_without_a_new_offer(int number)
    {
        FailUnserved(number);
        // Read before the purchase, so the difference afterwards is the price alone.
        var gems = Gems;

        HudTaps.Press(_host, HotelView.AcceptOfferButtonName);

        Assert.Equal(gems - _content.Levels.Rules.ContinueGems, Gems);
        Assert.Equal(GameManager.GameStateEnum.playing, Game.GameState);
        Assert.False(Offer.IsShown);
        // Only a missed goal buys time and guests, so the broken rule of level 6 skips this check.
        // One frame after the purchase the clock stands near 60 - 1/60 = 59.98 seconds, which is
        // inside the range.
        if (number == 1)
        {
            _host.Step();
            Assert.InRange(Runner.RemainingTime, 59f, 60f);
            Assert.Equal(LevelRunner.ContinueCustomerCount, Runner.CurrentTotalCustomerCount);
        }

        var offered = 0;
        // Added after the first failure has been handled, so it counts later ones alone; a second
        // offer would raise it above 0.
        Runner.onFail.Add(() => offered++);
        // Nothing is pressed here: the second failure has to reach the lost state by itself.
        Assert.True(_host.RunUntil(() => Game.GameState == GameManager.GameStateEnum.lost, 60 * 240));
        Assert.Equal(0, offered);
        Assert.False(Offer.IsShown);
        Assert.True(Screen<LoseDescriptionScreen>().IsShown);
    }

    [Fact]
    public void The_close_button_asks_on_its_first_press_and_loses_the_level_on_the_second()
    {
        FailUnserved(1);

        HudTaps.Press(_host, HotelView.DeclineOfferButtonName);
        Assert.True(Offer.IsAsking);
        Assert.True(Offer.IsShown);
        // The question leaves the game paused, so the player can still accept the offer.
        Assert.Equal(GameManager.GameStateEnum.paused, Game.GameState);

        HudTaps.Press(_host, HotelView.DeclineOfferButtonName);
        Assert.Equal(GameManager.GameStateEnum.lost, Game.GameState);
        Assert.False(Offer.IsShown);

        // Shown again, the offer starts without the question.
        Offer.Show();
        Assert.False(Offer.IsAsking);
    }

    [Fact]
    public void Too_few_gems_buy_nothing_keep_the_offer_open_and_run_the_not_enough_hook()
    {
        FailUnserved(1);
        // Leaves the wallet one gem short of the price. With a price of 10 and 25 gems, for
        // example, 25 - 9 = 16 are removed and 9 stay.
        Wallet.RemoveResource(_content.Economy.Gem, Gems - (_content.Levels.Rules.ContinueGems - 1));
        var gems = Gems;
        var shopOpened = 0;
        // Counts runs of the hook, whatever the variable's name suggests; the shop screen itself
        // is checked at the end.
        Offer.onGemNotEnough.Add(() => shopOpened++);

        HudTaps.Press(_host, HotelView.AcceptOfferButtonName);

        Assert.Equal(1, shopOpened);
        Assert.Equal(gems, Gems);
        Assert.True(Offer.IsShown);
        Assert.Equal(GameManager.GameStateEnum.paused, Game.GameState);
        Assert.Contains(_host.Engine.FindAll<Bellhop.Platform.UI.UiLabel>(), l => l.Text.StartsWith("Not enough gems", StringComparison.Ordinal));
        // The way to more gems opens over the offer.
        Assert.True(Screen<Bellhop.Game.UI.Shop.ShopScreen>().IsOpen);
    }

    [Fact]
    public void A_loss_shows_the_broken_goal_and_why_then_the_lost_card_whose_Retry_brings_the_same_level_back()
    {
        LoseUnserved(1);

        var reason = Screen<LoseDescriptionScreen>();
        Assert.True(reason.IsShown);
        Assert.Equal("key-broken", reason.mainImage!.Sprite);
        Assert.Equal("Every guest has been and gone, but the goal was not reached.", reason.text!.Text);
        var lose = Screen<LoseScreen>();
        // The two screens come one after the other, so the lost card must still be hidden while
        // the reason is up.
        Assert.False(lose.IsShown);

        // A click moves on before the reason's time is up.
        HudTaps.Press(_host, EndScreensView.GoOnButtonName);
        _host.RunSeconds(0.5f);
        Assert.False(reason.IsShown);
        Assert.True(lose.IsShown);
        Assert.Equal("3", lose.goalAmountText!.Text);
        Assert.Equal("key", lose.goalIcon!.Sprite);
        // Taken after the loss and before Retry, so the checks below tell what Retry costs from
        // what Play costs.
        var lives = _content.Lives.Life.Count;

        HudTaps.Press(_host, "Retry");
        _host.RunSeconds(0.5f);

        Assert.Equal(_content.Levels.Levels[0], Runner.Level);
        // Retry stops at the level card with the game not yet playing; the run starts only with
        // the press of Play further down.
        Assert.Equal(GameManager.GameStateEnum.notPlaying, Game.GameState);
        Assert.True(CardShown);
        Assert.Equal(1, LevelLoader.ConsecutiveLoseCount);
        // Retry goes through the card: Play spends the life as it always does.
        Assert.Equal(lives, _content.Lives.Life.Count);
        HudTaps.Play(_host);
        Assert.Equal(lives - 1, _content.Lives.Life.Count);
    }

    [Fact]
    public void The_reason_gives_way_to_the_lost_card_by_itself_and_a_rule_broken_shows_that_rule_broken()
    {
        // Level 6 breaks its rule about lost guests, so both the picture and the sentence differ
        // from those of a missed goal.
        LoseUnserved(6);
        var reason = Screen<LoseDescriptionScreen>();
        Assert.Equal("no-guest-lost-broken", reason.mainImage!.Sprite);
        Assert.Equal("A guest left unserved.", reason.text!.Text);

        // No button is pressed: the reason's own time runs out, and the half second more lets the
        // lost card come up.
        _host.RunSeconds(EndScreensView.ReasonSeconds + 0.5f);

        Assert.False(reason.IsShown);
        Assert.True(Screen<LoseScreen>().IsShown);
        Assert.True(Screen<LoseScreen>().noCustomerLostIndicator!.IsActive);
        // The indicator of a rule that was not broken has to stay off, or the card would blame the
        // player for the wrong thing.
        Assert.False(Screen<LoseScreen>().noTrashIndicator!.IsActive);
    }

    // The level's rules (none, one, two) each pay their reward once, and the card adds up to what the wallet got.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    public void The_win_card_counts_each_kept_rule_once_and_its_coins_are_what_the_wallet_gained(int number, int rules)
    {
        StartAt(number);
        _host.Step();
        // Read once the level is in play and before the win, so the later difference is what the
        // win paid.
        var before = Coins;

        Win(smiles: 2);

        var win = Screen<WinScreen>();
        Assert.True(win.IsShown);
        var perRule = _content.Levels.Rules.CoinPerConstraint;
        // Groups for rules the level does not have are inactive, so counting the active ones gives
        // the number of rules rewarded.
        var kept = new[] { win.noTrashGroup!, win.noCustomerLostGroup!, win.noOrderLostGroup! }.Where(g => g.SceneObject.ActiveSelf).ToList();
        Assert.Equal(rules, kept.Count);
        Assert.All(kept, g => Assert.Equal(perRule.ToString(), g.rewardText!.Text));
        Assert.Equal(rules > 0, win.constraintGroup!.ActiveSelf);
        // Level 10, for instance, has two rules, so its card must come to the score's coins plus
        // two smile rewards plus two rule rewards. A rule paid twice or left out would break the
        // sum.
        Assert.Equal(Score.Coins + 2 * _content.Levels.Rules.CoinPerSmile + rules * perRule, win.EarnedCoins);
        Assert.Equal((2 * _content.Levels.Rules.CoinPerSmile).ToString(), win.smileGroup!.rewardText!.Text);
        Assert.Equal(Score.Score.ToString(), win.goalAmountText!.Text);

        // The total counts up, then flies into the coin counter, which ends at the wallet's amount.
        var counter = _host.Engine.FindFirst<ResourcesDisplayer>()!.Counters.Single(c => c.ResourcePack?.resourceInfo == _content.Economy.Coin);
        // The counter still holds the old amount here, because it moves only when the coins land.
        Assert.Equal(before, counter.Count);
        var landed = 0;
        // Subscribed before time moves on, so the landing cannot be missed; a second call would
        // show up as 2.
        win.CoinsLanded += () => landed++;
        // Covers the delay and the count-up, and leaves two seconds for the flight into the
        // counter.
        _host.RunSeconds(win.countUpDelay + win.countUpSeconds + 2f);
        Assert.Equal(win.EarnedCoins, win.ShownCoins);
        Assert.Equal(win.EarnedCoins.ToString(), win.cashAmountText!.Text);
        Assert.Equal(1, landed);
        Assert.Equal(before + win.EarnedCoins, Coins);
        Assert.Equal(Coins, counter.Count);
        Assert.Equal(Coins.ToString(), counter.CountText);
    }

    public static TheoryData<int, string> NextLevels()
    {
        // Scenes lists one scene per level from index 0, while level numbers start at 1. The index
        // of a hotel's first level is therefore the number of the level just before it: were
        // hotel-grand first found at index 20, level 20 would be the one whose Next leads there.
        var scenes = GameContent.Load(Bellhop.Tests.Flow.LevelContentTests.RepositoryContent()).Levels.Scenes.ToList();
        return new()
        {
            { 1, "hotel-small" },
            { 10, "hotel-large" },                                   // the last small-hotel level leads into the large hotel
            { scenes.IndexOf("hotel-grand"), "hotel-grand" },        // and the last large-hotel one into the grand hotel
            { scenes.Count, "hotel-small" },                         // after the last level the run starts over
        };
    }

    private ResourceDisplayer CoinCounter =>
        _host.Engine.FindFirst<ResourcesDisplayer>()!.Counters.Single(c => c.ResourcePack?.resourceInfo == _content.Economy.Coin);

    // Level 1 won with enough smiles for a stream of several coins; the coins as they were, and how often they all landed.
    private (WinScreen Win, int Before, Func<int> Landed) WinWithCoinsToStream()
    {
        StartAt(1);
        _host.Step();
        var before = Coins;
        // Thirty smiles raise the reward, so that more than one coin flies and the stream has a
        // middle to be caught in.
        Win(smiles: 30);
        var win = Screen<WinScreen>();
        var landed = 0;
        win.CoinsLanded += () => landed++;
        // The count is returned as a function because an int in the tuple would be copied now and
        // stay 0, while the function reads the variable the handler keeps raising.
        return (win, before, () => landed);
    }

    private int CoinsInFlight => _host.Engine.FindAll<Bellhop.Game.UI.Flying.FlyingResource>().Count(f => f.IsFlying);

    // The won coins fly as a stream: each landing moves the counter on, never past the wallet, and the last one
    // leaves it at the wallet's amount, with one soft tick per landing unless they crowd together.
    [Fact]
    public void The_won_coins_fly_as_a_stream_the_counter_ticking_up_to_the_wallets_amount()
    {
        var (win, before, landed) = WinWithCoinsToStream();
        var cues = _host.Engine.FindFirst<Bellhop.Game.Audio.Cues.HudSoundCues>()!;

        // Stops in the frame the stream is launched, before any coin has landed; the checks that
        // follow rely on all coins being in the air and the counter being unmoved.
        Assert.True(_host.RunUntil(() => win.CoinFlights > 0, 60 * 5));
        Assert.Equal(RewardStream.FlightsFor(win.EarnedCoins), win.CoinFlights);
        Assert.InRange(win.CoinFlights, RewardStream.FewestFlights, RewardStream.MostFlights);
        Assert.Equal(win.CoinFlights, CoinsInFlight);
        Assert.Equal(before, CoinCounter.Count);

        var seen = new List<int>();
        // Takes the counter's value after each frame until the last coin is down, and gives up
        // after 300 samples so that a stuck coin cannot hang the test.
        while (CoinsInFlight > 0 && seen.Count < 60 * 5)
        {
            _host.Step();
            seen.Add(CoinCounter.Count);
        }
        var steps = seen.Distinct().ToList();
        // Distinct keeps values in the order they first appeared, so this list equals its sorted
        // self only if each new value was higher than those before it.
        Assert.Equal(steps.Order(), steps);
        // Each landing must show a value of its own. With four flights from 100 coins, for
        // example, the counter might read 100, 110, 120, 130 and 140: four values other than the
        // first.
        Assert.Equal(win.CoinFlights, steps.Count(c => c != before));
        Assert.Equal(before + win.EarnedCoins, CoinCounter.Count);
        Assert.Equal(Coins, CoinCounter.Count);
        Assert.Equal(1, landed());
        // Landings close together may share a tick, so fewer ticks than coins is allowed, but not
        // silence and not more ticks than coins.
        Assert.InRange(cues.Ticks, 1, win.CoinFlights);
        _host.RunSeconds(1f);
        Assert.Equal(Coins.ToString(), CoinCounter.CountText);
    }

    // Next in the middle of the stream loses nothing: the counter jumps to the total and no coin is left flying.
    [Fact]
    public void Next_pressed_mid_stream_lands_every_coin_at_once()
    {
        var (win, before, landed) = WinWithCoinsToStream();
        // Waits for the first coin to land. At least one is then down and at least one still
        // flying, which is why the range ends at one less than the number of flights.
        Assert.True(_host.RunUntil(() => CoinCounter.Count > before, 60 * 5));
        Assert.InRange(CoinsInFlight, 1, win.CoinFlights - 1);

        HudTaps.Press(_host, "Next");

        // Checked straight after the press with no further waiting, so the coins have to be
        // settled by the press itself.
        Assert.Equal(0, CoinsInFlight);
        Assert.Equal(before + win.EarnedCoins, CoinCounter.Count);
        Assert.Equal(Coins, CoinCounter.Count);
        Assert.Equal(1, landed());
    }

    [Theory]
    [MemberData(nameof(NextLevels))]
    public void Next_on_the_win_card_brings_the_next_levels_card(int number, string nextScene)
    {
        StartAt(number);
        Win();
        Assert.Equal($"Level {number} complete!", WinTitle());

        HudTaps.Press(_host, "Next");
        _host.RunSeconds(0.5f);

        Assert.Equal(nextScene, _host.Engine.Scenes.ActiveName);
        // Level number n sits at index n - 1, so index n is the next one, and the remainder wraps
        // the last level round to index 0: with 30 levels, 30 % 30 = 0.
        Assert.Equal(_content.Levels.Levels[number % _content.Levels.Levels.Count], Runner.Level);
        // The shown number does not wrap with the content: after the last level it goes on to one
        // more.
        Assert.Equal(number + 1, LevelNumber.Value);
        Assert.True(CardShown);
    }

    [Fact]
    public void An_upgrade_recommended_on_Next_keeps_the_level_until_its_screen_goes_on()
    {
        StartAt(1);
        Win();
        var win = Screen<WinScreen>();
        var asked = 0;
        // One handler says no and the next says yes; the yes has to hold the level back.
        win.UpgradeRecommended += () => false;
        win.UpgradeRecommended += () => { asked++; return true; };

        HudTaps.Press(_host, "Next");
        _host.RunSeconds(0.5f);

        Assert.Equal(1, asked);
        // The old level is still loaded and still won, so nothing has moved on behind the
        // recommendation.
        Assert.Same(_content.Levels.Levels[0], Runner.Level);
        Assert.Equal(GameManager.GameStateEnum.won, Game.GameState);

        // Called directly in place of the upgrade screen, to show that the held level goes on when
        // asked again.
        win.GoToNextLevel();
        _host.RunSeconds(0.5f);
        Assert.Equal(_content.Levels.Levels[1], Runner.Level);
    }

    /// <summary>
    /// Finds the title by its ending alone and leaves the number in front for the caller to check.
    /// </summary>
    private string WinTitle() =>
        _host.Engine.FindAll<Bellhop.Platform.UI.UiLabel>().First(l => l.Text.EndsWith(" complete!", StringComparison.Ordinal)).Text;
}
