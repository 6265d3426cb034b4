/*
 * Plays level 1 from a temporary copy of the content, ends it with a chosen score and checks the
 * stars on the won card, the notes played and the record kept in the settings. EndFirstLevel is
 * the common path: start, press play, set the score, set the end state, run half a second. The
 * settings and audio objects are shared with the running game, so a test can plant a record before
 * the level starts and read afterwards what was stored or played.
 */
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Audio;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Content;

namespace Bellhop.Tests.Scenes;

/// <summary>A won level in the real scene: the stars it earns fill the won card one by one and are kept as the level's record.</summary>
public sealed class WinStarsTests : IDisposable
{
    // Level 1 as a fixture: check in 3 guests of 8; two stars at 5, three at 7.
    private const string FirstLevel = """
        { "goalType": "checkIn", "goalAmount": 3, "duration": 150, "stars": [5, 7],
          "customers": [ { "delay": 1 }, { "delay": 1 }, { "delay": 1 }, { "delay": 1 }, { "delay": 1 }, { "delay": 1 }, { "delay": 1 }, { "delay": 1 } ] }
        """;

    private readonly ContentCopy _copy = new();
    private readonly MemorySettingsStore _settings = new();
    private readonly HeadlessAudioDevice _audio = new();
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;

    /// <summary>
    /// The level file has to be in the copy before GameContent.Load reads it, and the game takes
    /// the loaded content when it is built.
    /// </summary>
    public WinStarsTests()
    {
        File.WriteAllText(Path.Combine(_copy.Root, "levels", "level-01.json"), FirstLevel);
        _game = new GameScenesFixture(content: GameContent.Load(_copy.Root), settings: _settings, audio: _audio);
        _host = _game.Host;
    }

