using Bellhop.Platform.Core;

namespace Bellhop.Platform.Services;

/// <summary>The running engine's random source, for code that has no engine at hand.</summary>
public static class RandomSource
{
    private static IRandomSource R => Engine.Current?.Services.Random ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>[minInclusive, maxExclusive)</summary>
    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);
    /// <summary>[min, max]</summary>
    public static float Range(float min, float max) => R.Range(min, max);
    public static float Value => R.Value;
}
