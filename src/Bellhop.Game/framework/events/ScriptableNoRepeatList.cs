using Bellhop.Platform.Services;

namespace Bellhop.Game.Framework.Events;

/// <summary>
/// A list whose random pick uses every entry once before any repeats: picks come out of a working
/// copy that refills from the whole list when it runs dry.
/// </summary>
public abstract class ScriptableNoRepeatList<T>(List<T>? items = null) : ScriptableValueList<T>(items)
{
    private List<T>? currentList;

    public override T? GetRandom()
    {
        var list = value;
        if (list == null || list.Count == 0) return default;
        currentList ??= new List<T>();
        if (currentList.Count == 0) currentList.AddRange(list);
        var i = RandomSource.Range(0, currentList.Count);
        var picked = currentList[i];
        currentList.RemoveAt(i);
        return picked;
    }

    /// <summary>Forgets the picks so far; the next pick starts a fresh round.</summary>
    public void Reset() => currentList?.Clear();
}
