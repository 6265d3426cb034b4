namespace Bellhop.Platform.Services;

/// <summary>Uniform random numbers; seedable so runs can be repeated.</summary>
public interface IRandomSource
{
    /// <summary>An int in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);
    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);
    /// <summary>A float in [0, 1].</summary>
    float Value { get; }
}
