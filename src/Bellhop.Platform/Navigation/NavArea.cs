using System.Numerics;

namespace Bellhop.Platform.Navigation;

/// <summary>
/// The walkable area as a fine grid. A cell is walkable when an agent standing on its centre stays
/// <see cref="NavAreaDescription.AgentRadius"/> inside the floor and away from every blocked rectangle.
/// Paths are grid A* followed by string pulling, so corners are cut wherever the straight line is clear.
/// Queries reuse buffers owned by the area: no allocation once the caller's corner list has grown.
/// </summary>
public sealed partial class NavArea
{
    private const float Sqrt2 = 1.41421356f;
    // Slightly over-weighted heuristic: far fewer cells expanded, and smoothing removes the difference.
    private const float HeuristicWeight = 1.001f;

    private readonly bool[] _free;
    // Blocked cells counted over every rectangle from the grid's corner (a summed-area table), so whether a
    // whole box of cells is free is four look-ups.
    private readonly int[] _blockedUpTo;
    private readonly int[] _nearestFree;
    private readonly float _originX, _originZ, _cell;

    // A* working state, reused by every query.
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _heap;
    private readonly float[] _heapKey;
    private readonly int[] _heapPos;
    private readonly List<int> _cellPath;
    private int _heapCount;
    private int _stamp;

    // Corner graph: free cells at the convex corners of blocked space, and which of them see each other.
    // Shortest paths among rectangles bend only at such corners, so most queries search this small graph.
    private readonly int[] _region;
    private int[] _nodes = Array.Empty<int>();
    private Vector3[] _nodePoints = Array.Empty<Vector3>();
    private int[][] _links = Array.Empty<int[]>();
    private float[][] _linkLengths = Array.Empty<float[]>();
    private float[] _nodeG = Array.Empty<float>();
    private int[] _nodeParent = Array.Empty<int>();
    private byte[] _nodeState = Array.Empty<byte>();
    private readonly List<int> _nodePath = new();

    private NavArea(NavAreaDescription d, int width, int depth, float originX, float originZ)
    {
        Width = width;
        Depth = depth;
        _originX = originX;
        _originZ = originZ;
        _cell = d.CellSize;
        Height = d.Height;
        AgentRadius = d.AgentRadius;
        var n = width * depth;
        _free = new bool[n];
        _blockedUpTo = new int[(width + 1) * (depth + 1)];
        _nearestFree = new int[n];
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heap = new int[n];
        _heapKey = new float[n];
        _heapPos = new int[n];
        _cellPath = new List<int>(width + depth);
        _region = new int[n];
    }

    /// <summary>Cells along x.</summary>
    public int Width { get; }
    /// <summary>Cells along z.</summary>
    public int Depth { get; }
    public float CellSize => _cell;
    public float Height { get; }
    public float AgentRadius { get; }
    public int FreeCellCount { get; private set; }

    /// <summary>The floor the grid covers (X and Z), walkable or not.</summary>
    internal (float MinX, float MinZ, float MaxX, float MaxZ) Bounds =>
        (_originX, _originZ, _originX + Width * _cell, _originZ + Depth * _cell);

