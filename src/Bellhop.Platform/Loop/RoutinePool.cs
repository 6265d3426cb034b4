namespace Bellhop.Platform.Loop;

/// <summary>
/// The hand-written routines of one kind a component runs, kept for the next run once they end: as many
/// as ever ran at once (one per worker on the same room, say), and no new object after that.
/// </summary>
public sealed class RoutinePool<T>(Func<T> make) where T : ReusableRoutine
{
    private readonly List<T> _kept = new();

    /// <summary>A routine ready to run from its start: a kept one that is free, or a new one.</summary>
    public T Take()
    {
        for (var i = 0; i < _kept.Count; i++)
        {
            if (!_kept[i].IsFree) continue;
            _kept[i].Restart();
            return _kept[i];
        }
        var made = make();
        made.Restart();
        _kept.Add(made);
        return made;
    }
}
