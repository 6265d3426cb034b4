namespace Bellhop.Platform.Loop;

/// <summary>
/// The hand-written routines of one kind a component runs, kept for the next run once they end: as many
/// as ever ran at once (one per worker on the same room, say), and no new object after that.
/// </summary>
public sealed class RoutinePool<T> where T : ReusableRoutine
{
    private readonly Func<T> _make;
    private readonly List<T> _kept;

    /// <param name="make">Makes one more routine of the kind.</param>
    /// <param name="ready">Routines made now, with their owner: an owner built while a level loads (a pooled guest)
    /// then makes none while the level plays.</param>
    public RoutinePool(Func<T> make, int ready = 0)
    {
        _make = make;
        _kept = new List<T>(Math.Max(ready, 1));
        for (var i = 0; i < ready; i++) _kept.Add(make());
    }

    /// <summary>A routine ready to run from its start: a kept one that is free, or a new one.</summary>
    public T Take()
    {
        for (var i = 0; i < _kept.Count; i++)
        {
            if (!_kept[i].IsFree) continue;
            _kept[i].Restart();
            return _kept[i];
        }
        var made = _make();
        made.Restart();
        _kept.Add(made);
        return made;
    }
}
