using Bellhop.Platform.Services;

namespace Bellhop.Game.Autoplay;

/// <summary>A seeded random source that can start over from a new seed, so each simulated level draws the same numbers whatever ran before it.</summary>
public sealed class ReseedableRandom(int seed) : IRandomSource
{
    private SeededRandom _random = new(seed);

    public void Reseed(int seed) => _random = new SeededRandom(seed);

    /// <summary>Numbers drawn since the last seed.</summary>
    public long Drawn => _random.Drawn;

    public int Range(int minInclusive, int maxExclusive) => _random.Range(minInclusive, maxExclusive);
    public float Range(float min, float max) => _random.Range(min, max);
    public float Value => _random.Value;
}
