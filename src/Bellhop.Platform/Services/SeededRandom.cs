namespace Bellhop.Platform.Services;

/// <summary>Uniform random numbers from a seed; the same seed gives the same sequence on every machine.</summary>
public sealed class SeededRandom : IRandomSource
{
    // Value draws one of 2^24 + 1 evenly spaced points of [0, 1]: every float step a float can hold there, both ends included.
    private const int Steps = 1 << 24;
    private readonly Random _random;

    public SeededRandom(int seed) : this(new Random(seed)) { }

    internal SeededRandom(Random random) => _random = random;

    /// <summary>Numbers taken from the sequence so far: a recording that starts now can start its copy here.</summary>
    public long Drawn { get; private set; }

    /// <summary>Goes on in the sequence until <paramref name="drawn"/> numbers are drawn (none when that many already are).</summary>
    public void SkipTo(long drawn)
    {
        // A seeded generator takes one number of its sequence for every draw below int range, two for a wider one.
        for (; Drawn < drawn; Drawn++) _random.Next();
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        Drawn += (long)maxExclusive - minInclusive <= int.MaxValue ? 1 : 2;
        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A float between min and max, both included (also when max &lt; min).</summary>
    public float Range(float min, float max)
    {
        var t = Value;
        if (t >= 1f) return max;
        var r = min + (max - min) * t;
        // Rounding must not carry the result past either end.
        return Math.Clamp(r, MathF.Min(min, max), MathF.Max(min, max));
    }

    public float Value
    {
        get
        {
            Drawn++;
            return _random.Next(0, Steps + 1) / (float)Steps;
        }
    }
}
