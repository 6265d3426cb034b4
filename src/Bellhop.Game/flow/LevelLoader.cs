using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Flow;

/// <summary>
/// Keeps the player's progress (level index, losses in a row) in the stored settings,
/// picks the level for the scene and moves the progress on when the level ends.
/// </summary>
public sealed class LevelLoader : Component
{
    public const string LevelIndexKey = "levelIndex";
    public const string ConsecutiveLoseCountKey = "ConsecutiveLoseCount";

    /// <summary>All levels in play order.</summary>
    public List<Level> levels = new();

    /// <summary>The stored 0-based index of the level to play; read on every access.</summary>
    public static int LevelIndex
    {
        get => StoredSettings.GetInt(LevelIndexKey, 0);
        private set => StoredSettings.SetInt(LevelIndexKey, value);
    }

    /// <summary>Losses since the last win; read on every access.</summary>
    public static int ConsecutiveLoseCount
    {
        get => StoredSettings.GetInt(ConsecutiveLoseCountKey, 0);
        set => StoredSettings.SetInt(ConsecutiveLoseCountKey, value);
    }

    /// <summary>The level number players see: the index + 1.</summary>
    public static int LevelNumber => LevelIndex + 1;

    public void GoNextLevel()
    {
        ConsecutiveLoseCount = 0;
        LevelIndex = LevelIndex + 1;
    }

    public void GoPreviousLevel()
    {
        ConsecutiveLoseCount = 0;
        var previous = LevelIndex - 1;
        LevelIndex = previous < 0 ? Math.Max(levels.Count - 1, 0) : previous;
    }
}
