namespace Bellhop.Game.Flow;

/// <summary>
/// The timers the universal pause reaches in one engine. Held weakly: a timer is a plain object its owner
/// simply drops, and a strong list would keep every timer of the run alive.
/// </summary>
internal sealed class LiveTimers
{
    private readonly List<Entry> Entries = new();
    private int _pruneAt = 64;

    internal sealed class Entry(Timer timer)
    {
        public readonly WeakReference<Timer> Ref = new(timer);
        public bool Dropped;
        public void Drop() => Dropped = true;
    }

    public int Count => Entries.Count;

    public Entry Add(Timer timer)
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

    public void ForEach(Action<Timer> action)
    {
        var n = Entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = Entries[i];
            if (!e.Dropped && e.Ref.TryGetTarget(out var t)) action(t);
        }
        Prune();
    }

    public void Clear()
    {
        foreach (var e in Entries) e.Drop();
        Entries.Clear();
        _pruneAt = 64;
    }

    private void Prune() => Entries.RemoveAll(e => e.Dropped || !e.Ref.TryGetTarget(out _));
}
