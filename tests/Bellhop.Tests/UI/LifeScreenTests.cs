/*
 * Plays the loaded game through simulated taps and key presses, then checks lives, gems, game
 * state and analytics events. The constructor spends the lives, stores a level and loads the
 * loading scene, so a test starts with no life unless it refills. xUnit builds a new instance for
 * each test, which keeps the settings, wallet and content of one test out of the next. The private
 * properties look things up in the running engine on access, and OpenByPlay is the common route to
 * the screen.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI.Lives;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Input;
using Bellhop.Platform.Services;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Platform.Services;
using Bellhop.Tests.Scenes;

namespace Bellhop.Tests.UI;

/// <summary>The lives screen in the game's own scenes: opened by Play without a life, the refill for gems.</summary>
public sealed class LifeScreenTests : IDisposable
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly MemorySettingsStore _settings = new();
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());

    public LifeScreenTests()
    {
        _game = new GameScenesFixture(content: _content, settings: _settings, analytics: _analytics);
        _host = _game.Host;
        // Lives are spent before the scene loads, and asserting TryUse stops the set-up at once if
        // a life is missing. The counts below show the capacity is 5, so this leaves 0.
        for (var i = 0; i < Life.capacity; i++) Assert.True(Life.TryUse());
        // Index and number are separate settings, the first counting from zero and the second from
        // one, so index 2 goes with number 3. Keep them in step.
        _settings.SetInt(LevelLoader.LevelIndexKey, 2);
        _settings.SetInt(LevelNumber.Key, 3);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        _host.Step(3);
    }

    public void Dispose() => _game.Dispose();

    private Life Life => _content.Lives.Life;
    private int Price => _content.Lives.RefillPrice;
    private GameManager.GameStateEnum State => GameManager.Instance!.GameState;
    /// <summary>
    /// A hidden screen may sit on an inactive object, so the search has to include those.
    /// </summary>
    private LifeScreen Screen => _host.Engine.FindFirst<LifeScreen>(includeInactive: true)!;
    private ResourceManager Wallet => _host.Engine.FindFirst<ResourceManager>()!;
    private int Gems => Wallet.GetResourceCount(_content.Economy.Gem);

    /// <summary>
    /// Empties the wallet before adding, so the result is exactly count whatever the scene started
    /// with.
    /// </summary>
    private void SetGems(int count)
    {
        Wallet.RemoveResource(_content.Economy.Gem, Gems);
        Wallet.AddResource(_content.Economy.Gem, count);
    }

    /// <summary>
    /// Needs a player with no life, since with one the same tap starts the level. The half second
    /// lets the screen open, and the state check proves the level did not start behind it.
    /// </summary>
    private void OpenByPlay()
    {
        HudTaps.Play(_host);
        _host.RunSeconds(0.5f);
        Assert.True(Screen.IsShown);
        Assert.Equal(GameManager.GameStateEnum.notPlaying, State);
    }

    [Fact]
    public void Play_without_a_life_opens_the_lives_screen_and_a_refill_lets_the_level_start()
    {
        // Three gems above the price make the remainder easy to check: price + 3 - price = 3.
        SetGems(Price + 3);
        OpenByPlay();
        Assert.Equal(Price.ToString(), Screen.gemCountText!.Text);

        HudTaps.Press(_host, LifeScreenView.RefillButtonName);
        _host.RunSeconds(0.5f);

        Assert.False(Screen.IsShown);
        Assert.Equal((5, 3), (Life.Count, Gems));
        Assert.Contains(_analytics.Events, e => e.ToString() == "design Life:Refill:3");
        // The same tap that opened the lives screen now starts the level and takes one life, 5 - 1
        // = 4.
        HudTaps.Play(_host);
        Assert.Equal(GameManager.GameStateEnum.playing, State);
        Assert.Equal(4, Life.Count);
    }

    [Fact]
    public void A_refill_with_too_few_gems_changes_nothing_says_so_and_runs_the_not_enough_list()
    {
        // One gem short is the closest failing case, so a comparison that is off by one shows
        // here.
        SetGems(Price - 1);
        var notEnough = 0;
        Screen.onGemNotEnough.Add(() => notEnough++);
        OpenByPlay();
        // Kept from before the press, to show that a refused refill leaves the stored end time as
        // it was.
        var end = _settings.GetString("LifeEndTime");

        HudTaps.Press(_host, LifeScreenView.RefillButtonName);
        _host.Step();

        Assert.True(Screen.IsShown);
        Assert.Equal((0, Price - 1, end), (Life.Count, Gems, _settings.GetString("LifeEndTime")));
        Assert.Equal(1, notEnough);
        // Single fails on no match and on two, so the note must exist once. A label can exist
        // while hidden, hence the check of the hierarchy.
        var note = _host.Engine.FindAll<Bellhop.Platform.UI.UiLabel>().Single(l => l.Text == LifeScreenView.NotEnoughGemsText);
        Assert.True(note.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(_analytics.Events, e => e.ToString().StartsWith("design Life:Refill", StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_closes_the_lives_screen_back_to_the_card_and_the_level_does_not_start()
    {
        OpenByPlay();
        _host.Engine.Keys.Press(Key.Escape);
        _host.RunSeconds(0.5f);

        Assert.False(Screen.IsShown);
        // The level card must still be open underneath, and with no life spent or gained the count
        // stays 0.
        Assert.True(_host.Engine.FindFirst<Bellhop.Game.UI.Screens.LevelScreen>()!.IsOpen);
        Assert.Equal((GameManager.GameStateEnum.notPlaying, 0), (State, Life.Count));
    }

    [Fact]
    public void The_lives_on_the_card_open_the_lives_screen_whose_refill_is_off_while_every_life_is_there()
    {
        // Undoes the constructor's spending, as this case needs full lives.
        Life.Refill();
        HudTaps.Press(_host, LevelScreenView.LivesButtonName);
        _host.RunSeconds(0.5f);

        Assert.True(Screen.IsShown);
        Assert.False(HudTaps.Button(_host, LifeScreenView.RefillButtonName).IsInteractable);
        var gems = Gems;
        // Calls Buy past the disabled button: the screen itself must refuse, or a player at full
        // lives would pay for nothing.
        Screen.Buy();
        Assert.Equal((5, gems), (Life.Count, Gems));

        _host.Engine.Keys.Press(Key.Escape);
        _host.RunSeconds(0.5f);
        Assert.False(Screen.IsShown);
        HudTaps.Play(_host);
        Assert.Equal(GameManager.GameStateEnum.playing, State);
    }
}
