/*
 * Runs the level card in loaded game scenes on a headless host and checks what it shows for a
 * level and what Play or Enter does to lives, game state, analytics and the status readout. The
 * test holds the content, settings and analytics itself and hands them to the fixture, so it can
 * prepare them before a scene loads and read them afterwards. StartAt comes before any look at the
 * card or the runner, since it loads the scenes they live in. Levels are given by number, from
 * one.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Game.UI.Screens;
using Bellhop.Game.UI.Themes;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Input;
using Bellhop.Platform.Services;
using Bellhop.Platform.UI;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Platform.Services;
using Bellhop.Tests.Scenes;

namespace Bellhop.Tests.UI;

/// <summary>The level card in the game's own scenes: what it shows, Play with and without a life, Enter.</summary>
public sealed class LevelScreenTests : IDisposable
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly MemorySettingsStore _settings = new();
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;
    /// <summary>
    /// The fixture gets this same object, so the Life taken from it is the one the scenes spend
    /// from.
    /// </summary>
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());

    public LevelScreenTests()
    {
        _game = new GameScenesFixture(content: _content, settings: _settings, analytics: _analytics);
        _host = _game.Host;
    }

    public void Dispose() => _game.Dispose();

    private Life Life => _content.Lives.Life;
    private GameManager.GameStateEnum State => GameManager.Instance!.GameState;
    private LevelScreen Card => _host.Engine.FindFirst<LevelScreen>(includeInactive: true)!;
    private LevelRunner Runner => _host.Engine.FindFirst<LevelRunner>()!;
    private LevelStatusReadout Status => _host.Engine.FindFirst<LevelStatusReadout>()!;

    /// <summary>
    /// Progress is stored twice, as a zero-based index and as a number from one, and the two must
    /// agree: level 10 writes 9 and 10. Both are written before the load, which reads them, and the
    /// steps let the loading scene go on to the level.
    /// </summary>
    private void StartAt(int number)
    {
        _settings.SetInt(LevelLoader.LevelIndexKey, number - 1);
        _settings.SetInt(LevelNumber.Key, number);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        _host.Step(3);
    }

    /// <summary>
    /// Needs a full set of lives: with one already missing, the last TryUse would fail the
    /// assertion. It can run before StartAt, because the lives belong to the content and not to a
    /// scene.
    /// </summary>
    private void SpendAllLives()
    {
        for (var i = 0; i < Life.Capacity; i++) Assert.True(Life.TryUse());
        Assert.Equal(0, Life.Count);
    }

    private Level LevelAt(int number) => _content.Levels.Levels[number - 1];

    // The first level checks guests in without rules; the tenth, a difficult one, earns coins under rules.
    [Theory]
    [InlineData(1, "Level 1", "key", "guests to check in", false)]
    [InlineData(10, "Level 10", "coin", "coins to earn", true)]
    public void The_card_shows_the_level_its_goal_and_rules_in_its_difficulty_s_look(
        int number, string header, string icon, string words, bool difficult)
    {
        StartAt(number);
        var card = Card;
        var level = LevelAt(number);
        // Kept in the same order as the indicators compared below, so a rule shown under the wrong
        // icon fails.
        bool[] rules = [level.NoTrash, level.NoCustomerLost, level.NoOrderLost];
        Assert.True(card.IsOpen);
        Assert.Equal(difficult, Runner.Level!.IsDifficult);
        Assert.Equal(difficult, rules.Any(r => r));
        Assert.Equal(header, card.headerText!.Text);
        Assert.Equal(icon, card.goalIcon!.Sprite);
        Assert.Equal(level.GoalAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), card.goalAmountText!.Text);
        Assert.Equal(words, card.goalText!.Text);
        Assert.Equal(Runner.Level.Hint, card.hintText!.Text);
        Assert.NotEmpty(card.hintText.Text);
        // An indicator that is null counts as not shown, just like an inactive one.
        bool Shown(Bellhop.Platform.Core.SceneObject? o) => o is { ActiveSelf: true };
        Assert.Equal(rules, new[] { Shown(card.noTrashIndicator), Shown(card.noCustomerLostIndicator), Shown(card.noOrderLostIndicator) });

        var theme = difficult ? PopupTheme.Difficult() : PopupTheme.Default();
        // The header's colour is on the image of the text's parent, not on the text itself.
        var header_ = card.headerText.SceneObject.Transform.Parent!.SceneObject.GetComponent<UiImage>()!;
        Assert.Equal(theme.Header!.Color, header_.Color);
        Assert.Equal(theme.Button!.Color, card.playButton!.background!.Color);
    }

    [Fact]
    public void Play_with_a_life_spends_exactly_one_closes_the_card_and_starts_the_level()
    {
        StartAt(1);
        var level = LevelAt(1);
        var goal = level.GoalAmount;
        Assert.Equal(5, Life.Count);
        // Read before Play: the full duration and every guest still to come show that nothing runs
        // while the card is open.
        Assert.Equal(("Level 1", $"Check in {goal} guests", $"0 / {goal}", Clock(level.Duration), $"Guests to come: {level.Customers.Count}"),
            (Status.LevelNumberText, Status.GoalText, Status.ProgressText, Status.TimeLeftText, Status.GuestsToComeText));

        HudTaps.Play(_host);
        // A second click while the card fades out spends nothing more.
        Card.playButton!.button!.Click();

        Assert.Equal(GameManager.GameStateEnum.playing, State);
        Assert.Equal(4, Life.Count);
        Assert.Equal(["progression Start Level_1 score 0"], _analytics.Events.Select(e => e.ToString()));
        _host.RunSeconds(1f);
        Assert.False(Card.Screen!.IsShown);
        Assert.Equal(4, Life.Count);
        _host.RunSeconds(15f);
        // 16 seconds in: the guests due by then have come.
        Assert.Equal($"Guests to come: {GuestsDueAfter(level, 16f)}", Status.GuestsToComeText);
        // The level has run for at most the 16 simulated seconds, and the range leaves one second
        // for the start. With a duration of 60, 44.3 seconds left would read 0:45, the same as 60
        // - 15.
        Assert.InRange(Runner.RemainingTime, level.Duration - 16f, level.Duration - 15f);
        Assert.Equal(Clock(level.Duration - 15f), Status.TimeLeftText);   // rounded up
    }

    private static string Clock(float seconds)
    {
        // Rounds up, so a started second still counts. The small subtraction keeps float error
        // from adding one: 45.0005 gives 45, not 46, and 65 reads 1:05.
        var whole = (int)MathF.Ceiling(seconds - 0.001f);
        return $"{whole / 60}:{whole % 60:00}";
    }

    private static int GuestsDueAfter(Level level, float seconds)
    {
        var at = 0f;
        // Returns the guests still to come. Each delay counts from the guest before, so the lambda
        // adds them up as Count walks the list in order: delays 5, 8 and 6 arrive at 5, 13 and 19,
        // leaving one after 16 seconds. A guest due exactly then has come.
        return level.Customers.Count(c => (at += c.Delay) > seconds);
    }

    [Fact]
    public void Play_without_a_life_runs_the_no_life_list_and_the_level_does_not_start()
    {
        SpendAllLives();
        StartAt(1);
        var noLifeRuns = 0;
        Life.onNoLife.Add(() => noLifeRuns++);

        HudTaps.Play(_host);
        // As long as the run in the test with a life, by which time guests due would have come if
        // the level had started. The unchanged guest count below rests on this wait.
        _host.RunSeconds(16f);

        Assert.Equal(1, noLifeRuns);
        Assert.Equal(GameManager.GameStateEnum.notPlaying, State);
        Assert.True(Card.IsOpen);
        Assert.Equal(0, Life.Count);
        Assert.Equal($"Guests to come: {LevelAt(1).Customers.Count}", Status.GuestsToComeText);
        Assert.Empty(_analytics.Events);
    }

    [Fact]
    public void Enter_on_the_card_presses_Play()
    {
        StartAt(1);
        // The key takes effect in the step that follows, and the count of 4 shows that it spends a
        // life just as a click on Play does.
        _host.Engine.Keys.Press(Key.Enter);
        _host.Step();

        Assert.Equal(GameManager.GameStateEnum.playing, State);
        Assert.Equal(4, Life.Count);
    }
}
