using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Flow;
using Bellhop.Game.UI.Screens;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Scenes;

namespace Bellhop.Tests.Flow;

/// <summary>
/// Progress against the level played: which levels are won, current or locked, and replaying a won level
/// in the game's own scenes without moving the stored level index or the scene number that goes with it.
/// </summary>
public sealed class LevelReplayTests : IDisposable
{
    private readonly GameScenesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private HeadlessHost Host => _f.Host;
    private GameContent Shipped => _f.Content;
    private MemorySettingsStore Save => _f.Settings;

    private int Count => Shipped.Levels.Levels.Count;
    private LevelRunner Runner => Host.Engine.FindFirst<LevelRunner>()!;
    private LevelScreen Card => Host.Engine.FindFirst<LevelScreen>(includeInactive: true)!;
    private string Scene => Host.Engine.Scenes.ActiveName;
    // The card's line of guests and time.
    private string Facts => Card.SceneObject.GetComponentsInChildren<Bellhop.Platform.UI.UiLabel>(includeInactive: true).Single(l => l.Transform.Parent!.SceneObject.Name == "Facts").Text;
    private int StoredSceneNumber => Save.GetInt(LevelNumber.Key, -1);
    private IEnumerable<string> Mismatches => _f.Log.Entries.Select(e => e.Message).Where(m => m.Contains("did not match"));

    private string SceneOf(int index) => LevelManager.SceneFor(Shipped.Levels.Scenes, index + 1)!;

    private void StartWithProgress(int index) => _f.StartWithProgress(index);

    private void Play(int index)
    {
        LevelManager.PlayLevel(index);
        Host.Step(3);
    }

    // Played from the card, then ended at once.
    private void Win() => End(GameManager.GameStateEnum.won);

    private void Lose() => End(GameManager.GameStateEnum.lost);

    private void End(GameManager.GameStateEnum state)
    {
        if (GameManager.Instance!.GameState == GameManager.GameStateEnum.notPlaying) Card.Play();
        Assert.Equal(GameManager.GameStateEnum.playing, GameManager.Instance.GameState);
        GameManager.Instance.GameState = state;
    }

    private void AssertPlaying(int index)
    {
        Assert.Equal(SceneOf(index), Scene);
        Assert.Same(Shipped.Levels.Levels[LevelLoader.PositionOf(index, Count)], Runner.Level);
        Assert.Equal($"Level {index + 1}", Card.headerText!.Text);
    }

    private void AssertProgress(int index)
    {
        Assert.Equal(index, LevelLoader.LevelIndex);
        Assert.Equal(index + 1, StoredSceneNumber);
    }

    [Theory]
    [InlineData(0, 5, "CLLLL")]
    [InlineData(3, 5, "WWWCL")]
    [InlineData(4, 5, "WWWWC")]
    [InlineData(5, 5, "CWWWW")]    // the last level won: the game has gone round to the first
    [InlineData(12, 5, "WWCWW")]
    public void The_progress_makes_the_levels_before_it_won_its_own_current_and_the_rest_locked(int progress, int count, string expected)
    {
        var standings = Enumerable.Range(0, count).Select(p => LevelProgress.StandingOf(p, progress, count));
        Assert.Equal(expected, string.Concat(standings.Select(s => s.ToString()[0])));
        // What each node plays: a won one itself (a replay), the current one the progress level, a locked one nothing.
        for (var p = 0; p < count; p++)
        {
            int? play = expected[p] switch { 'W' => p, 'C' => progress, _ => null };
            Assert.Equal(play, LevelProgress.IndexToPlay(p, progress, count));
        }
        Assert.Equal(LevelStanding.Locked, LevelProgress.StandingOf(count, progress, count));
    }

    [Fact]
    public void A_won_replay_in_another_hotel_leaves_the_progress_and_its_scene_number_alone()
    {
        var progress = 12;
        StartWithProgress(progress);
        Assert.NotEqual(SceneOf(2), SceneOf(progress));

        Play(2);
        AssertPlaying(2);
        AssertProgress(progress);
        Assert.True(Host.Engine.FindFirst<LevelLoader>()!.IsReplay);
        Assert.EndsWith("a replay", Facts);

        Win();
        AssertProgress(progress);
        Assert.Equal(0, LevelLoader.ConsecutiveLoseCount);

        // Next plays the level after the replayed one, still a replay.
        LevelManager.NextLevel();
        Host.Step(3);
        AssertPlaying(3);
        AssertProgress(progress);
        Assert.Empty(Mismatches);
    }

