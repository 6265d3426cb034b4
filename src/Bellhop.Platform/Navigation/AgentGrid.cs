using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bellhop.Platform.Navigation;

/// <summary>
/// The running agents binned by where they stand on the floor (X and Z), so an agent looking for
/// neighbours to step aside from reads a few cells instead of every agent. An agent is re-binned only
/// after its transform moved (or its radius or priority changed). Each cell keeps what a query and the
/// step-aside after it test (order, floor position, radius, priority), so a crowd is read without visiting
/// every agent in it.
/// Neighbours come back in the order the agents were added, the order a scan of the whole list would
/// give, so the sums avoidance makes do not change with the grid.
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
    private readonly AgentCell?[] _dense = new AgentCell?[DenseSide * DenseSide];
    private readonly Dictionary<long, AgentCell> _sparse = new();
    private readonly List<NavAgent> _moved = new();
    private readonly AgentCell _outside = new();
    private NearAgent[] _found = new NearAgent[16];
    private NearAgent[] _sorted = new NearAgent[16];
    private long[] _keys = new long[16];
    // A sort key holds the running order (far below 2^47 in any run) above the place in what was found.
    private const int PlaceBits = 16;
    private const long PlaceMask = (1 << PlaceBits) - 1;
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

    /// <summary>Makes the cells over a floor (near the origin only: cells far out are made as agents reach them).</summary>
    public void Reserve((float MinX, float MinZ, float MaxX, float MaxZ) floor)
    {
        if (!IsOnGrid(floor.MinX, floor.MinZ) || !IsOnGrid(floor.MaxX, floor.MaxZ)) return;
        int x0 = Math.Max(Cell(floor.MinX), -DenseHalf), x1 = Math.Min(Cell(floor.MaxX), DenseHalf - 1);
        int z0 = Math.Max(Cell(floor.MinZ), -DenseHalf), z1 = Math.Min(Cell(floor.MaxZ), DenseHalf - 1);
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
            CellAt(x, z, create: true);
    }

    /// <summary>Called when the agent's transform (or a parent) moves, or its priority changes.</summary>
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
    public bool Near(NavAgent asker, Vector3 at, float range, out ReadOnlySpan<NearAgent> near)
    {
        near = default;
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
        var order = asker.GridOrder;
        var found = 0;
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
            if (CellAt(x, z, create: false) is { Count: > 0 } cell) found = Gather(cell, order, priority, at.X, at.Z, reach, found);
        if (_outside.Count > 0) found = Gather(_outside, order, priority, at.X, at.Z, reach, found);
        near = InOrder(found);
        return true;
    }

    // Appends those within reach to what was found before. Every entry is written and only those that count
    // are kept: a crowd's positions would otherwise make each test a guess the processor often gets wrong.
    // The point comes as two numbers: a vector kept across the loop was spilled and read back each time.
    private int Gather(AgentCell cell, long askerOrder, int priority, float atX, float atZ, float reachSquared, int found)
    {
        var count = cell.Count;
        if (_found.Length < found + count) Array.Resize(ref _found, Math.Max(_found.Length * 2, found + count));
        var entries = cell.Entries;
        var into = _found;
        for (var i = 0; i < count; i++)
        {
            ref readonly var e = ref entries[i];
            // The most important come first: the rest are no more important than the asker.
            if (e.Priority >= priority) break;
            float dx = e.X - atX, dz = e.Z - atZ;
            var keep = !(dx * dx + dz * dz >= reachSquared) & e.Order != askerOrder;
            into[found] = e;
            found += Unsafe.BitCast<bool, byte>(keep);
        }
        return found;
    }

    // Few entries (those within reach of one agent), sorted by small keys, the order above the place found,
    // rather than by moving whole entries about.
    private ReadOnlySpan<NearAgent> InOrder(int count)
    {
        if (count > PlaceMask)
        {
            Array.Sort(_found, 0, count, ByOrder.Instance);
            return new ReadOnlySpan<NearAgent>(_found, 0, count);
        }
        if (_keys.Length < count) _keys = new long[Math.Max(count, _keys.Length * 2)];
        if (_sorted.Length < count) _sorted = new NearAgent[Math.Max(count, _sorted.Length * 2)];
        var keys = _keys;
        for (var i = 0; i < count; i++) keys[i] = (_found[i].Order << PlaceBits) | (long)i;
        for (var i = 1; i < count; i++)
        {
            var k = keys[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > k)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = k;
        }
        for (var i = 0; i < count; i++) _sorted[i] = _found[(int)(keys[i] & PlaceMask)];
        return new ReadOnlySpan<NearAgent>(_sorted, 0, count);
    }

    private sealed class ByOrder : IComparer<NearAgent>
    {
        public static readonly ByOrder Instance = new();
        public int Compare(NearAgent a, NearAgent b) => a.Order.CompareTo(b.Order);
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
        if (!IsOnGrid(p.X, p.Z))
        {
            if (!agent.GridOutside || agent.GridPriority != agent.AvoidancePriority)
            {
                Unbin(agent);
                agent.GridOutside = true;
                _outside.Insert(agent);
            }
            _outside.Refresh(agent, p);
            return;
        }
        int x = Cell(p.X), z = Cell(p.Z);
        var key = Key(x, z);
        var cell = CellAt(x, z, create: true)!;
        if (agent.GridOutside || agent.GridCell != key || agent.GridPriority != agent.AvoidancePriority)
        {
            Unbin(agent);
            cell.Insert(agent);
            agent.GridCell = key;
        }
        cell.Refresh(agent, p);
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

    private AgentCell? CellAt(int x, int z, bool create)
    {
        if (x >= -DenseHalf && x < DenseHalf && z >= -DenseHalf && z < DenseHalf)
        {
            ref var slot = ref _dense[(x + DenseHalf) * DenseSide + z + DenseHalf];
            if (slot == null && create) slot = new AgentCell();
            return slot;
        }
        var key = Key(x, z);
        if (_sparse.TryGetValue(key, out var cell)) return cell;
        if (create) _sparse[key] = cell = new AgentCell();
        return cell;
    }

    private static bool IsOnGrid(float x, float z) => MathF.Abs(x) < Far && MathF.Abs(z) < Far;

    private static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
