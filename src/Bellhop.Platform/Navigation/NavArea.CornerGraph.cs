/*
 * Speeds up long walks by reducing the free grid to the cells diagonal to blocked corners and
 * joining those with a clear line between them. The graph is built once per area, after
 * rasterising and region labelling, because it reads the free cells, the blocked counts and the
 * regions. FindPath searches it when the direct line is blocked and both ends share a region, and
 * goes on to the cell search if it returns false. Queries share the node buffers, so two must not
 * run at once on one area.
 */
using System.Numerics;

namespace Bellhop.Platform.Navigation;

/// <summary>The graph of obstacle corners that see each other, searched first for long walks.</summary>
public sealed partial class NavArea
{
    private void BuildCornerGraph()
    {
        var nodes = new List<int>();
        for (var z = 0; z < Depth; z++)
        for (var x = 0; x < Width; x++)
        {
            if (!Free(x, z)) continue;
            var corner = false;
            // Stepping by 2 tests just the four diagonals. A lone blocked cell at (5,5) makes
            // nodes of (4,4), (6,4), (4,6) and (6,6).
            for (var dz = -1; dz <= 1 && !corner; dz += 2)
            for (var dx = -1; dx <= 1 && !corner; dx += 2)
                corner = !Free(x + dx, z + dz) && Free(x + dx, z) && Free(x, z + dz);
            if (corner) nodes.Add(z * Width + x);
        }
        var count = nodes.Count;
        _nodes = nodes.ToArray();
        _nodePoints = new Vector3[count];
        for (var i = 0; i < count; i++) _nodePoints[i] = CellCentre(_nodes[i]);
        var links = new List<int>[count];
        for (var i = 0; i < count; i++) links[i] = new List<int>();
        for (var i = 0; i < count; i++)
        for (var j = i + 1; j < count; j++)
        {
            // Comparing regions is cheap and spares the sight test for pairs that cannot see each
            // other.
            if (_region[_nodes[i]] != _region[_nodes[j]] || !LineOfSight(_nodePoints[i], _nodePoints[j])) continue;
            links[i].Add(j);
            links[j].Add(i);
        }
        _links = new int[count][];
        _linkLengths = new float[count][];
        for (var i = 0; i < count; i++)
        {
            _links[i] = links[i].ToArray();
            _linkLengths[i] = new float[_links[i].Length];
            for (var k = 0; k < _links[i].Length; k++) _linkLengths[i][k] = Vector3.Distance(_nodePoints[i], _nodePoints[_links[i][k]]);
        }
        _nodeG = new float[count];
        _nodeParent = new int[count];
        _nodeState = new byte[count];
        // A path visits a node at most once, so this capacity keeps queries from growing the list.
        _nodePath.Capacity = count + 2;
    }

    /// <summary>
    /// A* over the corner graph from start to goal; the start links to every corner it sees, and a corner
    /// links to the goal when it sees it. Appends the corners after the start and the goal itself.
    /// </summary>
    private bool SearchCorners(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        var n = _nodes.Length;
        if (n == 0) return false;
        const byte Open = 1, Closed = 2;
        // Clearing the states is enough: old costs and parents are not read until a node is opened
        // again.
        Array.Clear(_nodeState);
        for (var i = 0; i < n; i++)
        {
            if (!LineOfSight(start, _nodePoints[i])) continue;
            _nodeG[i] = Vector3.Distance(start, _nodePoints[i]);
            // -1 stands for the start and ends the walk back over parents.
            _nodeParent[i] = -1;
            _nodeState[i] = Open;
        }

        var bestGoal = float.PositiveInfinity;
        var goalParent = -1;
        while (true)
        {
            // The graph is small: a scan for the best open corner beats keeping a heap.
            var current = -1;
            var currentF = float.PositiveInfinity;
            for (var i = 0; i < n; i++)
            {
                if (_nodeState[i] != Open) continue;
                var f = _nodeG[i] + Vector3.Distance(_nodePoints[i], goal);
                if (f < currentF) { currentF = f; current = i; }
            }
            // Straight distance never overestimates, so no open corner can still win: with a goal
            // route of 12 and a lowest estimate of 12.5, the search ends.
            if (current < 0 || currentF >= bestGoal) break;
            _nodeState[current] = Closed;
            var g = _nodeG[current];
            var p = _nodePoints[current];

            var toGoal = g + Vector3.Distance(p, goal);
            // The length is compared first, so the costlier sight test runs only for a route that
            // would improve.
            if (toGoal < bestGoal && LineOfSight(p, goal))
            {
                bestGoal = toGoal;
                goalParent = current;
            }

            var links = _links[current];
            var lengths = _linkLengths[current];
            for (var k = 0; k < links.Length; k++)
            {
                var j = links[k];
                if (_nodeState[j] == Closed) continue;
                var ng = g + lengths[k];
                if (_nodeState[j] == Open && ng >= _nodeG[j]) continue;
                _nodeG[j] = ng;
                _nodeParent[j] = current;
                _nodeState[j] = Open;
            }
        }
        if (goalParent < 0) return false;

        _nodePath.Clear();
        for (var c = goalParent; c >= 0; c = _nodeParent[c]) _nodePath.Add(c);
        // The chain was gathered goal first, so it is read backwards. The caller has already added
        // the start.
        for (var i = _nodePath.Count - 1; i >= 0; i--) corners.Add(_nodePoints[_nodePath[i]]);
        corners.Add(goal);
        return true;
    }
}
