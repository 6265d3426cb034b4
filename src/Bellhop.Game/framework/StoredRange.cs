using Bellhop.Platform.Services;

namespace Bellhop.Game.Framework;

/// <summary>
/// Whole numbers read back from the stored settings held to the range the game can use: an edited or
/// damaged save must not give a negative wallet or a level number that wraps. A value outside is
/// written back held, with one warning in the log.
/// </summary>
public static class StoredRange
{
    public static int Read(string key, int defaultValue, int min, int max, string what)
    {
        var stored = StoredSettings.GetInt(key, defaultValue);
        if (stored >= min && stored <= max) return stored;
        var held = Math.Clamp(stored, min, max);
        Log.Warning($"Stored {what} \"{key}\" is {stored}, outside {min}..{max}; using {held}.");
        StoredSettings.SetInt(key, held);
        return held;
    }

    /// <summary>One more, stopping at <paramref name="max"/> instead of wrapping round.</summary>
    public static int Next(int value, int max) => value >= max ? max : value + 1;
}
