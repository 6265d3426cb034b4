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
/// A bare level scene: the game manager, the level object (loader, runner, spawner) and a readout of
/// the level's progress. The hotel itself comes from the hotel layouts.
/// </summary>
public static class LevelScene
{
    public static readonly Vector3 Entrance = new(0f, 0f, -4f);

    public static void Build(LevelContent content, LevelSceneAssets assets, IReadOnlyList<string> levelScenes)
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

        new SceneObject("LevelManager").AddComponent(new LevelManager { allScenes = levelScenes.ToList() });

        new SceneObject("GameManager").AddComponent(new GameManager
        {
            startState = GameManager.GameStateEnum.notPlaying,
            gameWonEvent = assets.GameWonEvent,
            gameOverEvent = assets.GameOverEvent,
            gamePausedEvent = assets.GamePausedEvent,
        });

        var entrance = new SceneObject("Entrance");
        entrance.Transform.Position = Entrance;

        NavWorld.Install(SceneObjectEngine(entrance), BuildNavArea());
        var reception = BuildReception();
        var guestTemplate = CustomerTemplate.Build(new CustomerTemplateSettings { Looks = assets.GuestLooks.Guests });

        var level = new SceneObject("Level");
        var spawner = level.AddComponent(new CustomerSpawner
        {
            customer = new CustomerFactory(guestTemplate, assets.GuestLooks.Guests, reception, null),
            spawnPosition = entrance.Transform,
        });
        var runner = level.AddComponent(new LevelRunner
        {
            customerSpawner = spawner,
            levelTimerTag = assets.LevelTimerTag,
            customerSpawnTimerTag = assets.CustomerSpawnTimerTag,
        });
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

    private static Engine SceneObjectEngine(SceneObject o) => o.Engine;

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
