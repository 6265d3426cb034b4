using Bellhop.Game.Content;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Scenes;

/// <summary>Registers the game's scenes: scene 0 is the loading scene, then one per level scene name.</summary>
public static class GameScenes
{
    public const string LoadingSceneName = "loading";
    public const string DefaultLevelSceneName = "level";

    /// <summary>The game as it is played: every scene with the economy and the plain HUD.</summary>
    public static void RegisterAll(Engine engine, GameContent content)
    {
        SharedState.ResetOnSceneLoads(engine);
        var assets = new LevelSceneAssets { GuestLooks = Guests.GuestLooks.Load(content.Root) };
        var levelScenes = LevelSceneNames(content.Levels);
        engine.Scenes.Register(LoadingSceneName, _ =>
        {
            EconomyInScene.AddGameResources(content.Economy);
            LoadingScene.Build(levelScenes);
        });
        foreach (var name in levelScenes)
        {
            if (engine.Scenes.IndexOf(name) >= 0) continue;
            engine.Scenes.Register(name, _ =>
            {
                LevelScene.Build(content.Levels, assets, levelScenes);
                var wallet = EconomyInScene.AddResourceManager(content.Economy);
                if (engine.FindFirst<Flow.ScoreManager>(includeInactive: true) is { } score)
                {
                    score.coin = content.Economy.Coin;
                    score.resourceManager = wallet;
                }
                var status = engine.FindFirst<LevelStatusReadout>(includeInactive: true);
                if (status != null) PlainHud.Build(status, wallet, content.Economy);
            });
        }
    }

    private static IReadOnlyList<string> LevelSceneNames(LevelContent content) =>
        content.Scenes.Count > 0 ? content.Scenes : [DefaultLevelSceneName];

    public static void RegisterAll(Engine engine, LevelContent content, Guests.GuestLooks? looks = null)
    {
        SharedState.ResetOnSceneLoads(engine);
        var assets = looks != null ? new LevelSceneAssets { GuestLooks = looks } : new LevelSceneAssets();
        var levelScenes = content.Scenes.Count > 0 ? content.Scenes : [DefaultLevelSceneName];

        engine.Scenes.Register(LoadingSceneName, _ => LoadingScene.Build(levelScenes));
        foreach (var name in levelScenes)
        {
            if (engine.Scenes.IndexOf(name) >= 0) continue;
            engine.Scenes.Register(name, _ => LevelScene.Build(content, assets, levelScenes));
        }
    }
}
