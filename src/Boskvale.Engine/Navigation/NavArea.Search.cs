using System.Numerics;

namespace Boskvale.Engine.Navigation;

// Path search: A* over the cells (eight neighbours, no corner cutting), then line-of-sight
// smoothing. All buffers are sized to the grid once; a generation stamp marks which entries
// belong to the current search, so nothing is cleared or allocated per query.
public sealed partial class NavArea
{
    private const float DiagonalCost = 1.41421356f;

    // Neighbour order is fixed, which keeps equal-cost choices the same on every run.
    private static readonly int[] StepX = { 1, -1, 0, 0, 1, -1, 1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, 1, -1, -1 };

    private float[] _g = Array.Empty<float>();
    private float[] _f = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int[] _heapSlot = Array.Empty<int>();
    private int[] _heap = Array.Empty<int>();
    private int[] _searchCells = Array.Empty<int>();
    // Per cell, bit i set when step i (StepX/StepZ) is allowed: target walkable and, for a diagonal, no corner cut.
    private byte[] _moves = Array.Empty<byte>();
    private int[] _stepOffset = Array.Empty<int>();
    private int _heapCount;
    private int _generation;

    /// <summary>
    /// Fills <paramref name="result"/> with the corners of a walking path from <paramref name="from"/>
    /// to <paramref name="to"/>, both ends included, at the area's height. A start off the walkable
    /// ground begins at the nearest walkable point; a destination off it ends at the nearest walkable
    /// point. A destination in a region the start cannot reach gives a <see cref="NavPathStatus.Partial"/>
    /// path to the reachable point nearest to it. <paramref name="result"/> is cleared first and is
    /// left empty for <see cref="NavPathStatus.Invalid"/>.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> result)
    {
        result.Clear();
        EnsureBuilt();
        if (!NearestCell(from, -1, out int startCell, out var startPoint))
            return NavPathStatus.Invalid;
        int region = _component[startCell];

        var status = NavPathStatus.Complete;
        if (!NearestCell(to, -1, out int goalCell, out var goalPoint))
            return NavPathStatus.Invalid;
        if (_component[goalCell] != region)
        {
            NearestCell(to, region, out goalCell, out goalPoint);
            status = NavPathStatus.Partial;
        }

        if (goalCell == startCell)
        {
            result.Add(startPoint);
            result.Add(goalPoint);
            return status;
        }

        // Ends in sight of each other: the straight segment is the shortest walkable path.
        if (FirstBlocked(startPoint.X, startPoint.Z, goalPoint.X, goalPoint.Z) < 0)
        {
            result.Add(startPoint);
            result.Add(goalPoint);
            return status;
        }

        int count = CachedSearch(startCell, goalCell);
        Smooth(startPoint, goalPoint, count, result);
        return status;
    }

    // Movers walk between the same few entrances and slots, so the cells of a search are kept for
    // the current build, keyed by start and goal cell, in one arena that is emptied when full.
    private const int CacheEntries = 4096;
    private readonly Dictionary<long, (int offset, int count)> _pathCache = new(CacheEntries);
    private int[] _cacheCells = Array.Empty<int>();
    private int _cacheUsed;

    private int CachedSearch(int startCell, int goalCell)
    {
        long key = (long)startCell * _open.Length + goalCell;
        if (_pathCache.TryGetValue(key, out var kept))
        {
            Array.Copy(_cacheCells, kept.offset, _searchCells, 0, kept.count);
            return kept.count;
        }
        int count = SearchCells(startCell, goalCell);
        if (_pathCache.Count >= CacheEntries || _cacheUsed + count > _cacheCells.Length)
            ClearPathCache();
        if (count <= _cacheCells.Length)
        {
            Array.Copy(_searchCells, 0, _cacheCells, _cacheUsed, count);
            _pathCache[key] = (_cacheUsed, count);
            _cacheUsed += count;
        }
        return count;
    }

    private void ClearPathCache()
    {
        _pathCache.Clear();
        _cacheUsed = 0;
    }

    private void AllocateSearch(int cells)
    {
        _g = new float[cells];
        _f = new float[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new int[cells];
        _heapSlot = new int[cells];
        _heap = new int[cells];
        _searchCells = new int[cells];
        _moves = new byte[cells];
        // Room for the cells of many paths across the area before the cache starts afresh.
        _cacheCells = new int[Math.Max(cells, 1 << 16)];
        _stepOffset = new int[8];
        for (int i = 0; i < 8; i++)
            _stepOffset[i] = StepZ[i] * width + StepX[i];
    }

    private void ComputeMoves()
    {
        for (int cz = 0; cz < depth; cz++)
        {
            for (int cx = 0; cx < width; cx++)
            {
                int cell = cz * width + cx;
                int moves = 0;
                if (_open[cell])
                {
                    for (int i = 0; i < 8; i++)
                    {
                        int sx = StepX[i], sz = StepZ[i];
                        if (!Open(cx + sx, cz + sz))
                            continue;
                        if (sx != 0 && sz != 0 && (!Open(cx + sx, cz) || !Open(cx, cz + sz)))
                            continue;
                        moves |= 1 << i;
                    }
                }
                _moves[cell] = (byte)moves;
            }
        }
    }

    /// <summary>A* from start to goal, which share a region. Leaves the cells of the path in
    /// <c>_searchCells[0..count)</c>, start first, and returns count.</summary>
    private int SearchCells(int start, int goal)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }
        int gen = _generation;
        int goalX = goal % width, goalZ = goal / width;
        _heapCount = 0;

