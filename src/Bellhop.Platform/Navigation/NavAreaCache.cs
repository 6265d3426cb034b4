namespace Bellhop.Platform.Navigation;

/// <summary>
/// Walk areas already built, kept by exactly what they were built from: a scene that loads again with the
/// same floor plan gets its area back instead of rasterising it again, and any change to the description
/// builds a new one. An area keeps nothing of the agents that used it (its search buffers start afresh with
/// every query), so the scenes of one engine can share it; it is not for sharing across threads.
/// </summary>
public sealed class NavAreaCache
{
    /// <summary>Areas kept at most; the one used longest ago makes room. A game has a handful of floor plans.</summary>
    public const int Capacity = 8;

    private readonly List<(Snapshot Key, NavArea Area)> _built = new();

    public int Count => _built.Count;

    /// <summary>The area built from a description equal to <paramref name="d"/>, built now if there is none.</summary>
    public NavArea GetOrBuild(NavAreaDescription d)
    {
        var key = Snapshot.Of(d);
        for (var i = 0; i < _built.Count; i++)
        {
            if (!_built[i].Key.Matches(key)) continue;
            var hit = _built[i];
            _built.RemoveAt(i);
            _built.Add(hit);
            return hit.Area;
        }
        // A description that does not build throws here and leaves nothing behind.
        var area = NavArea.Build(d);
        if (_built.Count == Capacity) _built.RemoveAt(0);
        _built.Add((key, area));
        return area;
    }

    /// <summary>
    /// Keeps an area the caller built already from <paramref name="d"/> (a content check does), so the next
    /// <see cref="GetOrBuild"/> with an equal description uses it instead of building it again.
    /// </summary>
    public void Keep(NavAreaDescription d, NavArea built)
    {
        var key = Snapshot.Of(d);
        for (var i = 0; i < _built.Count; i++)
            if (_built[i].Key.Matches(key)) return;
        if (_built.Count == Capacity) _built.RemoveAt(0);
        _built.Add((key, built));
    }

    public void Clear() => _built.Clear();

    /// <summary>A copy of a description: the caller may change or reuse its lists afterwards.</summary>
    private sealed class Snapshot
    {
        private readonly float _cellSize, _agentRadius, _height;
        private readonly NavRect[] _walkable, _blocked;

        private Snapshot(NavAreaDescription d)
        {
            _cellSize = d.CellSize;
            _agentRadius = d.AgentRadius;
            _height = d.Height;
            _walkable = d.Walkable.ToArray();
            _blocked = d.Blocked.ToArray();
        }

        public static Snapshot Of(NavAreaDescription d) => new(d);

        public bool Matches(Snapshot other) =>
            _cellSize.Equals(other._cellSize) && _agentRadius.Equals(other._agentRadius) && _height.Equals(other._height) &&
            _walkable.AsSpan().SequenceEqual(other._walkable) && _blocked.AsSpan().SequenceEqual(other._blocked);
    }
}
