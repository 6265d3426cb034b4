using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.Facilities;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Standins;
using Bellhop.Game.Scenes.Standins;
using Bellhop.Platform.Navigation;
using Bellhop.Platform.Physics;
using Bellhop.Platform.Core;
using Bellhop.Platform.Rendering;

namespace Bellhop.Game.Scenes;

/// <summary>
/// A level scene: the game manager, the hotel built from the first layout (rooms, desk, queue, supply
/// room), the level object (loader, runner, spawner) and a readout of the level's progress.
/// </summary>
public static class LevelScene
{
    public static readonly Vector3 Entrance = new(0f, 0f, -4f);

    public static void Build(LevelContent content, LevelSceneAssets assets, IReadOnlyList<string> levelScenes)
    {
        new SceneObject("LevelManager").AddComponent(new LevelManager { allScenes = levelScenes.ToList() });

        new SceneObject("GameManager").AddComponent(new GameManager
        {
            startState = GameManager.GameStateEnum.notPlaying,
            gameWonEvent = assets.GameWonEvent,
            gameOverEvent = assets.GameOverEvent,
            gamePausedEvent = assets.GamePausedEvent,
        });

        var hotel = TryBuildHotel();
        Transform entrance;
        IReception reception;
        Template guestTemplate;
        if (hotel != null)
        {
            entrance = hotel.Entrance;
            reception = hotel.Reception;
            guestTemplate = CustomerTemplate.Build(new CustomerTemplateSettings { Looks = assets.GuestLooks.Guests, States = root => HotelScene.AddGuestStates(root) });
        }
        else
        {
            BuildBareFloor();
            var door = new SceneObject("Entrance");
            door.Transform.Position = Entrance;
            entrance = door.Transform;
            NavWorld.Install(door.Engine, BuildNavArea());
            reception = BuildReception();
            guestTemplate = CustomerTemplate.Build(new CustomerTemplateSettings { Looks = assets.GuestLooks.Guests });
        }

        var orders = new SceneObject("OrderManager").AddComponent<OrderManager>();
        var level = new SceneObject("Level");
        var spawner = level.AddComponent(new CustomerSpawner
        {
            customer = new CustomerFactory(guestTemplate, assets.GuestLooks.Guests, reception, orders),
            spawnPosition = entrance,
        });
        var runner = level.AddComponent(new LevelRunner
        {
            customerSpawner = spawner,
            roomManager = hotel?.RoomManager,
            orderManager = orders,
            levelTimerTag = assets.LevelTimerTag,
            customerSpawnTimerTag = assets.CustomerSpawnTimerTag,
            holder = assets.LevelRunnerHolder,
        });
        runner.scoreManager = level.AddComponent(new ScoreManager { levelRunner = runner });
        level.AddComponent(new LevelLoader
        {
            levels = content.Levels.ToList(),
            gameWonEvent = assets.GameWonEvent,
            gameOverEvent = assets.GameOverEvent,
        });
        level.AddComponent(new LevelStatusReadout { levelRunner = runner });
        var flow = level.AddComponent<LevelFlowStandin>();
        runner.onFail.Add(flow.Fail);
    }

    public static readonly Vector3 DeskPosition = new(3f, 0f, 2.5f);

    /// <summary>The first hotel layout; without a readable layout the level runs on a bare floor.</summary>
    private static HotelParts? TryBuildHotel()
    {
        var engine = Engine.Current!;
        HotelLayout layout;
        try { layout = HotelLayoutLoader.Load(HotelScene.FirstLayout); }
        catch (ContentException e)
        {
            engine.Log.Error("The level runs without its hotel: " + e.Message);
            return null;
        }
        EconomyContent? economy = null;
        try { economy = EconomyContent.Load(ContentPaths.Root); }
        catch (ContentException e) { engine.Log.Warning("Rooms and desk without their upgrades: " + e.Message); }
        return HotelScene.BuildHotel(engine, layout, economy);
    }

    private static void BuildBareFloor()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 11f, -13f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f));
        camera.AddComponent<Camera>();

        var floor = new SceneObject("Floor");
        floor.AddComponent(new ShapeVisual
        {
            Shape = ShapeKind.Plane,
            Size = new Vector3(14f, 0f, 10f),
            Color = new Color(0.93f, 0.89f, 0.8f),
            IsStatic = true,
            CastsShadow = false,
        });
    }

    private static NavArea BuildNavArea()
    {
        var d = new NavAreaDescription { CellSize = 0.2f, AgentRadius = 0.3f };
        d.Walkable.Add(new NavRect(-7f, -5f, 7f, 5f));
        d.Blocked.Add(NavRect.FromCenter(DeskPosition.X, DeskPosition.Z, 2.6f, 0.9f));
        return NavArea.Build(d);
    }

    // Until the reception exists: a desk whose queue serves its head guest when tapped.
    private static QueueReception BuildReception()
    {
        var desk = new SceneObject("Reception");
        desk.Transform.Position = DeskPosition;
        desk.AddComponent(new ShapeVisual { Shape = ShapeKind.Box, Size = new Vector3(2.6f, 1f, 0.8f), Offset = new Vector3(0f, 0.5f, 0f), Color = new Color(0.72f, 0.55f, 0.39f), IsStatic = true });
        desk.AddComponent(new BoxCollider { Size = new Vector3(2.6f, 1.1f, 0.8f), Center = new Vector3(0f, 0.55f, 0f) });
        var area = new SceneObject("CustomerPosition");
        area.Transform.Position = DeskPosition + new Vector3(0f, 0f, -2.2f);
        var target = new SceneObject("CoinTarget", desk.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        var queue = new SceneObject("Queue");
        queue.Transform.SetPositionAndRotation(DeskPosition + new Vector3(0f, 0f, -0.9f - 3.5f * 0.85f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        var formation = queue.AddComponent(new Formation_Grid { GridSize = (1, 8), CellSize = new Vector3(1f, 1f, 0.85f) });
        return desk.AddComponent(new QueueReception
        {
            customerPosition = area.Transform,
            vicinityRadius = 1.2f,
            customerFormation = formation,
            flyingObjectTarget = target.Transform,
        });
    }
}