        _seen[start] = gen;
        _g[start] = 0f;
        _f[start] = Heuristic(start % width, start / width, goalX, goalZ);
        _parent[start] = -1;
        Push(start);

        while (_heapCount > 0)
        {
            int cell = Pop();
            if (cell == goal)
                break;
            _closed[cell] = gen;
            int moves = _moves[cell];
            float g = _g[cell];
            for (int i = 0; i < 8; i++)
            {
                if ((moves & (1 << i)) == 0)
                    continue;
                bool diagonal = i >= 4;
                int next = cell + _stepOffset[i];
                if (_closed[next] == gen)
                    continue;
                float ng = g + (diagonal ? DiagonalCost : 1f);
                if (_seen[next] != gen)
                {
                    _seen[next] = gen;
                    _g[next] = ng;
                    _f[next] = ng + Heuristic(next % width, next / width, goalX, goalZ);
                    _parent[next] = cell;
                    Push(next);
                }
                else if (ng < _g[next])
                {
                    _f[next] += ng - _g[next];
                    _g[next] = ng;
                    _parent[next] = cell;
                    SiftUp(_heapSlot[next]);
                }
            }
        }

        int count = 0;
        for (int c = goal; c >= 0; c = _parent[c])
            _searchCells[count++] = c;
        Array.Reverse(_searchCells, 0, count);
        return count;
    }

    // Octile distance: exact on an open grid with unit and diagonal steps.
    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + lo * DiagonalCost;
    }

    /// <summary>
    /// Turns the cell path into corners. Candidates are the start, the first cell's centre, the
    /// centres where the path turns, the last cell's centre and the goal; each one sees the next, so
    /// the greedy pass (keep a candidate only when the last kept corner cannot see the one after it)
    /// always yields a walkable path.
    /// </summary>
    private void Smooth(Vector3 start, Vector3 goal, int count, List<Vector3> result)
    {
        result.Add(start);
        var anchor = start;
        var previous = CellCentre(_searchCells[0]);
        // Candidate index runs over: first centre, turning centres, last centre, then the goal.
        for (int i = 1; i <= count; i++)
        {
            Vector3 candidate;
            if (i == count)
                candidate = goal;
            else if (i == count - 1 || IsTurn(i))
                candidate = CellCentre(_searchCells[i]);
            else
                continue;

            if (FirstBlocked(anchor.X, anchor.Z, candidate.X, candidate.Z) >= 0)
            {
                result.Add(previous);
                anchor = previous;
            }
            previous = candidate;
        }
        result.Add(goal);
    }

    private bool IsTurn(int i)
    {
        int a = _searchCells[i - 1], b = _searchCells[i], c = _searchCells[i + 1];
        return b % width - a % width != c % width - b % width || b / width - a / width != c / width - b / width;
    }

    private bool Less(int a, int b)
    {
        if (_f[a] != _f[b])
            return _f[a] < _f[b];
        // Equal estimate: prefer the cell further along, then the lower index, for a stable order.
        if (_g[a] != _g[b])
            return _g[a] > _g[b];
        return a < b;
    }

    private void Push(int cell)
    {
        int slot = _heapCount++;
        _heap[slot] = cell;
        _heapSlot[cell] = slot;
        SiftUp(slot);
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapSlot[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        int cell = _heap[slot];
        while (slot > 0)
        {
            int parentSlot = (slot - 1) >> 1;
            int parent = _heap[parentSlot];
            if (!Less(cell, parent))
                break;
            _heap[slot] = parent;
            _heapSlot[parent] = slot;
            slot = parentSlot;
        }
        _heap[slot] = cell;
        _heapSlot[cell] = slot;
    }

    private void SiftDown(int slot)
    {
        int cell = _heap[slot];
        while (true)
        {
            int child = slot * 2 + 1;
            if (child >= _heapCount)
                break;
            if (child + 1 < _heapCount && Less(_heap[child + 1], _heap[child]))
                child++;
            if (!Less(_heap[child], cell))
                break;
            _heap[slot] = _heap[child];
            _heapSlot[_heap[slot]] = slot;
            slot = child;
        }
        _heap[slot] = cell;
        _heapSlot[cell] = slot;
    }
}
