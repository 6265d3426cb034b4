namespace Bellhop.Game.Flow;

/// <summary>
/// The timers the universal pause reaches. Held weakly: a timer is a plain object its owner simply
/// drops, and a strong static list would keep every timer of the run alive.
/// </summary>
internal static class LiveTimers
{
    private static readonly List<Entry> Entries = new();
    private static int _pruneAt = 64;

    internal sealed class Entry(Timer timer)
    {
        public readonly WeakReference<Timer> Ref = new(timer);
        public bool Dropped;
        public void Drop() => Dropped = true;
    }

    public static int Count => Entries.Count;

    public static Entry Add(Timer timer)
    {
        if (Entries.Count >= _pruneAt)
        {
            Prune();
            _pruneAt = Math.Max(64, Entries.Count * 2);
        }
        var e = new Entry(timer);
        Entries.Add(e);
        return e;
    }

    public static void ForEach(Action<Timer> action)
    {
        var n = Entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = Entries[i];
            if (!e.Dropped && e.Ref.TryGetTarget(out var t)) action(t);
        }
        Prune();
    }

    public static void Clear()
    {
        foreach (var e in Entries) e.Drop();
        Entries.Clear();
        _pruneAt = 64;
    }

    private static void Prune() => Entries.RemoveAll(e => e.Dropped || !e.Ref.TryGetTarget(out _));
}
