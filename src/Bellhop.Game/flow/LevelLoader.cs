using Bellhop.Game.Framework;
using Bellhop.Game.Framework.Events;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Flow;

/// <summary>
/// Keeps the player's progress (level index, losses in a row) in the stored settings,
/// picks the level for the scene and moves the progress on when the level ends.
/// The level played is the progress level, or an earlier one replayed from the map (<see cref="LevelChoice"/>):
/// a won replay leaves the progress where it is.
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
    private bool _replaying;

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

    /// <summary>The progress as players see it: the index + 1.</summary>
    public static int LevelNumber => LevelIndex + 1;

    /// <summary>The 0-based index of the level being played: a replayed one, else the progress level.</summary>
    public static int PlayedIndex => LevelChoice.PlayedIndex;

    /// <summary>The number players see for the level being played.</summary>
    public static int PlayedNumber => PlayedIndex + 1;

    public LevelRunner? LevelRunner => _levelRunner;

    /// <summary>The level being played (see <see cref="PlayedIndex"/>); the list repeats after its last level.</summary>
    public Level? CurrentLevel => levels.Count == 0 ? null : levels[PositionOf(PlayedIndex, levels.Count)];

    /// <summary>True when this scene plays an earlier level again rather than the progress level.</summary>
    public bool IsReplay => _replaying;

    /// <summary>Where an index falls in a list of <paramref name="count"/> levels.</summary>
    public static int PositionOf(int levelIndex, int count) => count <= 0 ? 0 : ((levelIndex % count) + count) % count;

    protected override void OnCreate()
    {
        _levelRunner = GetComponent<LevelRunner>();
        // Decided with the level: the end of this scene's run is judged by what it started as.
        _replaying = LevelChoice.Replay != null;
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

    private void GameWonEventHandler()
    {
        if (!_replaying) { GoNextLevel(); return; }
        // A won replay is still a win, so the losses in a row end; the progress neither moves back nor on.
        ConsecutiveLoseCount = 0;
        LevelChoice.MoveOnAfterWin(levels.Count);
    }

    // A replay's loss counts like any other: its Retry plays the same level, eased the same way.
    private void GameOverEventHandler() => ConsecutiveLoseCount = ConsecutiveLoseCount + 1;
}
