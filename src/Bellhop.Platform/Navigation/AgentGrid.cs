using System.Numerics;

namespace Bellhop.Platform.Navigation;

/// <summary>
/// The running agents binned by where they stand on the floor (X and Z), so an agent looking for
/// neighbours to step aside from reads a few cells instead of every agent. An agent is re-binned only
/// after its transform moved. Neighbours come back in the order the agents were added, the order a scan
/// of the whole list would give, so the sums avoidance makes do not change with the grid.
/// </summary>
internal sealed class AgentGrid
{
    private const float CellSize = 1f;
    // Coordinates beyond this are kept apart and handed to every query, rather than overflowing a cell number.
    private const float Far = 1e6f;
    // Agents so wide that a query would read more cells than this are better served by the plain list.
    private const int MaxCellsAcross = 32;

    // Cells near the origin (a hotel's floor) in an array; any further out in a dictionary.
    private const int DenseHalf = 64;
    private const int DenseSide = DenseHalf * 2;
    private readonly List<NavAgent>?[] _dense = new List<NavAgent>?[DenseSide * DenseSide];
    private readonly Dictionary<long, List<NavAgent>> _sparse = new();
    private readonly List<NavAgent> _moved = new();
    private readonly List<NavAgent> _outside = new();
    private readonly List<NavAgent> _merge = new();
    private long _nextOrder;

    /// <summary>The cell number of an agent that is in no cell.</summary>
    private const long NoCell = long.MinValue;

    public void Add(NavAgent agent)
    {
        agent.GridOrder = ++_nextOrder;
        agent.GridCell = NoCell;
        agent.GridOutside = false;
        Bin(agent);
    }

    public void Remove(NavAgent agent)
    {
        Unbin(agent);
        if (agent.GridMoved)
        {
            agent.GridMoved = false;
            _moved.Remove(agent);
        }
    }

    /// <summary>Called by the agent's transform when it (or a parent) moves.</summary>
    public void Moved(NavAgent agent)
    {
        if (agent.GridMoved) return;
        agent.GridMoved = true;
        _moved.Add(agent);
    }

    /// <summary>
    /// The agents more important than <paramref name="asker"/> (a lower priority number) whose floor
    /// position lies within about <paramref name="range"/> of <paramref name="at"/>, in the order they
    /// were added. Returns false when the area asked about is off the grid or too wide for it; the caller
    /// then looks at every agent.
    /// </summary>
    public bool Near(NavAgent asker, Vector3 at, float range, List<NavAgent> into)
    {
        into.Clear();
        if (!float.IsFinite(range) || !IsOnGrid(at.X - range, at.Z - range) || !IsOnGrid(at.X + range, at.Z + range)) return false;
        // A little wider than asked, so rounding at a cell border loses no one.
        range = range * 1.001f + 1e-4f;
        var x0 = Cell(at.X - range);
        var x1 = Cell(at.X + range);
        var z0 = Cell(at.Z - range);
        var z1 = Cell(at.Z + range);
        if (x1 - x0 > MaxCellsAcross || z1 - z0 > MaxCellsAcross) return false;
        Rebin();
        var reach = range * range;
        var priority = asker.AvoidancePriority;
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
            if (CellAt(x, z, create: false) is { } cell) Gather(cell, asker, priority, at, reach, into);
        Gather(_outside, asker, priority, at, reach, into);
        return true;
    }

    // Appends those within reach, in the list's order, and merges them into the ones gathered before.
    private void Gather(List<NavAgent> agents, NavAgent asker, int priority, Vector3 at, float reachSquared, List<NavAgent> into)
    {
        var start = into.Count;
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            if (agent == asker || agent.AvoidancePriority >= priority) continue;
            // Where it was binned: every agent that moved since was binned again just before this query.
            var rel = agent.GridPosition - at;
            if (!(rel.X * rel.X + rel.Z * rel.Z >= reachSquared)) into.Add(agent);
        }
        if (start > 0 && into.Count > start) MergeTail(into, start);
    }

    // into[..start] and into[start..] are each in order; makes the whole list so, from the back.
    private void MergeTail(List<NavAgent> into, int start)
    {
        if (into[start - 1].GridOrder < into[start].GridOrder) return;
        _merge.Clear();
        for (var i = start; i < into.Count; i++) _merge.Add(into[i]);
        int a = start - 1, b = _merge.Count - 1, k = into.Count - 1;
        while (b >= 0)
        {
            if (a >= 0 && into[a].GridOrder > _merge[b].GridOrder) into[k--] = into[a--];
            else into[k--] = _merge[b--];
        }
    }

    private void Rebin()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var agent = _moved[i];
            agent.GridMoved = false;
            Bin(agent);
        }
        _moved.Clear();
    }

    private void Bin(NavAgent agent)
    {
        // Reading the position also makes the transform clean, so its next move is reported again.
        var p = agent.Transform.Position;
        agent.GridPosition = p;
        if (!IsOnGrid(p.X, p.Z))
        {
            if (agent.GridOutside) return;
            Unbin(agent);
            agent.GridOutside = true;
            _outside.Insert(PlaceInOrder(_outside, agent.GridOrder), agent);
            return;
        }
        int x = Cell(p.X), z = Cell(p.Z);
        var key = Key(x, z);
        if (!agent.GridOutside && agent.GridCell == key) return;
        Unbin(agent);
        var cell = CellAt(x, z, create: true)!;
        cell.Insert(PlaceInOrder(cell, agent.GridOrder), agent);
        agent.GridCell = key;
    }

    private void Unbin(NavAgent agent)
    {
        if (agent.GridOutside)
        {
            _outside.Remove(agent);
            agent.GridOutside = false;
        }
        else if (agent.GridCell != NoCell)
        {
            CellAt((int)(agent.GridCell >> 32), (int)agent.GridCell, create: false)?.Remove(agent);
        }
        agent.GridCell = NoCell;
    }

    private List<NavAgent>? CellAt(int x, int z, bool create)
    {
        if (x >= -DenseHalf && x < DenseHalf && z >= -DenseHalf && z < DenseHalf)
        {
            ref var slot = ref _dense[(x + DenseHalf) * DenseSide + z + DenseHalf];
            if (slot == null && create) slot = new List<NavAgent>(4);
            return slot;
        }
        var key = Key(x, z);
        if (_sparse.TryGetValue(key, out var cell)) return cell;
        if (create) _sparse[key] = cell = new List<NavAgent>(4);
        return cell;
    }

    private static bool IsOnGrid(float x, float z) => MathF.Abs(x) < Far && MathF.Abs(z) < Far;

    private static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static int PlaceInOrder(List<NavAgent> cell, long order)
    {
        int lo = 0, hi = cell.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (cell[mid].GridOrder < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
