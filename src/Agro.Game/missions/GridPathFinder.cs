using System.Numerics;

namespace Agro.Game.Missions;

/// <summary>
/// Shortest drivable routes over a <see cref="NavGrid"/> (A* over the eight neighbours, no corner
/// cutting past a blocked cell), pulled tight into a few straight legs. Every buffer is made once
/// for the grid, so a search allocates nothing.
/// </summary>
public sealed class GridPathFinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly float[] _g;
    private readonly int[] _from;
    private readonly int[] _stamp;
    private readonly int[] _heapPos;
    private readonly int[] _heap;
    private readonly float[] _heapKey;
    private readonly int[] _cells;
    private int _heapCount;
    private int _generation;

    public GridPathFinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _g = new float[n];
        _from = new int[n];
        _stamp = new int[n];
        _heapPos = new int[n];
        _heap = new int[n];
        _heapKey = new float[n];
        _cells = new int[n];
    }

    public NavGrid Grid => _grid;

    /// <summary>How far (in cells) a start or goal inside an obstacle's clearance is moved onto free ground.</summary>
    public int SnapRadius { get; set; } = 6;

    /// <summary>
    /// Writes the route from <paramref name="from"/> to <paramref name="to"/> into
    /// <paramref name="points"/> (the start left out, the goal itself last) and returns how many
    /// points it wrote; 0 when no route exists. A route longer than the buffer keeps its first legs
    /// and ends at the goal.
    /// </summary>
    public int Find(Vector3 from, Vector3 to, Vector3[] points)
    {
        if (points.Length == 0) return 0;
        int start = _grid.NearestFree(_grid.IndexOf(from), SnapRadius);
        int goal = _grid.NearestFree(_grid.IndexOf(to), SnapRadius);
        if (start < 0 || goal < 0) return 0;
        if (start == goal || _grid.Clear(from, to))
        {
            points[0] = Flat(to);
            return 1;
        }
        int cellCount = Search(start, goal);
        if (cellCount == 0) return 0;
        return Pull(from, to, cellCount, points);
    }

    private int Search(int start, int goal)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_stamp);
            _generation = 1;
        }
        _heapCount = 0;
        int columns = _grid.Columns;
        int gc = goal % columns, gr = goal / columns;
        Open(start, 0f, Heuristic(start % columns, start / columns, gc, gr), -1);
        while (_heapCount > 0)
        {
            int cell = Pop();
            if (cell == goal) return Trace(goal);
            int c = cell % columns, r = cell / columns;
            float g = _g[cell];
            for (int dr = -1; dr <= 1; dr++)
            {
                for (int dc = -1; dc <= 1; dc++)
                {
                    if (dr == 0 && dc == 0) continue;
                    int nc = c + dc, nr = r + dr;
                    if (_grid.IsBlocked(nc, nr)) continue;
                    // A diagonal step needs both side cells free, so routes never clip a corner.
                    if (dc != 0 && dr != 0 && (_grid.IsBlocked(c + dc, r) || _grid.IsBlocked(c, r + dr))) continue;
                    int next = nr * columns + nc;
                    float step = (dc != 0 && dr != 0 ? Diagonal : 1f) * _grid.Cost(next);
                    float ng = g + step;
                    if (_stamp[next] == _generation && _g[next] <= ng) continue;
                    Open(next, ng, ng + Heuristic(nc, nr, gc, gr), cell);
                }
            }
        }
        return 0;
    }

    private static float Heuristic(int c, int r, int gc, int gr)
    {
        int dx = Math.Abs(c - gc), dy = Math.Abs(r - gr);
        return Math.Max(dx, dy) + (Diagonal - 1f) * Math.Min(dx, dy);
    }

    private int Trace(int goal)
    {
        int n = 0;
        for (int cell = goal; cell >= 0 && n < _cells.Length; cell = _from[cell]) _cells[n++] = cell;
        // Start first.
        Array.Reverse(_cells, 0, n);
        return n;
    }

    /// <summary>String-pulls the cell chain: from each corner, jump to the farthest cell still in plain view.</summary>
    private int Pull(Vector3 from, Vector3 to, int cellCount, Vector3[] points)
    {
        int written = 0;
        var anchor = Flat(from);
        int i = 0;
        while (i < cellCount - 1 && written < points.Length - 1)
        {
            int far = i + 1;
            for (int j = cellCount - 1; j > i + 1; j--)
            {
                if (_grid.Clear(anchor, _grid.CellCenter(_cells[j]))) { far = j; break; }
            }
            if (far == cellCount - 1) break;
            anchor = _grid.CellCenter(_cells[far]);
            points[written++] = anchor;
            i = far;
        }
        points[written++] = Flat(to);
        return written;
    }

    private void Open(int cell, float g, float f, int from)
    {
        bool known = _stamp[cell] == _generation;
        _stamp[cell] = _generation;
        _g[cell] = g;
        _from[cell] = from;
        if (known && _heapPos[cell] >= 0)
        {
            _heapKey[_heapPos[cell]] = f;
            Up(_heapPos[cell]);
            return;
        }
        int at = _heapCount++;
        _heap[at] = cell;
        _heapKey[at] = f;
        _heapPos[cell] = at;
        Up(at);
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapPos[top] = -1;
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapKey[0] = _heapKey[_heapCount];
            _heapPos[_heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (_heapKey[parent] <= _heapKey[i]) break;
            Swap(i, parent);
            i = parent;
        }
    }

    private void Down(int i)
    {
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, least = i;
            if (l < _heapCount && _heapKey[l] < _heapKey[least]) least = l;
            if (r < _heapCount && _heapKey[r] < _heapKey[least]) least = r;
            if (least == i) return;
            Swap(i, least);
            i = least;
        }
    }

    private void Swap(int a, int b)
    {
        (_heap[a], _heap[b]) = (_heap[b], _heap[a]);
        (_heapKey[a], _heapKey[b]) = (_heapKey[b], _heapKey[a]);
        _heapPos[_heap[a]] = a;
        _heapPos[_heap[b]] = b;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
