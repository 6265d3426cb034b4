using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;
using Bellhop.Tests.Content;
using RecordingLog = Bellhop.Tests.Framework.RecordingLog;

namespace Bellhop.Tests.Scenes;

/// <summary>A won level in the real scene: the stars it earns are kept as the level's record.</summary>
public sealed class WinStarsTests : IDisposable
{
    // Level 1 as a fixture: check in 3 guests of 8; two stars at 5, three at 7.
    private const string FirstLevel = """
        { "goalType": "checkIn", "goalAmount": 3, "duration": 150, "stars": [5, 7],
          "customers": [ { "delay": 1 }, { "delay": 1 }, { "delay": 1 }, { "delay": 1 }, { "delay": 1 }, { "delay": 1 }, { "delay": 1 }, { "delay": 1 } ] }
        """;

    private readonly ContentCopy _copy = new();
    private readonly MemorySettingsStore _settings = new();
    private readonly HeadlessHost _host;

    public WinStarsTests()
    {
        File.WriteAllText(Path.Combine(_copy.Root, "levels", "level-01.json"), FirstLevel);
        _host = new HeadlessHost(new EngineServices { Log = new RecordingLog(), Settings = _settings, Random = new SeededRandom(3) });
        _host.Engine.ThrowOnError = true;
        GameScenes.RegisterAll(_host.Engine, GameContent.Load(_copy.Root));
    }

    public void Dispose()
    {
        _host.Dispose();
        _copy.Dispose();
    }

    private T Find<T>() where T : Bellhop.Platform.Core.Component => _host.Engine.FindFirst<T>(includeInactive: true)!;

    private void EndFirstLevel(int checkedIn, GameManager.GameStateEnum end = GameManager.GameStateEnum.won)
    {
        _settings.SetInt(LevelLoader.LevelIndexKey, 0);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        _host.Step(3);
        HudTaps.Play(_host);
        _host.Step();
        Find<ScoreManager>().CheckedIn = checkedIn;
        GameManager.Instance!.GameState = end;
        _host.RunSeconds(0.5f);
    }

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

    [Fact]
    public void A_lost_level_keeps_no_record()
    {
        EndFirstLevel(8, GameManager.GameStateEnum.lost);

        Assert.Null(Find<LevelRecordKeeper>().Kept);
        Assert.False(_settings.HasKey(LevelRecords.BestStarsKey("level-01")));
    }
}
