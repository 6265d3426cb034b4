using System.Reflection;
using Bellhop.Game.Flow;
using Bellhop.Game.Framework.Pools;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Autoplay;

/// <summary>
/// Counts what outlives a level and could pile up over many: the listeners on every static event of
/// the game, on the event assets the level scenes share, the pools' copies, the objects kept alive
/// and the engine's per-frame hooks. The same figures after the first and the last of many levels
/// mean nothing leaks.
/// </summary>
public static class SharedStateCensus
{
    private static readonly (string Name, FieldInfo Field)[] StaticEvents = FindStaticEvents();

    /// <summary>Name → count, in a stable order.</summary>
    public static IReadOnlyList<KeyValuePair<string, int>> Take(Engine engine)
    {
        var counts = new List<KeyValuePair<string, int>>();
        foreach (var (name, field) in StaticEvents)
            counts.Add(new(name, (field.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0));

        if (engine.FindFirst<LevelLoader>() is { } loader)
        {
            counts.Add(new("asset GameWon listeners", loader.gameWonEvent?.ListenerCount ?? 0));
            counts.Add(new("asset GameOver listeners", loader.gameOverEvent?.ListenerCount ?? 0));
        }
        if (GameManager.Instance?.gamePausedEvent is { } paused) counts.Add(new("asset GamePaused listeners", paused.ListenerCount));

        foreach (var pool in engine.FindAll<Pool>(includeInactive: true).OrderBy(p => p.SceneObject.Name, StringComparer.Ordinal))
            counts.Add(new($"pool {pool.SceneObject.Name} copies", pool.CreatedCount));

        var kept = 0;
        foreach (var root in engine.Roots)
            if (root.KeepAcrossLoads && !root.IsRemoved) kept++;
        counts.Add(new("objects kept across loads", kept));
        counts.Add(new("engine root objects", engine.Roots.Count));
        counts.Add(new("engine per-frame hooks", engine.FrameHookCount));
        return counts;
    }

    /// <summary>The figures that differ between two censuses, as "name a → b".</summary>
    public static IReadOnlyList<string> Differences(IReadOnlyList<KeyValuePair<string, int>> before, IReadOnlyList<KeyValuePair<string, int>> after)
    {
        var a = before.ToDictionary(p => p.Key, p => p.Value);
        var b = after.ToDictionary(p => p.Key, p => p.Value);
        var differences = new List<string>();
        foreach (var key in a.Keys.Union(b.Keys))
        {
            var x = a.GetValueOrDefault(key);
            var y = b.GetValueOrDefault(key);
            if (x != y) differences.Add($"{key} {x} -> {y}");
        }
        return differences;
    }

    // Field-like events keep their delegate in a field of the event's own name.
    private static (string, FieldInfo)[] FindStaticEvents()
    {
        var list = new List<(string, FieldInfo)>();
        const BindingFlags all = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(SharedState).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var e in type.GetEvents(all))
            {
                var field = type.GetField(e.Name, all);
                if (field != null && typeof(Delegate).IsAssignableFrom(field.FieldType)) list.Add(($"{type.Name}.{e.Name}", field));
            }
        }
        list.Sort((x, y) => string.CompareOrdinal(x.Item1, y.Item1));
        return list.ToArray();
    }
}
