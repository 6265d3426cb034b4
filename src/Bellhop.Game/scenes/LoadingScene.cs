using Bellhop.Game.Flow;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Scenes;

/// <summary>The first scene: starts analytics, then sends the player to the level scene of the stored number.</summary>
public static class LoadingScene
{
    public static void Build(IReadOnlyList<string> levelScenes)
    {
        new SceneObject("Analytics").AddComponent<TrackwellManager>();
        var loading = new SceneObject("Loading");
        loading.AddComponent(new LevelManager { allScenes = levelScenes.ToList() });
        loading.AddComponent<Loading>();
    }
}
