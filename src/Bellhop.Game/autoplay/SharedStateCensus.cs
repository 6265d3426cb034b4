using Bellhop.Game.Flow;
using Bellhop.Game.Framework;
using Bellhop.Platform.Core;

namespace Bellhop.Game.Autoplay;

/// <summary>
/// Counts what outlives a level and could pile up over many: what the engine's <see cref="GameWorld"/>
/// holds (the listeners on every class-wide event, the pools' copies), the listeners on the event assets
/// the level scenes share, the objects kept alive and the engine's per-frame hooks. The same figures after
/// the first and the last of many levels mean nothing leaks.
/// </summary>
public static class SharedStateCensus
{
    /// <summary>Name → count, in a stable order.</summary>
    public static IReadOnlyList<KeyValuePair<string, int>> Take(Engine engine)
    {
        var counts = GameWorld.Of(engine).Figures();

        if (engine.FindFirst<LevelLoader>() is { } loader)
        {
            counts.Add(new("asset GameWon listeners", loader.gameWonEvent?.ListenerCount ?? 0));
            counts.Add(new("asset GameOver listeners", loader.gameOverEvent?.ListenerCount ?? 0));
        }
        if (SingleInstance<GameManager>.Of(engine).Instance?.gamePausedEvent is { } paused) counts.Add(new("asset GamePaused listeners", paused.ListenerCount));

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

}
