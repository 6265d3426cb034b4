/*
 * Loads the game's level scenes on a headless engine from the repository's content and checks what
 * a player would find in them: hotel, wiring, walk area, start event and dirty-room marker. Most
 * tests go through StartAt, which writes the stored progress, loads the loading scene and steps
 * the engine until the hotel is up; the assertions then search the live engine for its objects.
 * The settings store, the log and the content are shared between a test and its engine, so
 * progress must be written before the load. xUnit builds a new instance for each test and each
 * data row, so none of these carries over.
 */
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
    private readonly RecordingAnalytics _analytics = new();
    private readonly MemorySettingsStore _settings = new();
    private readonly RecordingLog _log = new();
    private readonly GameScenesFixture _game;
    private readonly HeadlessHost _host;
    /// <summary>
    /// Loaded anew for each test because the content holds state that play changes, such as the
    /// checked walk area that can be taken once and the listeners on the lives asset.
    /// </summary>
    private readonly GameContent _content = GameContent.Load(LevelContentTests.RepositoryContent());

    public LevelSceneTests()
    {
        // Field initialisers run before this body, so the content, log, settings and analytics
        // exist by the time the fixture takes them.
        _game = new GameScenesFixture(content: _content, log: _log, settings: _settings, analytics: _analytics);
        _host = _game.Host;
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    /// <summary>Stores the progress of a player about to play level <paramref name="number"/>, and starts the game.</summary>
    private void StartAt(int number)
    {
        // The index counts from zero and the scene number from one, so level 11 is stored as 10
        // and 11. Both must be in the store before the loading scene runs, as it picks the hotel
        // from them.
        _settings.SetInt(LevelLoader.LevelIndexKey, number - 1);
        _settings.SetInt(LevelNumber.Key, number);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        // The load above only opens the loading scene; these steps give it time to move on to the
        // hotel, which the callers expect to be active on return.
        _host.Step(3);
    }

    [Fact]
    public void The_first_level_scene_walks_on_the_area_the_content_check_built_and_hands_it_on_once()
    {
        var hotel = _content.Hotels["hotel-small"];
        // Taking the area removes it from the hotel, so the test looks at it and puts it back with
        // its description. Without that, the scene would find nothing to reuse and the identity
        // check below would fail.
        var checkedArea = hotel.TakeCheckedArea();
        Assert.NotNull(checkedArea);
        hotel.KeepCheckedArea(checkedArea.Description, checkedArea.Area);

        StartAt(1);

        Assert.Same(checkedArea.Area, NavWorld.Of(_host.Engine).Area);
        Assert.Null(hotel.TakeCheckedArea()); // another engine builds its own
    }

    /// <summary>
    /// Each row gives the level number, then the expected scene, rooms, stations and workers.
    /// Levels 1 and 10 must open in the small hotel, 11 and 22 in the large one, so the change of
    /// hotel between 10 and 11 is covered from both sides.
    /// </summary>
    [Theory]
    [InlineData(1, "hotel-small", 4, 1, 2)]
    [InlineData(10, "hotel-small", 4, 1, 2)]
    [InlineData(11, "hotel-large", 8, 3, 3)]
    [InlineData(22, "hotel-large", 8, 3, 3)]
    public void Each_level_opens_in_its_hotel_with_rooms_stations_and_workers_wired(int number, string scene, int rooms, int stations, int workers)
    {
        StartAt(number);

        Assert.Equal(scene, _host.Engine.Scenes.ActiveName);
        Assert.Equal(rooms, _host.Engine.FindFirst<RoomManager>()!.Rooms.Count);
        Assert.Equal(stations, _host.Engine.FindAll<Dispenser>().Count);
        Assert.Equal(workers, _host.Engine.FindAll<Worker>().Count);
        Assert.Single(_host.Engine.FindAll<Reception>());
        Assert.Single(_host.Engine.FindAll<CleaningRoom>());
        Assert.NotNull(Camera.Main);
        // A scene can load and still report a missing piece, so a warning fails the row just as an
        // error does.
        Assert.Empty(_log.At(LogLevel.Error));
        Assert.Empty(_log.At(LogLevel.Warning));

        // One of each manager, reaching each other and the run's shared assets.
        var runner = Assert.Single(_host.Engine.FindAll<LevelRunner>());
        var score = Assert.Single(_host.Engine.FindAll<ScoreManager>());
        // The list counts from zero: for level 11 the runner must hold entry 10.
        Assert.Equal(_content.Levels.Levels[number - 1], runner.Level);
        // The links are compared by identity, not by value: a manager that held a copy of the life
        // or coin asset would look right here but miss changes made through the shared one.
        Assert.Same(score, runner.scoreManager);
        Assert.Same(_content.Lives.Life, runner.life);
        Assert.Same(runner, score.levelRunner);
        Assert.Same(_content.Economy.Coin, score.coin);
        Assert.Same(_host.Engine.FindFirst<ResourceManager>(), score.resourceManager);
        Assert.Equal(_content.Levels.Rules.CoinPerConstraint, score.coinPerConstraint);
        // The holders are how other objects reach the managers, so each must point at the instance
        // living in this scene.
        Assert.Same(runner, runner.holder!.Value);
        Assert.Same(score, score.holder!.Value);
        Assert.Equal(number, LevelNumber.Value);
        // Waiting for Play: nothing has started.
        Assert.Equal(GameManager.GameStateEnum.notPlaying, GameManager.Instance!.GameState);
        Assert.Empty(_host.Engine.FindAll<Customer>());
    }

    [Fact]
    public void An_old_save_whose_scene_number_lags_the_level_opens_the_level_in_its_own_hotel()
    {
        // Won level 10, closed on the result screen: the index moved on to level 11, the scene number stayed at 10.
        _settings.SetInt(LevelLoader.LevelIndexKey, 10);
        _settings.SetInt(LevelNumber.Key, 10);
        _host.Engine.Scenes.LoadNow(GameScenes.LoadingSceneName);
        _host.Step(3);

        Assert.Equal("hotel-large", _host.Engine.Scenes.ActiveName);
        var level = _host.Engine.FindFirst<LevelRunner>()!.Level!;
        Assert.Same(_content.Levels.Levels[10], level);
        // Collects the dishes whose stations work at this level. Each order of the level must find
        // its dish here, or a guest could ask for something no station serves.
        var working = _host.Engine.FindAll<Dispenser>().Where(d => d.LevelOk).Select(d => d.dishInfo!.Id).ToHashSet();
        Assert.All(level.Orders, o => Assert.Contains(o.DishInfo!.Id, working));
        Assert.Equal(10, LevelLoader.LevelIndex);
        // Read from the store itself, with 0 as the fallback, so a correction that was made only
        // in memory or a missing key would fail.
        Assert.Equal(11, _settings.GetInt(LevelNumber.Key, 0));
        Assert.Empty(_log.At(LogLevel.Error));
    }

    [Fact]
    public void Stations_of_dishes_not_yet_taught_stand_idle_until_their_level()
    {
        StartAt(12);
        var working = _host.Engine.FindAll<Dispenser>().Where(d => d.LevelOk).Select(d => d.dishInfo!.Id).ToHashSet();
        // A set has no promised order, so the ids are sorted before being compared with the list.
        // Two working stations of one dish would count once.
        Assert.Equal(["coffee", "sandwich"], working.Order());
    }

    [Fact]
    public void A_scene_reloaded_many_times_leaves_no_listener_behind()
    {
        StartAt(1);
        // The holder is kept from the first scene on purpose: it outlives the reloads, and at the
        // end it must point at the newest runner instead of one whose scene is gone.
        var runnerHolder = _host.Engine.FindFirst<LevelRunner>()!.holder!;
        // The lives asset belongs to the content and survives each reload. If a closing scene left
        // its handler behind, three restarts would leave four handlers on it, and the
        // single-listener check at the end would fail.
        for (var i = 0; i < 3; i++)
        {
            LevelManager.RestartLevel();
            _host.Step(2);
        }
        Assert.Single(_host.Engine.FindAll<LevelRunner>());
        Assert.Same(_host.Engine.FindFirst<LevelRunner>(), runnerHolder.Value);
        // Only the scene's own lives screen listens for Play without a life.
        Assert.Same(_host.Engine.FindFirst<Bellhop.Game.UI.Lives.LifeScreen>(includeInactive: true), Assert.Single(_content.Lives.Life.onNoLife).Target);
    }

    [Fact]
    public void The_start_event_reaches_its_callbacks_once_a_scene_and_the_next_scene_starts_it_clean()
    {
        StartAt(1);
        Assert.Single(_host.Engine.FindAll<GameEventsManager>());
        var calls = 0;
        // The callback only counts, so the two invocations that follow show whether a repeated
        // start is ignored: the count must stop at 1 while the event remains active.
        GameStartEvent.Register(() => calls++);
        GameStartEvent.Invoke();
        GameStartEvent.Invoke();
        Assert.Equal(1, calls);
        Assert.True(GameStartEvent.IsActive);

        LevelManager.RestartLevel();
        _host.Step(2);
        // The event is reached through static members, so a new scene does not clear it by merely
        // creating new objects. It must read inactive here, or the next level would seem to have
        // started already.
        Assert.False(GameStartEvent.IsActive);
        GameStartEvent.Invoke();
        Assert.Equal(1, calls);   // the old scene's callback went with its scene
        Assert.True(GameStartEvent.IsActive);
    }

    [Fact]
    public void The_dirty_room_marker_steps_aside_while_a_room_is_chosen_and_then_shows_the_dirty_room_once_none_is_free()
    {
        StartAt(1);
        HudTaps.Play(_host);
        _host.Step();
        var manager = _host.Engine.FindFirst<RoomManager>()!;
        var marker = _host.Engine.FindFirst<DirtyRoomFollower>(includeInactive: true)!;
        // Parked is a position, not a hidden state: the marker is still active but has no room to
        // point at.
        Assert.Equal(DirtyRoomFollower.ParkedPosition, marker.Transform.Position);

        Room? chosen = null;
        // From here until a room is tapped the marker's object is switched off; the callback
        // receives the tapped room.
        manager.StartRoomSelection(r => chosen = r);
        Assert.False(marker.SceneObject.ActiveSelf);
        var dirty = manager.Rooms[1];
        dirty.CurrentState = Room.StateEnum.dirty;   // a guest left it while the player was choosing
        // A step with a dirty room present gives the marker its chance to reappear too early.
        _host.Step();
        Assert.False(marker.SceneObject.ActiveSelf);

        var free = manager.Rooms[0];
        // The tap needs screen coordinates, so the room's centre is projected through the camera
        // and the depth is dropped. No step follows the tap before the checks: the callback has
        // run and the marker is back when Tap returns.
        var at = Camera.Main!.WorldToScreenPoint(free.Center!.Position);
        _host.Tap(new System.Numerics.Vector2(at.X, at.Y));
        Assert.Same(free, chosen);
        Assert.True(marker.SceneObject.ActiveSelf);
        _host.Step();
        // The chosen room is still free until its guest checks in: nothing to point at yet.
        Assert.Equal(DirtyRoomFollower.ParkedPosition, marker.Transform.Position);

        // The marker points at a dirty room only when no room is free. The small hotel has four
        // rooms, so the other three must all be occupied; filling just the chosen one would leave
        // two free and the marker parked.
        foreach (var room in manager.Rooms)
            if (room != dirty) room.CurrentState = Room.StateEnum.occupied;
        _host.Step();
        Assert.Equal(dirty.Center!.Position + marker.offset, marker.Transform.Position);
    }

    [Fact]
    public void Levels_on_one_hotel_share_its_walk_area_and_the_other_hotel_has_its_own()
    {
        StartAt(1);
        var small = NavWorld.Of(_host.Engine).Area;
        StartAt(2);
        Assert.NotNull(small);
        Assert.Same(small, NavWorld.Of(_host.Engine).Area);

        // Going to the large hotel and back shows that an area outlives its scene: the small hotel
        // returns with the very same object. The free-cell comparison also rules out two separate
        // areas built from one layout.
        StartAt(11);
        var large = NavWorld.Of(_host.Engine).Area;
        Assert.NotNull(large);
        Assert.NotSame(small, large);
        Assert.True(large.FreeCellCount > small.FreeCellCount);
        StartAt(1);
        Assert.Same(small, NavWorld.Of(_host.Engine).Area);

        // Another engine may run on another thread: it builds its own, as its queries reuse the area's buffers.
        using var other = new HeadlessHost();
        // The second engine gets the same content object, so only the engine differs. Its level
        // scene is loaded directly, with no stored progress and no step, as the area is there once
        // LoadNow returns.
        GameScenes.RegisterAll(other.Engine, _content);
        other.Engine.Scenes.LoadNow(GameScenes.DefaultLevelSceneName);
        Assert.NotNull(NavWorld.Of(other.Engine).Area);
        Assert.NotSame(small, NavWorld.Of(other.Engine).Area);
    }
}