    [Fact]
    public void A_level_not_reached_yet_tried_out_plays_in_its_hotel_and_its_win_stores_neither_progress_nor_stars()
    {
        StartWithProgress(2);
        Assert.NotEqual(SceneOf(12), SceneOf(2));
        Assert.True(LevelChoice.ChooseAny(12, Count));
        LevelManager.LoadLevel();
        Host.Step(3);
        AssertPlaying(12);
        AssertProgress(2);
        Assert.True(LevelChoice.IsTryOut);
        Assert.EndsWith("a try-out", Facts);

        Win();
        AssertProgress(2);
        Assert.Equal(0, LevelRecords.BestStars(Shipped.Levels.Levels[12].Name));

        // Next tries out the level after it; a restart goes back to the progress level.
        LevelManager.NextLevel();
        Host.Step(3);
        AssertPlaying(13);
        AssertProgress(2);
        _f.Restart();
        AssertPlaying(2);
        Assert.Empty(Mismatches);
    }

    [Theory]
    [InlineData(1, 1, false)]       // won: a replay
    [InlineData(4, null, false)]    // the progress level plays as itself
    [InlineData(9, 9, true)]        // not reached: a try-out
    public void A_level_chosen_by_its_place_plays_as_a_replay_the_progress_level_or_a_try_out(int position, int? apart, bool isTryOut)
    {
        StartWithProgress(4);
        Assert.True(LevelChoice.ChooseAny(position, Count));
        Assert.Equal(position, LevelLoader.PlayedIndex);
        Assert.Equal(isTryOut, LevelChoice.IsTryOut);
        Assert.Equal(apart, LevelChoice.Replay);

        // Outside the list nothing is chosen, and the choice before it stands.
        Assert.False(LevelChoice.ChooseAny(Count, Count));
        Assert.False(LevelChoice.ChooseAny(-1, Count));
        Assert.Equal(position, LevelLoader.PlayedIndex);
    }

    [Fact]
    public void Playing_the_progress_level_from_the_map_moves_the_progress_on_when_won()
    {
        StartWithProgress(4);
        Play(4);
        AssertPlaying(4);
        Assert.False(Host.Engine.FindFirst<LevelLoader>()!.IsReplay);
        Assert.DoesNotContain("replay", Facts);
        Win();
        AssertProgress(5);

        // The replay before the progress level runs into it: Next is the progress level, and it moves on.
        StartWithProgress(6);
        Play(5);
        Win();
        AssertProgress(6);
        LevelManager.NextLevel();
        Host.Step(3);
        AssertPlaying(6);
        Assert.False(Host.Engine.FindFirst<LevelLoader>()!.IsReplay);
        Win();
        AssertProgress(7);
        Assert.Empty(Mismatches);
    }

    [Fact]
    public void A_level_past_the_progress_is_not_played()
    {
        StartWithProgress(4);
        var before = Host.Engine.FindFirst<LevelRunner>();
        LevelManager.PlayLevel(5);
        Host.Step(3);
        Assert.Same(before, Runner);
        AssertPlaying(4);
        Assert.Contains(_f.Log.At(LogLevel.Warning), m => m.Contains("Level 6 is not reached yet"));
    }

    [Fact]
    public void A_lost_replay_counts_the_loss_and_Retry_plays_the_same_level_again()
    {
        StartWithProgress(12);
        Play(1);
        Lose();
        Assert.Equal(1, LevelLoader.ConsecutiveLoseCount);
        AssertProgress(12);

        LevelManager.RestartLevel();
        Host.Step(3);
        AssertPlaying(1);
        AssertProgress(12);
    }

    [Fact]
    public void A_game_closed_or_reset_during_a_replay_starts_again_at_the_progress_level_in_its_hotel()
    {
        StartWithProgress(12);
        Play(2);
        AssertPlaying(2);

        // A new start of the game: a new engine on the same save.
        _f.Restart();
        AssertPlaying(12);

        Play(2);
        new Bellhop.Platform.Core.SceneObject("resetter").AddComponent<GameResetter>().ResetGame();
        Host.Step(4);
        AssertPlaying(12);
        Assert.Empty(Mismatches);
    }

    [Fact]
    public void Past_the_last_level_a_replay_runs_into_the_level_the_progress_has_come_round_to()
    {
        var progress = Count + 1;    // the list won through once; the progress is at its second level again
        StartWithProgress(progress);
        AssertPlaying(progress);

        Play(0);
        AssertPlaying(0);
        Win();
        AssertProgress(progress);
        LevelManager.NextLevel();
        Host.Step(3);
        AssertPlaying(progress);
        Win();
        AssertProgress(progress + 1);
    }
}
