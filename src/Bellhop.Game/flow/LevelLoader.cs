using Bellhop.Game.Framework;
using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Flow;

/// <summary>
/// Keeps the player's progress (level index, losses in a row) in the stored settings,
/// picks the level for the scene and moves the progress on when the level ends.
/// Its object carries the <see cref="LevelRunner"/> as well.
/// </summary>
public sealed class LevelLoader : Component
{
    public const string LevelIndexKey = "levelIndex";
    public const string ConsecutiveLoseCountKey = "ConsecutiveLoseCount";

    /// <summary>All levels in play order.</summary>
    public List<Level> levels = new();

    public ScriptableEvent? gameWonEvent;
    public ScriptableEvent? gameOverEvent;

    private LevelRunner? _levelRunner;
    private bool _attached;

    /// <summary>The highest index kept: one more and the level number shown would wrap round.</summary>
    public const int MaxLevelIndex = int.MaxValue - 1;

    /// <summary>The stored 0-based index of the level to play; read on every access, held to 0..<see cref="MaxLevelIndex"/>.</summary>
    public static int LevelIndex
    {
        get => StoredRange.Read(LevelIndexKey, 0, 0, MaxLevelIndex, "level index");
        private set
        {
            // Both in one step: a game closed between them would otherwise start in the wrong hotel.
            StoredSettings.SetInt(LevelIndexKey, value);
            LevelManager.StoreSceneNumber(value + 1);
        }
    }

    /// <summary>Losses since the last win; read on every access.</summary>
    public static int ConsecutiveLoseCount
    {
        get => StoredRange.Read(ConsecutiveLoseCountKey, 0, 0, int.MaxValue, "loss count");
        set => StoredSettings.SetInt(ConsecutiveLoseCountKey, value);
    }

    /// <summary>The level number players see: the index + 1.</summary>
    public static int LevelNumber => LevelIndex + 1;

    public LevelRunner? LevelRunner => _levelRunner;

    /// <summary>The level of the stored index; the list repeats after its last level.</summary>
    public Level? CurrentLevel => levels.Count == 0 ? null : levels[PositionOf(LevelIndex, levels.Count)];

    /// <summary>Where an index falls in a list of <paramref name="count"/> levels.</summary>
    public static int PositionOf(int levelIndex, int count) => count <= 0 ? 0 : ((levelIndex % count) + count) % count;

    protected override void OnCreate()
    {
        _levelRunner = GetComponent<LevelRunner>();
        var level = CurrentLevel;
        if (level == null) Log.Warning("The level list is empty: there is no level to play.");
        else if (_levelRunner == null) Log.Error($"{SceneObject.Name} has a level loader but no level runner.");
        else _levelRunner.Initialize(level);

        if (gameWonEvent != null) gameWonEvent += GameWonEventHandler;
        if (gameOverEvent != null) gameOverEvent += GameOverEventHandler;
        _attached = true;
    }

    protected override void OnRemove()
    {
        if (!_attached) return;
        _attached = false;
        if (gameWonEvent != null) gameWonEvent -= GameWonEventHandler;
        if (gameOverEvent != null) gameOverEvent -= GameOverEventHandler;
    }

    public void GoNextLevel()
    {
        ConsecutiveLoseCount = 0;
        LevelIndex = StoredRange.Next(LevelIndex, MaxLevelIndex);
    }

    public void GoPreviousLevel()
    {
        ConsecutiveLoseCount = 0;
        var previous = LevelIndex - 1;
        LevelIndex = previous < 0 ? Math.Max(levels.Count - 1, 0) : previous;
    }

    private void GameWonEventHandler() => GoNextLevel();

    private void GameOverEventHandler() => ConsecutiveLoseCount = ConsecutiveLoseCount + 1;
}
