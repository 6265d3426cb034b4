using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Guests;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Services;
using Bellhop.Tests.Flow;
using RecordingLog = Bellhop.Tests.Framework.RecordingLog;

namespace Bellhop.Tests.Scenes;

/// <summary>The game's level scenes as registered for play: each hotel built and wired from content.</summary>
public sealed class LevelSceneTests : IDisposable
{
    private readonly RecordingAnalytics analytics = new();
    private readonly MemorySettingsStore settings = new();
    private readonly RecordingLog log = new();
    private readonly HeadlessHost host;
    private readonly GameContent content = GameContent.Load(LevelContentTests.RepositoryContent());

    public LevelSceneTests()
    {
        host = new HeadlessHost(new EngineServices { Log = log, Settings = settings, Random = new SeededRandom(3), Analytics = analytics });
        host.Engine.ThrowOnError = true;
        GameScenes.RegisterAll(host.Engine, content);
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>Stores the progress of a player about to play level <paramref name="number"/>, and starts the game.</summary>
    private void StartAt(int number)
    {
        settings.SetInt(LevelLoader.LevelIndexKey, number - 1);
        settings.SetInt(LevelNumber.Key, number);
        host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        host.Step(3);
    }

    [Theory]
    [InlineData(1, "hotel-small", 4, 1, 2)]
    [InlineData(10, "hotel-small", 4, 1, 2)]
    [InlineData(11, "hotel-large", 8, 3, 3)]
    [InlineData(22, "hotel-large", 8, 3, 3)]
    public void Each_level_opens_in_its_hotel_with_rooms_stations_and_workers_wired(int number, string scene, int rooms, int stations, int workers)
    {
        StartAt(number);

        Assert.Equal(scene, host.Engine.Scenes.ActiveName);
        Assert.Equal(rooms, host.Engine.FindFirst<RoomManager>()!.Rooms.Count);
        Assert.Equal(stations, host.Engine.FindAll<Dispenser>().Count);
        Assert.Equal(workers, host.Engine.FindAll<Worker>().Count);
        Assert.Single(host.Engine.FindAll<Reception>());
        Assert.Single(host.Engine.FindAll<CleaningRoom>());
        Assert.NotNull(Camera.Main);
        Assert.Empty(log.At(LogLevel.Error));
        Assert.Empty(log.At(LogLevel.Warning));

        // One of each manager, reaching each other and the run's shared assets.
        var runner = Assert.Single(host.Engine.FindAll<LevelRunner>());
        var score = Assert.Single(host.Engine.FindAll<ScoreManager>());
        Assert.Equal(content.Levels.Levels[number - 1], runner.Level);
        Assert.Same(score, runner.scoreManager);
        Assert.Same(content.Lives.Life, runner.life);
        Assert.Same(runner, score.levelRunner);
        Assert.Same(content.Economy.Coin, score.coin);
        Assert.Same(host.Engine.FindFirst<ResourceManager>(), score.resourceManager);
        Assert.Equal(content.Levels.Rules.CoinPerConstraint, score.coinPerConstraint);
        Assert.Same(runner, runner.holder!.Value);
        Assert.Same(score, score.holder!.Value);
        Assert.Equal(number, LevelNumber.Value);
        // Waiting for Play: nothing has started.
        Assert.Equal(GameManager.GameStateEnum.notPlaying, GameManager.Instance!.GameState);
        Assert.Empty(host.Engine.FindAll<Customer>());
    }

    [Fact]
    public void Stations_of_dishes_not_yet_taught_stand_idle_until_their_level()
    {
        StartAt(12);
        var working = host.Engine.FindAll<Dispenser>().Where(d => d.LevelOk).Select(d => d.dishInfo!.Id).ToHashSet();
        Assert.Equal(["coffee", "sandwich"], working.Order());
    }

    [Fact]
    public void A_scene_reloaded_many_times_leaves_no_listener_behind()
    {
        StartAt(1);
        var runnerHolder = host.Engine.FindFirst<LevelRunner>()!.holder!;
        for (var i = 0; i < 3; i++)
        {
            LevelManager.RestartLevel();
            host.Step(2);
        }
        Assert.Single(host.Engine.FindAll<LevelRunner>());
        Assert.Same(host.Engine.FindFirst<LevelRunner>(), runnerHolder.Value);
        Assert.Empty(content.Lives.Life.onNoLife);
    }

    [Fact]
    public void Levels_on_one_hotel_share_its_walk_area_and_the_other_hotel_has_its_own()
    {
        StartAt(1);
        var small = NavWorld.Of(host.Engine).Area;
        StartAt(2);
        Assert.NotNull(small);
        Assert.Same(small, NavWorld.Of(host.Engine).Area);

        StartAt(11);
        var large = NavWorld.Of(host.Engine).Area;
        Assert.NotNull(large);
        Assert.NotSame(small, large);
        Assert.True(large.FreeCellCount > small.FreeCellCount);
        StartAt(1);
        Assert.Same(small, NavWorld.Of(host.Engine).Area);

        // Another engine may run on another thread: it builds its own, as its queries reuse the area's buffers.
        using var other = new HeadlessHost();
        GameScenes.RegisterAll(other.Engine, content);
        other.Engine.Scenes.LoadNow(GameScenes.DefaultLevelSceneName);
        Assert.NotNull(NavWorld.Of(other.Engine).Area);
        Assert.NotSame(small, NavWorld.Of(other.Engine).Area);
    }
}
