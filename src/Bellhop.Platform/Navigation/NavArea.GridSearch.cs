/*
 * Finds a way over the free cells in eight directions, at cost 1 straight and about 1.414
 * diagonally, with the open cells in an indexed min-heap. FindPath then follows the parent links
 * from the returned end cell back to the start, so they must be read before another search
 * overwrites them. A stamp per search marks which seen and closed entries are current, which
 * avoids clearing whole arrays. Heap and marks belong to the area and serve one search at a time.
 */
namespace Bellhop.Platform.Navigation;

/// <summary>Cell-by-cell A* with a binary heap, the fallback when the corner graph cannot answer.</summary>
public sealed partial class NavArea
{
    /// <summary>A* over the cells; on failure <paramref name="end"/> is the reached cell closest to the goal.</summary>
    private bool Search(int start, int goal, out int end)
    {
        NextStamp();
        int gx = goal % Width, gz = goal / Width;
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = start;
        _seen[start] = _stamp;
        Push(start, Heuristic(start, gx, gz));
        var best = start;
        var bestH = float.MaxValue;

        while (_heapCount > 0)
        {
            var c = Pop();
            if (c == goal) { end = goal; return true; }
            _closed[c] = _stamp;
            var h = Heuristic(c, gx, gz);
            // Remembers the closed cell with the lowest estimate; on a tie the earlier one stays.
            if (h < bestH) { bestH = h; best = c; }

            int cx = c % Width, cz = c / Width;
            var gc = _g[c];
            for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int nx = cx + dx, nz = cz + dz;
                // Free is also false off the grid, so the index below stays in range.
                if (!Free(nx, nz)) continue;
                var diagonal = dx != 0 && dz != 0;
                // No cutting past a blocked corner.
                if (diagonal && (!Free(cx + dx, cz) || !Free(cx, cz + dz))) continue;
                var ni = nz * Width + nx;
                if (_closed[ni] == _stamp) continue;
                var ng = gc + (diagonal ? Sqrt2 : 1f);
                if (_seen[ni] == _stamp)
                {
                    if (ng >= _g[ni]) continue;
                    _g[ni] = ng;
                    _parent[ni] = c;
                    // Seen but not closed means the cell is still in the heap, so its stored
                    // position is valid. Each cell is pushed once per search at most, and one heap
                    // slot per cell suffices.
                    DecreaseKey(ni, ng + Heuristic(ni, gx, gz));
                }
                else
                {
                    _seen[ni] = _stamp;
                    _g[ni] = ng;
                    _parent[ni] = c;
                    Push(ni, ng + Heuristic(ni, gx, gz));
                }
            }
        }
        end = best;
        return false;
    }

    private float Heuristic(int cell, int gx, int gz)
    {
        var dx = Math.Abs(cell % Width - gx);
        var dz = Math.Abs(cell / Width - gz);
        // Diagonal steps cover the shorter axis and straight ones the rest: 5 by 2 cells gives 7 -
        // 0.586 * 2 = 5.83, before the weight.
        return (dx + dz + (Sqrt2 - 2f) * Math.Min(dx, dz)) * HeuristicWeight;
    }

    private void NextStamp()
    {
        // Restarting at 1 after clearing keeps old marks from matching and leaves 0 to mean
        // unmarked.
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 0;
        }
        _stamp++;
    }

    // Binary min-heap of cells keyed by f, with positions kept for decrease-key.
    private void Push(int cell, float key)
    {
        var i = _heapCount++;
        _heap[i] = cell;
        _heapKey[i] = key;
        _heapPos[cell] = i;
        SiftUp(i);
    }

    private int Pop()
    {
        var top = _heap[0];
        _heapCount--;
        // The last entry fills the root and sinks; when the popped cell was the only one, nothing
        // needs moving.
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapKey[0] = _heapKey[_heapCount];
            _heapPos[_heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void DecreaseKey(int cell, float key)
    {
        // The new key must not exceed the old one, since the cell is only moved up.
        var i = _heapPos[cell];
        _heapKey[i] = key;
        SiftUp(i);
    }

    private void SiftUp(int i)
    {
        var cell = _heap[i];
        var key = _heapKey[i];
        // Larger parents slide down into the gap and the cell is written once at the end. Slot 5
        // has parent (5 - 1) >> 1 = 2.
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (_heapKey[p] <= key) break;
            _heap[i] = _heap[p];
            _heapKey[i] = _heapKey[p];
            _heapPos[_heap[i]] = i;
            i = p;
        }
        _heap[i] = cell;
        _heapKey[i] = key;
        _heapPos[cell] = i;
    }

    private void SiftDown(int i)
    {
        var cell = _heap[i];
        var key = _heapKey[i];
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _heapCount) break;
            var r = l + 1;
            // The smaller child moves up, or else it would sit below a larger parent; the right
            // one may not exist.
            var m = r < _heapCount && _heapKey[r] < _heapKey[l] ? r : l;
            if (_heapKey[m] >= key) break;
            _heap[i] = _heap[m];
            _heapKey[i] = _heapKey[m];
            _heapPos[_heap[i]] = i;
            i = m;
        }
        _heap[i] = cell;
        _heapKey[i] = key;
        _heapPos[cell] = i;
    }
}
