namespace Bellhop.Platform.Services;

/// <summary>Uniform random numbers from a seed; the same seed gives the same sequence on every machine.</summary>
public sealed class SeededRandom : IRandomSource
{
    // Value draws one of 2^24 + 1 evenly spaced points of [0, 1]: every float step a float can hold there, both ends included.
    private const int Steps = 1 << 24;
    private readonly Random _random;

    public SeededRandom(int seed) : this(new Random(seed)) { }

    internal SeededRandom(Random random) => _random = random;

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float between min and max, both included (also when max &lt; min).</summary>
    public float Range(float min, float max)
    {
        var t = Value;
        if (t >= 1f) return max;
        var r = min + (max - min) * t;
        // Rounding must not carry the result past either end.
        return Math.Clamp(r, MathF.Min(min, max), MathF.Max(min, max));
    }

    public float Value => _random.Next(0, Steps + 1) / (float)Steps;
}
