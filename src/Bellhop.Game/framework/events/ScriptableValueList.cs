using Bellhop.Platform.Services;

namespace Bellhop.Game.Framework.Events;

/// <summary>An authored list of assets with a random pick.</summary>
public abstract class ScriptableValueList<T>(List<T>? items = null) : ScriptableValue<List<T>>(items ?? new List<T>())
{
    /// <summary>A uniformly random element (left in the list); default when the list is absent or empty.</summary>
    public virtual T? GetRandom()
    {
        var list = value;
        if (list == null || list.Count == 0) return default;
        return list[RandomSource.Range(0, list.Count)];
    }
}
