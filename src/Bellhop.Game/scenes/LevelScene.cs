using System.Numerics;
using Bellhop.Game.Content;
using Bellhop.Game.Flow;
using Bellhop.Game.Scenes.Standins;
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

        var level = new SceneObject("Level");
        var spawner = level.AddComponent(new CustomerSpawner
        {
            customer = new MarkerGuests(),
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
}
