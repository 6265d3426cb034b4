using Bellhop.Game.Framework;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Economy.Resources;

/// <summary>The stored scene number the level manager picks the level scene by (1 for the first).</summary>
public sealed class LevelNumber(int defaultValue = 1) : GameResource<int>(defaultValue)
{
    public const string Key = "LN";

    protected override string PrefsKey => Key;

    /// <summary>The value of the scene manager's level number; 0 (and a warning) without a manager.</summary>
    public static int Value
    {
        get
        {
            if (Missing("read")) return 0;
            return GameResourceManager.Instance!.levelNumber!.value;
        }
        set
        {
            if (Missing("set")) return;
            GameResourceManager.Instance!.levelNumber!.value = value;
        }
    }

    /// <summary>The highest scene number kept: one more would wrap round.</summary>
    public const int Max = int.MaxValue - 1;

    protected override int LoadValue() => StoredRange.Read(PrefsKey, defaultValue, 1, Max, "scene number");

    protected override void SaveValue() => StoredSettings.SetInt(PrefsKey, value);

    private static bool Missing(string what)
    {
        if (GameResourceManager.Instance?.levelNumber != null) return false;
        Log.Warning($"LevelNumber {what} without a game resource manager holding one; ignored.");
        return true;
    }
}
