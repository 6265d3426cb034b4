using System.Runtime.CompilerServices;
using Bellhop.Platform.Core;
using Bellhop.Platform.Services;

namespace Bellhop.Game.Framework.Events;

/// <summary>
/// A list whose random pick uses every entry once before any repeats: picks come out of a working
/// copy that refills from the whole list when it runs dry. The list is content every engine shares;
/// each engine draws its own rounds, so one run's picks never move another's.
/// </summary>
public abstract class ScriptableNoRepeatList<T>(List<T>? items = null) : ScriptableValueList<T>(items)
{
    private readonly ConditionalWeakTable<Engine, List<T>> _rounds = new();

    public override T? GetRandom()
    {
        var list = value;
        if (list == null || list.Count == 0) return default;
        var currentList = _rounds.GetValue(Engine.Current ?? throw new InvalidOperationException("No engine is running."), static _ => new List<T>());
        if (currentList.Count == 0) currentList.AddRange(list);
        var i = RandomSource.Range(0, currentList.Count);
        var picked = currentList[i];
        currentList.RemoveAt(i);
        return picked;
    }

    /// <summary>Forgets the picks so far; the next pick starts a fresh round.</summary>
    public void Reset()
    {
        if (Engine.Current is { } engine && _rounds.TryGetValue(engine, out var currentList)) currentList.Clear();
    }
}
