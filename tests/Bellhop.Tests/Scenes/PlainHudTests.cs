/*
 * Plays the level flow through the plain HUD, from the opening card through a win, a loss or a
 * paid continue to the next load. Tests start a level with StartAt, press the HUD's buttons by
 * name and read the outcome from the game state, the stored progress and the texts on screen. Wins
 * and plain losses are forced by setting the game state, while the continue offer is reached by
 * letting level 1 run until its goal is missed. The lookup properties search the engine on each
 * use, so they keep working after a button has replaced the scene.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Platform.Services;
using RecordingLog = Bellhop.Tests.Framework.RecordingLog;

namespace Bellhop.Tests.Scenes;

/// <summary>The plain HUD driven by taps: the result message and its button, the continue offer.</summary>
public sealed class PlainHudTests : IDisposable
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly NoticeSettings _settings = new();
    private readonly HeadlessHost _host;
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());

    public PlainHudTests()
    {
        // The host is built directly here instead of through a fixture. The fixed random seed
        // keeps the unattended runs repeatable, which matters for tests that wait for guests to
        // give up.
        _host = new HeadlessHost(new EngineServices { Log = new RecordingLog(), Settings = _settings, Random = new SeededRandom(3), Analytics = _analytics });
        // The log is not kept in a field, so no test can inspect it; engine errors have to surface
        // by being thrown.
        _host.Engine.ThrowOnError = true;
        GameScenes.RegisterAll(_host.Engine, _content);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private Life Life => _content.Lives.Life;
    private GameManager Game => GameManager.Instance!;
    /// <summary>
    /// Looked up on each access because Next and Retry load a new scene: a runner kept from before
    /// the press would belong to the old one.
    /// </summary>
    private LevelRunner Runner => _host.Engine.FindFirst<LevelRunner>()!;
    private LevelStatusReadout Status => _host.Engine.FindFirst<LevelStatusReadout>()!;
    /// <summary>
    /// Hidden popups may be inactive, and a plain search would not find them, so the result, the
    /// offer and the card are searched for with inactive objects included.
    /// </summary>
    private ResultMessage Result => _host.Engine.FindFirst<ResultMessage>(includeInactive: true)!;
    private FailOffer Offer => _host.Engine.FindFirst<FailOffer>(includeInactive: true)!;
    private LevelScreen Card => _host.Engine.FindFirst<LevelScreen>(includeInactive: true)!;

    private void StartAt(int number)
    {
        // For level 11 this stores index 10 and number 11, the pair the loading scene reads to
        // choose level and hotel.
        _settings.SetInt(LevelLoader.LevelIndexKey, number - 1);
        _settings.SetInt(LevelNumber.Key, number);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        _host.Step(3);
    }

    /// <summary>
    /// Reads the balance at the moment of the call, so a test that compares before and after must
    /// save the first value.
    /// </summary>
    private int Gems => _host.Engine.FindFirst<ResourceManager>()!.GetResourceCount(_content.Economy.Gem);

    private sealed class NoticeSettings : MemorySettingsStore
    {
        /// <summary>
        /// Opens the inherited Notify to the tests, so a notice can be raised on demand.
        /// </summary>
        public void Say(string notice) => Notify(notice);
    }

    [Fact]
    public void The_stores_notices_show_one_after_another_in_the_banner_then_it_fades()
    {
        // Raised ahead of the load, when there is no banner yet: the notices have to wait for the
        // scene and keep their order.
        _settings.Say("first");
        _settings.Say("second");
        StartAt(1);
        var banner = _host.Engine.FindFirst<StorageNotice>()!;
        var group = banner.group!;

        Assert.True(banner.IsShowing);
        Assert.Equal("first", banner.Text);
        _host.RunSeconds(1f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.SceneObject.ActiveSelf);

        // The banner has already run for one second, so this ends 1.5 seconds past a single show
        // time, with the second notice up.
        _host.RunSeconds(StorageNotice.ShowSeconds + 0.5f);
        Assert.Equal("second", banner.Text);
        _host.RunSeconds(StorageNotice.ShowSeconds + 2 * StorageNotice.FadeSeconds + 0.2f);
        Assert.False(banner.IsShowing);
        Assert.False(group.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The rows cover a step within a hotel, the change of hotel after level 10 and the wrap after
    /// level 22.
    /// </summary>
    [Theory]
    [InlineData(1, "hotel-small")]
    [InlineData(10, "hotel-large")]   // the last small-hotel level leads into the large hotel
    [InlineData(22, "hotel-small")]   // after the last level the run starts over
    public void A_won_level_shows_its_message_and_Next_loads_the_next_level(int number, string nextScene)
    {
        StartAt(number);
        HudTaps.Play(_host);
        // Setting the state is enough to run the win: the message appears and the progress is
        // stored without a guest being served.
        Game.GameState = GameManager.GameStateEnum.won;
        _host.Step();

        Assert.True(Result.IsShown);
        Assert.Equal("Level complete!", Result.title!.Text);
        // The win has moved the stored index on; the screen still names the level just played.
        Assert.Equal(number, LevelLoader.LevelIndex);
        Assert.Equal($"Level {number}", Status.LevelNumberText);
        Assert.True(HudTaps.Button(_host, "Next").IsInteractable);
        Assert.False(HudTaps.Button(_host, "Retry").SceneObject.ActiveInHierarchy);

        HudTaps.Press(_host, "Next");
        _host.Step(2);

        Assert.Equal(nextScene, _host.Engine.Scenes.ActiveName);
        // The number keeps climbing while the list of levels wraps. After level 22 the screen says
        // level 23, but the remainder 22 % 22 is 0, so the runner gets the first level again and
        // the small hotel opens.
        Assert.Equal(number + 1, LevelNumber.Value);
        Assert.Equal($"Level {number + 1}", Status.LevelNumberText);
        Assert.Equal(_content.Levels.Levels[number % _content.Levels.Levels.Count], Runner.Level);
        Assert.Equal(GameManager.GameStateEnum.notPlaying, Game.GameState);
        Assert.True(Card.IsOpen);
    }

    [Fact]
    public void A_lost_level_shows_why_and_Retry_loads_the_same_level_again()
    {
        StartAt(11);
        HudTaps.Play(_host);
        // Forced straight to lost, which skips the continue offer and leads directly to the result
        // message.
        Game.GameState = GameManager.GameStateEnum.lost;
        _host.Step();

        Assert.True(Result.IsShown);
        Assert.Equal("Level failed", Result.title!.Text);
        Assert.Contains("The goal was not reached in time.", Result.detail!.Text);
        Assert.False(HudTaps.Button(_host, "Next").SceneObject.ActiveInHierarchy);

        HudTaps.Press(_host, "Retry");
        _host.Step(2);

        Assert.Equal("hotel-large", _host.Engine.Scenes.ActiveName);
        // Entry 10 is level 11: unlike a win, a loss leaves the stored index and number where they
        // were and only raises the count of losses in a row.
        Assert.Equal(_content.Levels.Levels[10], Runner.Level);
        Assert.Equal(1, LevelLoader.ConsecutiveLoseCount);
        Assert.Equal(11, LevelNumber.Value);
        Assert.Equal(4, Life.Count);   // the lost level kept its life
        Assert.True(Card.IsOpen);
    }

    /// <summary>Nobody serves level 1's guests: they give up and leave, and the goal is missed.</summary>
    private void FailLevelOne()
    {
        StartAt(1);
        HudTaps.Play(_host);
        // RunUntil gives up after 60 * 151 = 9060 and returns false, so the assertion fails the
        // test if the offer never appears instead of letting it run on.
        Assert.True(_host.RunUntil(() => Offer.IsShown, 60 * 151));
    }

    [Fact]
    public void The_first_failure_offers_a_paid_continue_that_adds_time_and_guests()
    {
        FailLevelOne();
        Assert.Equal(GameManager.GameStateEnum.paused, Game.GameState);
        Assert.Contains("Continue for 5 gems?", Offer.description!.Text);
        // Saved before the press, since the property would read the reduced balance afterwards.
        var gems = Gems;

        HudTaps.Press(_host, "Continue");

        Assert.False(Offer.IsShown);
        Assert.Equal(gems - _content.Levels.Rules.ContinueGems, Gems);
        Assert.Equal(GameManager.GameStateEnum.playing, Game.GameState);
        // The readout needs a step to take in the added time. The total checked below it is
        // exactly the continue's guests, with none of the earlier ones added.
        _host.Step();
        Assert.Equal("1:00", Status.TimeLeftText);
        Assert.Equal(LevelRunner.ContinueCustomerCount, Runner.CurrentTotalCustomerCount);

        // A second failure ends the level at once: no second offer.
        Assert.True(_host.RunUntil(() => Game.GameState == GameManager.GameStateEnum.lost, 60 * 61));
        // The wait above ends only on the lost state. A second offer would pause the game instead,
        // and the wait would run out.
        Assert.False(Offer.IsShown);
        Assert.True(Result.IsShown);
    }

    [Fact]
    public void Declining_the_offer_loses_the_level_and_too_few_gems_keep_it_open()
    {
        FailLevelOne();
        // Takes away the whole balance, so the price cannot be met whatever the content gives a
        // new player.
        _host.Engine.FindFirst<ResourceManager>()!.RemoveResource(_content.Economy.Gem, Gems);

        HudTaps.Press(_host, "Continue");
        Assert.True(Offer.IsShown);
        Assert.True(Offer.notEnoughGems!.ActiveSelf);
        // A refused payment must not resume the clock or end the level: the player can still
        // decline, which is what finally loses it.
        Assert.Equal(GameManager.GameStateEnum.paused, Game.GameState);

        HudTaps.Press(_host, "Decline");
        Assert.Equal(GameManager.GameStateEnum.lost, Game.GameState);
        Assert.False(Offer.IsShown);
        Assert.True(Result.IsShown);
        Assert.True(HudTaps.Button(_host, "Retry").IsInteractable);
    }

    [Fact]
    public void The_popups_catch_taps_so_the_hotel_behind_them_is_not_tapped()
    {
        // The level card is still open because Play has not been pressed, so it lies between the
        // tap and the desk.
        StartAt(1);
        var desk = _host.Engine.FindFirst<Bellhop.Game.Guests.Reception>()!;
        var taps = new List<Bellhop.Platform.Input.TapDispatcher.Result>();
        Bellhop.Platform.Input.TapDispatcher.Of(_host.Engine)!.Tapped += taps.Add;
        var s = Bellhop.Platform.Rendering.Camera.Main!.WorldToScreenPoint(desk.Transform.Position);
        // Aimed at the desk's own projected position, so the outcome shows the popup taking a tap
        // that was meant for the hotel.
        _host.Tap(new System.Numerics.Vector2(s.X, s.Y));
        Assert.Equal(Bellhop.Platform.Input.TapDispatcher.Outcome.OverUi, Assert.Single(taps).Outcome);
    }

    [Fact]
    public void The_readouts_along_the_top_let_taps_through_to_the_hotel()
    {
        StartAt(1);
        // The card has to be gone before the readouts are tapped, as it would catch the taps
        // itself.
        HudTaps.Play(_host);
        _host.Step();
        var taps = new List<Bellhop.Platform.Input.TapDispatcher.Result>();
        Bellhop.Platform.Input.TapDispatcher.Of(_host.Engine)!.Tapped += taps.Add;
        // The gem counter is the way to the shop: it takes its clicks (the shop's own tests).
        foreach (var name in new[] { "Goal", "Level", "Clock", "Lives" })
        {
            // Taps the centre of each readout's own rectangle, found by object name; a missing or
            // doubled name throws.
            var rect = _host.Engine.FindAll<Bellhop.Platform.UI.UiRect>().Single(r => r.SceneObject.Name == name);
            _host.Tap(rect.ScreenRect.Center);
        }
        // Makes sure all four taps were reported, since the check after it would hold for an empty
        // list too.
        Assert.Equal(4, taps.Count);
        Assert.DoesNotContain(taps, t => t.Outcome == Bellhop.Platform.Input.TapDispatcher.Outcome.OverUi);
    }
}
