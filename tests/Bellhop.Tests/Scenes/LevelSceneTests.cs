using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Facilities.Dispensers;
using Bellhop.Game.Facilities.Rooms;
using Bellhop.Game.Facilities.Staff;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Guests;
using Bellhop.Game.Scenes;
using Bellhop.Platform.Hosting;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Rendering;
using Bellhop.Platform.Services;
using Bellhop.Tests.Flow;
using Bellhop.Tests.Platform.Services;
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
    public void An_old_save_whose_scene_number_lags_the_level_opens_the_level_in_its_own_hotel()
    {
        // Won level 10, closed on the result screen: the index moved on to level 11, the scene number stayed at 10.
        settings.SetInt(LevelLoader.LevelIndexKey, 10);
        settings.SetInt(LevelNumber.Key, 10);
        host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        host.Step(3);

        Assert.Equal("hotel-large", host.Engine.Scenes.ActiveName);
        var level = host.Engine.FindFirst<LevelRunner>()!.Level!;
        Assert.Same(content.Levels.Levels[10], level);
        var working = host.Engine.FindAll<Dispenser>().Where(d => d.LevelOk).Select(d => d.dishInfo!.Id).ToHashSet();
        Assert.All(level.Orders, o => Assert.Contains(o.DishInfo!.Id, working));
        Assert.Equal(10, LevelLoader.LevelIndex);
        Assert.Equal(11, settings.GetInt(LevelNumber.Key, 0));
        Assert.Empty(log.At(LogLevel.Error));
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
    public void The_start_event_reaches_its_callbacks_once_a_scene_and_the_next_scene_starts_it_clean()
    {
        StartAt(1);
        Assert.Single(host.Engine.FindAll<GameEventsManager>());
        var calls = 0;
        GameStartEvent.Register(() => calls++);
        GameStartEvent.Invoke();
        GameStartEvent.Invoke();
        Assert.Equal(1, calls);
        Assert.True(GameStartEvent.IsActive);

        LevelManager.RestartLevel();
        host.Step(2);
        Assert.False(GameStartEvent.IsActive);
        GameStartEvent.Invoke();
        Assert.Equal(1, calls);   // the old scene's callback went with its scene
        Assert.True(GameStartEvent.IsActive);
    }

    [Fact]
    public void The_dirty_room_marker_steps_aside_while_a_room_is_chosen_and_then_shows_the_dirty_room_once_none_is_free()
    {
        StartAt(1);
        HudTaps.Play(host);
        host.Step();
        var manager = host.Engine.FindFirst<RoomManager>()!;
        var marker = host.Engine.FindFirst<DirtyRoomFollower>(includeInactive: true)!;
        Assert.Equal(DirtyRoomFollower.ParkedPosition, marker.Transform.Position);

        Room? chosen = null;
        manager.StartRoomSelection(r => chosen = r);
        Assert.False(marker.SceneObject.ActiveSelf);
        var dirty = manager.Rooms[1];
        dirty.CurrentState = Room.StateEnum.dirty;   // a guest left it while the player was choosing
        host.Step();
        Assert.False(marker.SceneObject.ActiveSelf);

        var free = manager.Rooms[0];
        var at = Camera.Main!.WorldToScreenPoint(free.Center!.Position);
        host.Tap(new System.Numerics.Vector2(at.X, at.Y));
        Assert.Same(free, chosen);
        Assert.True(marker.SceneObject.ActiveSelf);
        host.Step();
        // The chosen room is still free until its guest checks in: nothing to point at yet.
        Assert.Equal(DirtyRoomFollower.ParkedPosition, marker.Transform.Position);

        foreach (var room in manager.Rooms)
            if (room != dirty) room.CurrentState = Room.StateEnum.occupied;
        host.Step();
        Assert.Equal(dirty.Center!.Position + marker.offset, marker.Transform.Position);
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
