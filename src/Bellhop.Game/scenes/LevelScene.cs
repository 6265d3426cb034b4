using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Facilities.Items;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Events;
using Bellhop.Game.Guests;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Scenes;

/// <summary>What a built level scene holds, for the HUD and for tests.</summary>
public sealed record LevelSceneParts(
    Level Level,
    HotelParts Hotel,
    LevelRunner Runner,
    ScoreManager Score,
    LevelLoader Loader,
    ResourceManager Wallet,
    Life Life,
    LevelStatusReadout Status,
    LevelRecordKeeper Records);

/// <summary>
/// A level scene: the events manager, the stored game values and the wallet, the game manager, the hotel
/// built from one layout (rooms, desk, supply room, food stations, workers, camera), the order manager,
/// and the level object (loader, runner, spawner, score) wired to each other and to the run's shared assets.
/// </summary>
public static class LevelScene
{
    public static LevelSceneParts Build(GameContent content, LevelSceneAssets assets, HotelLayout layout)
    {
        var engine = Engine.Current!;
        var economy = content.Economy;
        var rules = content.Levels.Rules;

        // The events manager comes first: the typed game events are ready when any other component is created.
        new SceneObject("GameEventsManager").AddComponent(new GameEventsManager { gameStartEvent = assets.GameStartEvent });
        // The stored scene number is read here again: "Next" moves it on from this scene.
        EconomyInScene.AddGameResources(economy);
        new SceneObject("LevelManager").AddComponent(new LevelManager { allScenes = content.Levels.Scenes.ToList() });
        new SceneObject("GameManager").AddComponent(new GameManager
        {
            startState = GameManager.GameStateEnum.notPlaying,
            gameWonEvent = assets.GameWonEvent,
            gameOverEvent = assets.GameOverEvent,
            gamePausedEvent = assets.GamePausedEvent,
        });
        var wallet = EconomyInScene.AddResourceManager(economy);

        var hotel = HotelBuilder.BuildHotel(engine, layout, economy);
        // Items fly as this content says (after the hotel, whose staff brings the shared content's), not as
        // whichever content a run loaded last.
        ItemHelper.DefaultData = content.Staff.FlightData;
        // The guests are made before the loader picks the level, so their tuning comes from the same level.
        var levels = content.Levels.Levels;
        var tuning = levels.Count == 0 ? GuestTuning.Default : levels[LevelLoader.PositionOf(LevelLoader.PlayedIndex, levels.Count)].Tuning;
        var guestTemplate = CustomerTemplate.Build(new CustomerTemplateSettings
        {
            Looks = assets.GuestLooks.Guests,
            LikeThreshold = tuning.LikeThreshold,
            AngryThreshold = tuning.AngryThreshold,
            WalkSpeed = tuning.WalkSpeed,
            States = new(tuning.CheckInPatience, tuning.OrderPatience, tuning.CheckOutPatience, Cash: economy.Coin, Icons: assets.Icons),
        });

        var orders = new SceneObject("OrderManager").AddComponent<OrderManager>();
        var level = new SceneObject("Level");
        var spawner = level.AddComponent(new CustomerSpawner
        {
            customer = new CustomerFactory(guestTemplate, assets.GuestLooks.Guests, hotel.Reception, orders),
            spawnPosition = hotel.Entrance,
        });
        var life = content.Lives.Life;
        var runner = level.AddComponent(new LevelRunner
        {
            customerSpawner = spawner,
            roomManager = hotel.RoomManager,
            orderManager = orders,
            life = life,
            levelTimerTag = assets.LevelTimerTag,
            customerSpawnTimerTag = assets.CustomerSpawnTimerTag,
            holder = assets.LevelRunnerHolder,
        });
        var score = level.AddComponent(new ScoreManager
        {
            levelRunner = runner,
            coinPerLike = rules.CoinPerLike,
            coinPerSmile = rules.CoinPerSmile,
            coinPerConstraint = rules.CoinPerConstraint,
            coin = economy.Coin,
            resourceManager = wallet,
            holder = assets.ScoreManagerHolder,
        });
        runner.scoreManager = score;
        // The loader comes after the runner and the score: it initialises the run at once.
        var loader = level.AddComponent(new LevelLoader
        {
            levels = content.Levels.Levels.ToList(),
            gameWonEvent = assets.GameWonEvent,
            gameOverEvent = assets.GameOverEvent,
        });
        var status = level.AddComponent(new LevelStatusReadout { levelRunner = runner, scoreManager = score });
        var records = level.AddComponent(new LevelRecordKeeper { levelRunner = runner, scoreManager = score, gameWonEvent = assets.GameWonEvent });
        // The level the loader hands the runner; known now, before the scene's components wake.
        var played = loader.CurrentLevel!;
        return new LevelSceneParts(played, hotel, runner, score, loader, wallet, life, status, records);
    }
}
