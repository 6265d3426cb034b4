using Bellhop.Game.Content;
using Bellhop.Game.Economy.Resources;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Scenes;

/// <summary>Places the economy's scene objects: the stored game values and the player's wallet.</summary>
public static class EconomyInScene
{
    /// <summary>The loading scene reads the stored level number through this.</summary>
    public static GameResourceManager AddGameResources(EconomyContent economy) =>
        new SceneObject("GameResourceManager").AddComponent(new GameResourceManager
        {
            cash = economy.Cash,
            levelNumber = economy.LevelNumber,
        });

    public static ResourceManager AddResourceManager(EconomyContent economy)
    {
        var o = new SceneObject("ResourceManager");
        var manager = o.AddComponent<ResourceManager>();
        economy.SetUp(manager);
        return manager;
    }
}