    /// <summary>
    /// The game is disposed before the content copy it was loaded from.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _copy.Dispose();
    }

    /// <summary>
    /// Inactive objects are included because screens and cards can be hidden when a test asks for
    /// them.
    /// </summary>
    private T Find<T>() where T : Bellhop.Platform.Core.Component => _host.Engine.FindFirst<T>(includeInactive: true)!;

    /// <summary>
    /// The score is set before the state, because ending the level is what rates and records it.
    /// The half second run here is already part of the won card's timing, which later waits must
    /// allow for.
    /// </summary>
    private void EndFirstLevel(int checkedIn, GameManager.GameStateEnum end = GameManager.GameStateEnum.won)
    {
        _game.StartAtIndex(0);
        HudTaps.Play(_host);
        _host.Step();
        Find<ScoreManager>().CheckedIn = checkedIn;
        GameManager.Instance!.GameState = end;
        _host.RunSeconds(0.5f);
    }

    /// <summary>
    /// With thresholds 5 and 7, a win with 3 guests earns one star, exactly 5 earns two, and 8
    /// earns three.
    /// </summary>
    [Theory]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    [InlineData(8, 3)]
    public void A_win_keeps_its_stars_and_score_as_the_levels_record(int checkedIn, int stars)
    {
        EndFirstLevel(checkedIn);

        Assert.Equal(stars, StarRating.For(Find<LevelRunner>().Level!, won: true, checkedIn));
        Assert.Equal(stars, LevelRecords.BestStars("level-01"));
        Assert.Equal(checkedIn, LevelRecords.BestScore("level-01"));
        Assert.Equal(new LevelRecord(stars, checkedIn, 0, 0), Find<LevelRecordKeeper>().Kept);
    }

    /// <summary>
    /// Evaluated afresh at each use, so it lists the star notes played up to that moment, in order.
    /// </summary>
    private IEnumerable<string> StarNotes => _audio.Played.Select(p => p.Clip.Name).Where(n => n.StartsWith("star-"));

    [Theory]
    [InlineData(3, 1)]
    [InlineData(6, 2)]
    [InlineData(8, 3)]
    public void The_won_card_fills_the_stars_the_score_earns_one_by_one_each_with_a_higher_note(int checkedIn, int stars)
    {
        EndFirstLevel(checkedIn);
        var win = Find<WinScreen>();
        var reveal = win.stars!;

        Assert.True(win.IsShown);
        Assert.Equal(StarRating.For(Find<LevelRunner>().Level!, won: true, checkedIn), reveal.Earned);
        Assert.Equal(stars, reveal.Earned);
        // The coins count up first, the slots waiting empty.
        Assert.Equal(0, reveal.slots!.Filled);
        Assert.All(reveal.slots.stars, s => Assert.Equal(StarSlots.EmptySprite, s.Sprite));

        // EndFirstLevel has used 0.5 seconds of the count-up, hence the subtraction. Half an
        // interval past its end falls between the first star and the second, so exactly one is
        // filled.
        _host.RunSeconds(win.countUpDelay + win.countUpSeconds - 0.5f + reveal.interval * 0.5f);
        Assert.Equal(1, reveal.slots.Filled);
        Assert.Equal(["star-1"], StarNotes);
        // Four more intervals are enough for all three stars, and leave time for a surplus star or
        // note to show up where fewer were earned.
        _host.RunSeconds(reveal.interval * 4);
        Assert.Equal(stars, reveal.slots.Filled);
        Assert.Equal(Enumerable.Range(1, stars).Select(n => $"star-{n}"), StarNotes);
        Assert.Equal(stars, reveal.slots.stars.Count(s => s.Sprite == StarSlots.EarnedSprite));
        Assert.False(reveal.newBest!.ActiveSelf); // a first win has no record to beat
    }

    /// <summary>
    /// The middle and last rows equal the record, at three stars and at one: a tie is not a new
    /// best.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    [InlineData(1, 1, false)]
    public void New_best_shows_only_when_the_stars_beat_the_record(int before, int earned, bool newBest)
    {
        // The old record must be stored before the win, which compares with it and then overwrites
        // it if beaten.
        _settings.SetInt(LevelRecords.BestStarsKey("level-01"), before);
        // Turns the wanted stars back into a score that earns them: 3 gives 8 guests, 2 gives 5,
        // and 1 falls to the default of 3.
        EndFirstLevel(earned switch { 3 => 8, 2 => 5, _ => 3 });
        var win = Find<WinScreen>();
        _host.RunSeconds(win.countUpDelay + win.countUpSeconds + win.stars!.interval * 5);

        Assert.Equal(newBest, win.stars.newBest!.ActiveSelf);
        Assert.Equal(Math.Max(before, earned), LevelRecords.BestStars("level-01"));
    }

    [Fact]
    public void Next_before_the_stars_have_filled_shows_them_all_at_once_and_plays_no_more_notes()
    {
        EndFirstLevel(8);
        var win = Find<WinScreen>();
        // Called half a second after the win, before the first star's turn. The audio list goes
        // back to the start of the game, so finding it empty below also proves that no note came
        // before this call.
        win.Next();

        Assert.Equal(3, win.stars!.slots!.Filled);
        _host.RunSeconds(3f);
        Assert.Empty(StarNotes);
    }

    [Fact]
    public void The_level_card_shows_the_best_stars_won_so_far()
    {
        // Stored before the level starts, so the card finds the record when it is shown.
        _settings.SetInt(LevelRecords.BestStarsKey("level-01"), 2);
        _game.StartAtIndex(0);

        var card = _host.Engine.FindAll<StarSlots>(includeInactive: true).Single(s => s.SceneObject.Name == "Best stars");
        Assert.Equal(2, card.Filled);
        // The order matters here: earned stars come first and the empty slot last.
        Assert.Equal([StarSlots.EarnedSprite, StarSlots.EarnedSprite, StarSlots.EmptySprite], card.stars.Select(s => s.Sprite));
    }

    [Fact]
    public void A_lost_level_keeps_no_record()
    {
        // Eight guests would be worth three stars in a win, so only the lost state can be what
        // keeps the record away.
        EndFirstLevel(8, GameManager.GameStateEnum.lost);

        Assert.Null(Find<LevelRecordKeeper>().Kept);
        Assert.False(_settings.HasKey(LevelRecords.BestStarsKey("level-01")));
    }
}
