using Bellhop.Platform.Core;

namespace Bellhop.Game.Flow;

/// <summary>Scene operations for buttons' callback lists. Loads happen at the end of the frame.</summary>
public static class SceneLoader
{
    private static Engine Engine => Engine.Current ?? throw new InvalidOperationException("No engine is running.");

    public static void ReloadScene() => Engine.Scenes.Load(Engine.Scenes.ActiveIndex);

    public static void LoadScene(int sceneBuildIndex) => Engine.Scenes.Load(sceneBuildIndex);

    public static void LoadScene(string sceneName) => Engine.Scenes.Load(sceneName);
}