    public static NavArea Build(NavAreaDescription d)
    {
        if (!(d.CellSize > 0f) || !float.IsFinite(d.CellSize)) throw new ArgumentException("The cell size must be a positive number.");
        if (d.AgentRadius < 0f || !float.IsFinite(d.AgentRadius)) throw new ArgumentException("The agent radius must not be negative.");
        if (d.Walkable.Count == 0) throw new ArgumentException("A navigation area needs at least one walkable rectangle.");

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var r in d.Walkable)
        {
            minX = MathF.Min(minX, r.MinX); minZ = MathF.Min(minZ, r.MinZ);
            maxX = MathF.Max(maxX, r.MaxX); maxZ = MathF.Max(maxZ, r.MaxZ);
        }
        // One spare cell on each side keeps every walkable cell off the grid's edge.
        var cell = d.CellSize;
        var w = (int)MathF.Ceiling((maxX - minX) / cell) + 2;
        var h = (int)MathF.Ceiling((maxZ - minZ) / cell) + 2;
        if ((long)w * h > 4_000_000) throw new ArgumentException("The navigation grid would be too large; use a larger cell size.");
        var area = new NavArea(d, w, h, minX - cell, minZ - cell);
        area.Rasterise(d);
        area.FillNearestFree();
        area.LabelRegions();
        area.BuildCornerGraph();
        return area;
    }

    private void Rasterise(NavAreaDescription d)
    {
        var r = d.AgentRadius;
        var diag = r * 0.70710678f;
        Span<Vector2> probes = stackalloc Vector2[9];
        probes[0] = new(0, 0); probes[1] = new(r, 0); probes[2] = new(-r, 0); probes[3] = new(0, r); probes[4] = new(0, -r);
        probes[5] = new(diag, diag); probes[6] = new(-diag, diag); probes[7] = new(diag, -diag); probes[8] = new(-diag, -diag);
        var count = 0;
        for (var z = 0; z < Depth; z++)
        for (var x = 0; x < Width; x++)
        {
            var cx = _originX + (x + 0.5f) * _cell;
            var cz = _originZ + (z + 0.5f) * _cell;
            var free = true;
            foreach (var p in probes)
            {
                if (!InsideAny(d.Walkable, cx + p.X, cz + p.Y)) { free = false; break; }
            }
            if (free)
            {
                foreach (var b in d.Blocked)
                {
                    if (b.DistanceTo(cx, cz) < r || b.Contains(cx, cz)) { free = false; break; }
                }
            }
            _free[z * Width + x] = free;
            if (free) count++;
        }
        FreeCellCount = count;
        CountBlocked();
    }

    private void CountBlocked()
    {
        var stride = Width + 1;
        for (var z = 0; z < Depth; z++)
        for (var x = 0; x < Width; x++)
            _blockedUpTo[(z + 1) * stride + x + 1] = (_free[z * Width + x] ? 0 : 1)
                + _blockedUpTo[z * stride + x + 1] + _blockedUpTo[(z + 1) * stride + x] - _blockedUpTo[z * stride + x];
    }

    /// <summary>True when every cell of the box between the two cells (both included, both on the grid) is free.</summary>
    private bool BoxFree(int ax, int az, int bx, int bz)
    {
        int x0 = Math.Min(ax, bx), x1 = Math.Max(ax, bx), z0 = Math.Min(az, bz), z1 = Math.Max(az, bz);
        if (x0 < 0 || z0 < 0 || x1 >= Width || z1 >= Depth) return false;
        var stride = Width + 1;
        var blocked = _blockedUpTo[(z1 + 1) * stride + x1 + 1] - _blockedUpTo[z0 * stride + x1 + 1]
            - _blockedUpTo[(z1 + 1) * stride + x0] + _blockedUpTo[z0 * stride + x0];
        return blocked == 0;
    }

    private static bool InsideAny(List<NavRect> rects, float x, float z)
    {
        foreach (var rect in rects)
            if (rect.Contains(x, z)) return true;
        return false;
    }

    /// <summary>For every cell, the walkable cell closest to its centre (itself when walkable).</summary>
    private void FillNearestFree()
    {
        var n = _free.Length;
        var queue = new int[n];
        int head = 0, tail = 0;
        for (var i = 0; i < n; i++)
        {
            if (_free[i]) { _nearestFree[i] = i; queue[tail++] = i; }
            else _nearestFree[i] = -1;
        }
        // Breadth-first spread of sources; a cell keeps whichever source offered to it is nearest.
        while (head < tail)
        {
            var c = queue[head++];
            var src = _nearestFree[c];
            int cx = c % Width, cz = c / Width;
            for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int nx = cx + dx, nz = cz + dz;
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                var ni = nz * Width + nx;
                if (_free[ni]) continue;
                var cur = _nearestFree[ni];
                if (cur < 0) { _nearestFree[ni] = src; queue[tail++] = ni; }
                else if (CellDistSq(ni, src) < CellDistSq(ni, cur)) _nearestFree[ni] = src;
            }
        }
    }

    private int CellDistSq(int a, int b)
    {
        int dx = a % Width - b % Width, dz = a / Width - b / Width;
        return dx * dx + dz * dz;
    }

    /// <summary>Connected parts of the floor (4-neighbour, matching the no-corner-cutting rule); -1 for blocked cells.</summary>
    private void LabelRegions()
    {
        Array.Fill(_region, -1);
        var stack = new Stack<int>();
        var label = 0;
        for (var i = 0; i < _free.Length; i++)
        {
            if (!_free[i] || _region[i] >= 0) continue;
            _region[i] = label;
            stack.Push(i);
            while (stack.Count > 0)
            {
                var c = stack.Pop();
                int x = c % Width, z = c / Width;
                Visit(x + 1, z); Visit(x - 1, z); Visit(x, z + 1); Visit(x, z - 1);
            }
            label++;
        }

        void Visit(int x, int z)
        {
            if (!Free(x, z)) return;
            var j = z * Width + x;
            if (_region[j] >= 0) return;
            _region[j] = label;
            stack.Push(j);
        }
    }

    /// <summary>Corner cells of the graph, for tests and drawing.</summary>
    public int CornerCount => _nodes.Length;

    public bool IsWalkable(Vector3 p)
    {
        var c = CellOf(p.X, p.Z);
        return c >= 0 && _free[c];
    }

    /// <summary>The walkable point nearest to <paramref name="p"/> (p itself, at floor height, when it is walkable).</summary>
    public bool TryGetNearestWalkable(Vector3 p, out Vector3 result)
    {
        result = new Vector3(p.X, Height, p.Z);
        if (FreeCellCount == 0 || !float.IsFinite(p.X) || !float.IsFinite(p.Z)) return false;
        int x = (int)MathF.Floor((p.X - _originX) / _cell), z = (int)MathF.Floor((p.Z - _originZ) / _cell);
        x = Math.Clamp(x, 0, Width - 1);
        z = Math.Clamp(z, 0, Depth - 1);
        var cell = z * Width + x;
        var target = _nearestFree[cell];
        if (target < 0) return false;
        if (target == cell && CellOf(p.X, p.Z) == cell) return true;
        // Clamp into the chosen cell, a hair inside so the point stays in it.
        var inset = _cell * 0.01f;
        float minX = _originX + (target % Width) * _cell, minZ = _originZ + (target / Width) * _cell;
        result = new Vector3(
            Math.Clamp(p.X, minX + inset, minX + _cell - inset),
            Height,
            Math.Clamp(p.Z, minZ + inset, minZ + _cell - inset));
        return true;
    }

    public Vector3 NearestWalkable(Vector3 p) => TryGetNearestWalkable(p, out var q) ? q : new Vector3(p.X, Height, p.Z);

    private int CellOf(float x, float z)
    {
        var fx = (x - _originX) / _cell;
        var fz = (z - _originZ) / _cell;
        if (!(fx >= 0f) || !(fz >= 0f)) return -1;   // also rejects NaN
        int ix = (int)fx, iz = (int)fz;
        if (ix >= Width || iz >= Depth) return -1;
        return iz * Width + ix;
    }

    private bool Free(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && _free[z * Width + x];

    private Vector3 CellCentre(int cell) =>
        new(_originX + (cell % Width + 0.5f) * _cell, Height, _originZ + (cell / Width + 0.5f) * _cell);

    /// <summary>True when the straight segment from a to b (on the ground plane) crosses only walkable cells.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b) => LineOfSight(a, b, boxFirst: true);

    /// <summary>
    /// The cell walk behind <see cref="LineOfSight(Vector3, Vector3)"/>. The walk only ever visits cells inside
    /// the box its two ends span, so a box found all free (<paramref name="boxFirst"/>) answers it at once.
    /// </summary>
    internal bool LineOfSight(Vector3 a, Vector3 b, bool boxFirst)
    {
        var x0 = (a.X - _originX) / _cell;
        var z0 = (a.Z - _originZ) / _cell;
        var x1 = (b.X - _originX) / _cell;
        var z1 = (b.Z - _originZ) / _cell;
        if (!float.IsFinite(x0 + z0 + x1 + z1)) return false;
        int ix = (int)MathF.Floor(x0), iz = (int)MathF.Floor(z0);
        int ex = (int)MathF.Floor(x1), ez = (int)MathF.Floor(z1);
        if (boxFirst && BoxFree(ix, iz, ex, ez)) return true;
        if (!Free(ix, iz) || !Free(ex, ez)) return false;

        float dx = x1 - x0, dz = z1 - z0;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        var tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (ix + 1 - x0) * tDeltaX : stepX < 0 ? (x0 - ix) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (iz + 1 - z0) * tDeltaZ : stepZ < 0 ? (z0 - iz) * tDeltaZ : float.PositiveInfinity;

        // Exactly as many crossings as the cells between the two ends, whatever the rounding does.
        var steps = Math.Abs(ex - ix) + Math.Abs(ez - iz);
        while (steps > 0)
        {
            if (ix != ex && iz != ez && MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                // Through a grid corner: no squeezing between two cells that only touch diagonally.
                if (!Free(ix + stepX, iz) || !Free(ix, iz + stepZ)) return false;
                ix += stepX; iz += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
                steps -= 2;
            }
            else if ((tMaxX < tMaxZ && ix != ex) || iz == ez)
            {
                ix += stepX; tMaxX += tDeltaX; steps--;
            }
            else
            {
                iz += stepZ; tMaxZ += tDeltaZ; steps--;
            }
            if (!Free(ix, iz)) return false;
        }
        return true;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with the path from <paramref name="from"/> to <paramref name="to"/>:
    /// the first corner is the start (on the area), the last the end. Both ends are moved to the nearest
    /// walkable point first; an unreachable end is replaced by the closest reachable point.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners) => FindPath(from, to, corners, useCorners: true);

    /// <summary>With <paramref name="useCorners"/> false, always searches cell by cell (tests compare the two).</summary>
    internal NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners, bool useCorners)
    {
        corners.Clear();
        if (!TryGetNearestWalkable(from, out var start) || !TryGetNearestWalkable(to, out var goal))
            return NavPathStatus.Invalid;

        corners.Add(start);
        if (LineOfSight(start, goal))
        {
            corners.Add(goal);
            return NavPathStatus.Complete;
        }

        var startCell = CellOf(start.X, start.Z);
        var goalCell = CellOf(goal.X, goal.Z);
        if (useCorners && _region[startCell] == _region[goalCell] && SearchCorners(start, goal, corners))
            return NavPathStatus.Complete;

        // Another part of the floor (or, should the corner graph ever miss a way, the sure way): cell by cell.
        var reached = Search(startCell, goalCell, out var endCell);
        var status = NavPathStatus.Complete;
        if (!reached)
        {
            status = NavPathStatus.Partial;
            goal = CellCentre(endCell);
            if (endCell == startCell) { corners.Add(start); return status; }
        }

        // Cell chain, goal first.
        _cellPath.Clear();
        for (var c = endCell; c != startCell; c = _parent[c]) _cellPath.Add(c);

        // String pulling: keep a corner only where the straight line from the last corner is blocked.
        var anchor = start;
        var previous = start;
        for (var i = _cellPath.Count - 1; i >= 0; i--)
        {
            var p = i == 0 ? goal : CellCentre(_cellPath[i]);
            if (!LineOfSight(anchor, p))
            {
                corners.Add(previous);
                anchor = previous;
            }
            previous = p;
        }
        corners.Add(goal);
        return status;
    }
}
