namespace Bellhop.Game.Flow;

/// <summary>
/// The timers the universal pause reaches in one engine. Held weakly: a timer is a plain object its owner
/// simply drops, and a strong list would keep every timer of the run alive.
/// </summary>
internal sealed class LiveTimers
{
    private readonly List<Entry> _entries = new();
    private int _pruneAt = 64;

    internal sealed class Entry(Timer timer)
    {
        public readonly WeakReference<Timer> Ref = new(timer);
        public bool Dropped;
        public void Drop() => Dropped = true;
    }

    public int Count => _entries.Count;

    public Entry Add(Timer timer)
    {
        if (_entries.Count >= _pruneAt)
        {
            Prune();
            _pruneAt = Math.Max(64, _entries.Count * 2);
        }
        var e = new Entry(timer);
        _entries.Add(e);
        return e;
    }

    public void ForEach(Action<Timer> action)
    {
        var n = _entries.Count;
        for (var i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (!e.Dropped && e.Ref.TryGetTarget(out var t)) action(t);
        }
        Prune();
    }

    public void Clear()
    {
        foreach (var e in _entries) e.Drop();
        _entries.Clear();
        _pruneAt = 64;
    }

    private void Prune() => _entries.RemoveAll(e => e.Dropped || !e.Ref.TryGetTarget(out _));
}
