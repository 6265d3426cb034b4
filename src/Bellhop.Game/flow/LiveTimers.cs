namespace Bellhop.Game.Flow;

/// <summary>
/// The timers the universal pause reaches in one engine. Held weakly: a timer is a plain object its owner
/// simply drops, and a strong list would keep every timer of the run alive.
/// </summary>
internal sealed class LiveTimers
{
    private const int FirstPrune = 64;
    // Room up to the first prune from the start, so the first timers of a level grow nothing.
    private readonly List<Entry> _entries = new(FirstPrune);
    private int _pruneAt = FirstPrune;

    internal sealed class Entry(Timer timer)
    {
        public readonly WeakReference<Timer> Ref = new(timer);
        public bool Dropped;
        /// <summary>The list that holds this entry, until a prune or a clear lets go of it.</summary>
        public LiveTimers? HeldBy;
        public void Drop() => Dropped = true;
    }

    public int Count => _entries.Count;

    public Entry Add(Timer timer) => Put(new Entry(timer));

    /// <summary>An entry for a timer not started yet: in no list, dropped, ready to be put back by <see cref="Readd"/>.</summary>
    public static Entry Detached(Timer timer) => new(timer) { Dropped = true };

    /// <summary>
    /// A dropped timer back under the pause with the entry it had: a guest's patience timer is restarted at
    /// every wait, and a new entry each time was garbage. Each timer is paused on its own, so where it sits does not matter.
    /// </summary>
    public Entry Readd(Entry entry, Timer timer)
    {
        if (entry.HeldBy == this)
        {
            entry.Dropped = false;
            return entry;
        }
        if (entry.HeldBy != null || !entry.Ref.TryGetTarget(out var held) || held != timer) return Add(timer);
        entry.Dropped = false;
        return Put(entry);
    }

    private Entry Put(Entry e)
    {
        if (_entries.Count >= _pruneAt)
        {
            Prune();
            _pruneAt = Math.Max(FirstPrune, _entries.Count * 2);
        }
        e.HeldBy = this;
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
        foreach (var e in _entries)
        {
            e.Drop();
            e.HeldBy = null;
        }
        _entries.Clear();
        _pruneAt = FirstPrune;
    }

    private void Prune() => _entries.RemoveAll(static e =>
    {
        if (!e.Dropped && e.Ref.TryGetTarget(out _)) return false;
        e.HeldBy = null;
        return true;
    });
}
