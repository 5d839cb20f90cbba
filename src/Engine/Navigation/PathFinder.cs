using System.Numerics;

namespace Engine;

/// <summary>
/// Grid A* (8 directions, no corner cutting, octile distance) that can stop when the frame's
/// budget of node expansions is spent and go on next frame. One search runs at a time; all
/// buffers are kept between searches, so searching allocates nothing once warmed up.
/// </summary>
internal sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid _grid;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private int[] _heapNode;
    private float[] _heapKey;
    private int _heapCount;
    private int _searchId;
    private int[] _cells = new int[256];

    private int _start, _goal, _best;
    private float _bestH;

    public PathFinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heapNode = new int[Math.Max(64, n)];
        _heapKey = new float[_heapNode.Length];
    }

    public bool Running { get; private set; }

    /// <summary>Whether the finished search reached its goal (otherwise the path leads to the closest cell it found).</summary>
    public bool ReachedGoal { get; private set; }

    public void Begin(int startCell, int goalCell)
    {
        _searchId++;
        _heapCount = 0;
        _start = startCell;
        _goal = goalCell;
        _best = startCell;
        _bestH = Heuristic(startCell);
        _g[startCell] = 0f;
        _parent[startCell] = -1;
        _seen[startCell] = _searchId;
        Push(startCell, _bestH);
        Running = true;
        ReachedGoal = false;
    }

    public void Abort() => Running = false;

    /// <summary>Expands nodes until the search ends or <paramref name="budget"/> is used up; returns the expansions made.</summary>
    public int Step(int budget)
    {
        int used = 0;
        int w = _grid.Width, h = _grid.Height;
        while (Running && used < budget)
        {
            if (_heapCount == 0)
            {
                Running = false;
                break;
            }
            int cell = Pop();
            if (_closed[cell] == _searchId) continue;
            _closed[cell] = _searchId;
            used++;
            if (cell == _goal)
            {
                _best = cell;
                ReachedGoal = true;
                Running = false;
                break;
            }
            float hc = Heuristic(cell);
            if (hc < _bestH)
            {
                _bestH = hc;
                _best = cell;
            }
            int cx = cell % w, cz = cell / w;
            float gc = _g[cell];
            for (int dz = -1; dz <= 1; dz++)
            {
                int nz = cz + dz;
                if (nz < 0 || nz >= h) continue;
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx;
                    if (nx < 0 || nx >= w) continue;
                    int n = nz * w + nx;
                    if (!_grid.IsWalkable(n) || _closed[n] == _searchId) continue;
                    float cost = 1f;
                    if (dx != 0 && dz != 0)
                    {
                        if (!_grid.IsWalkable(cz * w + nx) || !_grid.IsWalkable(nz * w + cx)) continue;
                        cost = Diagonal;
                    }
                    float g = gc + cost;
                    if (_seen[n] == _searchId && g >= _g[n]) continue;
                    _seen[n] = _searchId;
                    _g[n] = g;
                    _parent[n] = cell;
                    // A hair of extra weight on the estimate breaks ties towards the goal.
                    Push(n, g + Heuristic(n) * 1.001f);
                }
            }
        }
        return used;
    }

    /// <summary>
    /// Writes the finished route as string-pulled corners from <paramref name="from"/>: every point
    /// where it must turn, ending with <paramref name="goalPoint"/> (or the closest reachable cell).
    /// </summary>
    public int BuildCorners(Vector2 from, Vector2 goalPoint, ref Vector2[] corners)
    {
        int count = 0;
        for (int c = _best; c >= 0; c = _parent[c])
        {
            if (count == _cells.Length) Array.Resize(ref _cells, _cells.Length * 2);
            _cells[count++] = c;
            if (c == _start) break;
        }
        // _cells runs goal → start; walk it from the start end, keeping a corner wherever the view breaks.
        Vector2 end = ReachedGoal ? goalPoint : _grid.CenterOf(_best);
        int written = 0;
        var anchor = from;
        var previous = from;
        for (int i = count - 2; i >= 0; i--)
        {
            var point = i == 0 ? end : _grid.CenterOf(_cells[i]);
            if (previous != anchor && !_grid.LineOfSight(anchor, point))
            {
                Append(ref corners, ref written, previous);
                anchor = previous;
            }
            previous = point;
        }
        Append(ref corners, ref written, end);
        return written;
    }

    private static void Append(ref Vector2[] corners, ref int count, Vector2 p)
    {
        if (count == corners.Length) Array.Resize(ref corners, Math.Max(8, corners.Length * 2));
        corners[count++] = p;
    }

    private float Heuristic(int cell)
    {
        int w = _grid.Width;
        int dx = Math.Abs(cell % w - _goal % w), dz = Math.Abs(cell / w - _goal / w);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + lo * Diagonal;
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapNode.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (_heapKey[up] <= key) break;
            _heapNode[i] = _heapNode[up];
            _heapKey[i] = _heapKey[up];
            i = up;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int last = --_heapCount;
        if (last > 0)
        {
            int node = _heapNode[last];
            float key = _heapKey[last];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= last) break;
                if (child + 1 < last && _heapKey[child + 1] < _heapKey[child]) child++;
                if (_heapKey[child] >= key) break;
                _heapNode[i] = _heapNode[child];
                _heapKey[i] = _heapKey[child];
                i = child;
            }
            _heapNode[i] = node;
            _heapKey[i] = key;
        }
        return top;
    }
}
