/*
 * Boots the shipped game headlessly from its loading scene into a level, then checks the status
 * readout, the game state and the analytics events. Each test loads scene 0 and steps the host,
 * because the move into the level and the start of play take frames. Settings are held in memory,
 * so each test begins at level 1.
 */
using Bellhop.Game;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Services;

namespace Bellhop.Tests.Flow;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because
/// GameManager.Instance is static.
/// </summary>
[Collection("Engine")]
public sealed class LevelSceneFlowTests : IDisposable
{
    private readonly RecordingAnalytics _analytics = new();
    private readonly HeadlessHost _host;

    public LevelSceneFlowTests()
    {
        _host = new HeadlessHost(new EngineServices
        {
            Log = new RecordingLog(),
            Settings = new MemorySettingsStore(),
            Random = new SeededRandom(3),
            Analytics = _analytics,
        });
        _host.Engine.ThrowOnError = true;
        GameScenes.RegisterAll(_host.Engine, GameContent.Load(LevelContentTests.RepositoryContent()));
    }

    public void Dispose()
    {
        _host.Dispose();
        SharedState.Reset();
    }

    private LevelStatusReadout Readout => _host.Engine.FindFirst<LevelStatusReadout>()!;

    [Fact]
    public void Starting_goes_through_the_loading_scene_into_the_level_and_shows_its_progress()
    {
        Assert.Equal(0, _host.Engine.Scenes.IndexOf(GameScenes.LoadingSceneName));
        _host.Engine.Scenes.LoadNow(0);
        _host.Step();
        Assert.Equal(GameScenes.DefaultLevelSceneName, _host.Engine.Scenes.ActiveName);

        _host.Step();
        Assert.Equal(GameManager.GameStateEnum.playing, GameManager.Instance!.GameState);
        Assert.Equal("Level 1", Readout.LevelNumberText);
        Assert.Equal("2:30", Readout.TimeLeftText);
        Assert.Equal("Guests to come: 3", Readout.GuestsToComeText);
        Assert.True(TrackwellManager.Initialized);

        _host.RunSeconds(14f);
        Assert.Equal("Guests to come: 1", Readout.GuestsToComeText);
        // 150 s less 14 s would read 2:16, so the countdown has run slightly less than the 14 s
        // stepped here.
        Assert.Equal("2:17", Readout.TimeLeftText); // rounded up
    }

    [Fact]
    public void A_level_whose_guests_all_leave_unserved_is_lost_and_played_again()
    {
        _host.Engine.Scenes.LoadNow(0);
        _host.Step(2);
        // Nobody serves the guests: they run out of patience and leave, at the latest when time is up.
        Assert.True(_host.RunUntil(() => GameManager.Instance?.GameState == GameManager.GameStateEnum.lost, 60 * 151));
        Assert.Equal(1, LevelLoader.ConsecutiveLoseCount);

        // Nothing in the test asks for a retry: stepping on is enough for the lost level to start
        // again by itself.
        _host.RunSeconds(3.5f);
        Assert.Equal(GameManager.GameStateEnum.playing, GameManager.Instance!.GameState);
        Assert.Equal("Level 1", Readout.LevelNumberText);
        Assert.Equal(
            ["progression Start Level_1 score 0", "progression Fail Level_1 score 0", "progression Start Level_1 score 0"],
            _analytics.Events.Select(e => e.ToString()));
        // The level started twice, yet analytics must be initialised only once.
        Assert.Equal(1, _analytics.InitializeCount);
    }
}
