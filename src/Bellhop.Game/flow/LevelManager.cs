using Bellhop.Game.Economy.Resources;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Flow;

/// <summary>
/// Chooses the level scene from the level being played (the progress level, or one replayed from the map),
/// so the hotel always matches the level. The stored scene number (the economy's <see cref="LevelNumber"/>, "LN")
/// only follows the progress: older saves could leave it behind the index (a win closed on the result screen)
/// and it is mended on load. A replay never writes it.
/// </summary>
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
        FollowLevelIndex(LevelLoader.LevelNumber);
        var scene = SceneFor(instance.allScenes, LevelLoader.PlayedNumber);
        if (scene == null) { Log.Warning("No level scenes are listed: nothing to load."); return; }
        instance.Engine.Scenes.Load(scene);
    }

    /// <summary>
    /// Loads level <paramref name="index"/> (0-based): the progress level, or an earlier one to replay.
    /// A later one is not reached yet: nothing happens.
    /// </summary>
    public static void PlayLevel(int index)
    {
        if (index > LevelLoader.LevelIndex) { Log.Warning($"Level {index + 1} is not reached yet: it cannot be played."); return; }
        if (index == LevelLoader.LevelIndex) LevelChoice.Clear();
        else LevelChoice.ChooseReplay(index);
        LoadLevel();
    }

    /// <summary>Loads the level after a win: the win has already moved the level index (or the replay) on.</summary>
    public static void NextLevel()
    {
        if (Instance == null) { Log.Error("LevelManager.NextLevel: no level manager in the scene."); return; }
        LoadLevel();
    }

    // The scene number is written in the same step as the scene is chosen, so the two cannot drift apart.
    private static void FollowLevelIndex(int levelNumber)
    {
        var stored = StoredSettings.GetInt(LevelNumber.Key, levelNumber);
        if (stored != levelNumber)
            Log.Info($"Stored scene number {stored} did not match level {levelNumber}; following the level.");
        StoreSceneNumber(levelNumber);
    }

    /// <summary>Stores the scene number of a level; the level loader calls it whenever the level index moves.</summary>
    public static void StoreSceneNumber(int levelNumber)
    {
        if (GameResourceManager.Instance?.levelNumber is { } held) held.value = levelNumber;
        else StoredSettings.SetInt(LevelNumber.Key, levelNumber);
    }

    public static void RestartLevel()
    {
        var engine = Instance?.Engine ?? Engine.Current;
        if (engine == null) return;
        engine.Scenes.Load(engine.Scenes.ActiveName);
    }
}
