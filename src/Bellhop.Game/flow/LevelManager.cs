using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Flow;

/// <summary>Chooses the level scene from the stored scene number (the economy's <see cref="LevelNumber"/>, "LN").</summary>
public sealed class LevelManager : Component
{
    /// <summary>Names of the level scenes.</summary>
    public List<string> allScenes = new();

    public static LevelManager? Instance => SingleInstance<LevelManager>.Current;

    protected override void OnCreate() => SingleInstance<LevelManager>.Of(Engine).Instance = this;

    protected override void OnRemove() => SingleInstance<LevelManager>.Of(Engine).Forget(this);

    /// <summary>The scene for a scene number: entry (n - 1) mod count; numbers below 1 count as 1.</summary>
    public static string? SceneFor(IReadOnlyList<string> scenes, int sceneNumber)
    {
        if (scenes.Count == 0) return null;
        var n = Math.Max(sceneNumber, 1);
        return scenes[(n - 1) % scenes.Count];
    }

    public static void LoadLevel()
    {
        var instance = Instance;
        if (instance == null) { Log.Error("LevelManager.LoadLevel: no level manager in the scene."); return; }
        var n = LevelNumber.Value;
        if (n < 1)
        {
            Log.Warning($"Stored scene number {n} is below 1; using 1.");
            LevelNumber.Value = n = 1;
        }
        var scene = SceneFor(instance.allScenes, n);
        if (scene == null) { Log.Warning("No level scenes are listed: nothing to load."); return; }
        instance.Engine.Scenes.Load(scene);
    }

    public static void NextLevel()
    {
        if (Instance == null) { Log.Error("LevelManager.NextLevel: no level manager in the scene."); return; }
        LevelNumber.Value = StoredRange.Next(LevelNumber.Value, LevelNumber.Max);
        LoadLevel();
    }

    public static void RestartLevel()
    {
        var engine = Instance?.Engine ?? Engine.Current;
        if (engine == null) return;
        engine.Scenes.Load(engine.Scenes.ActiveName);
    }
}
