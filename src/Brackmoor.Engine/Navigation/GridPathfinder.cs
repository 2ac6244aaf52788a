namespace Brackmoor.Engine;

/// <summary>
/// Shortest 8-connected grid paths, with the octile distance as the heuristic. The main search is
/// A* with jump points: along straight and diagonal runs it only stops where an obstacle could make
/// a turn worthwhile, so open ground costs a scan, not a node per cell. Plain A* over every cell is
/// kept as the reference and as the fallback should the jump search ever come back empty.
/// </summary>
/// <remarks>
/// Node numbers here are indices into the grid's bordered copy (<see cref="GridTables"/>). The
/// heuristic is weighted a hair above one so that among many equally short paths the search keeps
/// heading for the goal; paths stay within 0.1% of the shortest.
/// </remarks>
internal sealed partial class GridPathfinder
{
    private const float HeuristicWeight = 1.001f;
    private const byte AnyDirection = 255;

    private int _width;
    private int _stride;
    private byte[] _open = [];
    private int[] _offset = [];
    private short[] _runs = [];
    private float[] _cost = [];
    private int[] _parent = [];
    private byte[] _arrival = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private readonly NodeHeap _heap = new();
    private readonly List<int> _jumpPoints = new();
    private int _stamp;
    private int _goal;
    private int _goalX;
    private int _goalZ;

    [ThreadStatic] private static GridPathfinder? _forThread;

    private GridPathfinder() { }

    /// <summary>
    /// This thread's search, pointed at <paramref name="tables"/>; its buffers grow to the largest grid the thread
    /// has searched and then serve every grid, so a level's load allocates none.
    /// </summary>
    public static GridPathfinder ForThread(GridTables tables)
    {
        var search = _forThread ??= new GridPathfinder();
        search.Use(tables);
        return search;
    }

    private void Use(GridTables tables)
    {
        _width = tables.Width;
        _stride = tables.Stride;
        _open = tables.Open;
        _offset = tables.Offset;
        _runs = tables.Runs;
        var n = tables.NodeCount;
        if (_cost.Length >= n) return;
        // Fresh marks are zero and the stamp only grows, so nothing of an earlier search reads as current.
        _cost = new float[n];
        _parent = new int[n];
        _arrival = new byte[n];
        _seen = new int[n];
        _closed = new int[n];
    }

    /// <summary>Nodes taken off the open list by the last search; for tests and tuning.</summary>
    public int LastExpanded { get; private set; }

    private int ToNode(int cell) => (cell / _width + 1) * _stride + cell % _width + 1;
    private int ToCell(int node) => (node / _stride - 1) * _width + node % _stride - 1;

    /// <summary>Grid cells from <paramref name="start"/> to <paramref name="goal"/> inclusive; false when none connects them.</summary>
    public bool Find(int start, int goal, List<int> cells)
    {
        if (SearchJumpPoints(start, goal, cells)) return true;
        return SearchEveryCell(start, goal, cells);
    }

    /// <summary>Plain A* over every cell: the reference the jump search must agree with.</summary>
    public bool SearchEveryCell(int start, int goal, List<int> cells)
    {
        if (!Begin(start, goal, cells, out var s)) return false;
        while (_heap.Count > 0)
        {
            var node = _heap.Pop();
            if (_closed[node] == _stamp) continue;
            _closed[node] = _stamp;
            LastExpanded++;
            if (node == _goal)
            {
                TraceCells(cells);
                return true;
            }
            var g = _cost[node];
            for (var d = 0; d < GridMoves.Count; d++)
            {
                if (!CanStep(node, d)) continue;
                Relax(node, node + _offset[d], g + GridMoves.Cost[d], (byte)d);
            }
        }
        return false;
    }

    private bool Begin(int start, int goal, List<int> cells, out int startNode)
    {
        cells.Clear();
        _jumpPoints.Clear();
        LastExpanded = 0;
        startNode = ToNode(start);
        _goal = ToNode(goal);
        if (_open[startNode] == 0 || _open[_goal] == 0) return false;
        NextStamp();
        _goalX = _goal % _stride;
        _goalZ = _goal / _stride;
        _heap.Clear();
        _cost[startNode] = 0f;
        _parent[startNode] = -1;
        _arrival[startNode] = AnyDirection;
        _seen[startNode] = _stamp;
        _heap.Push(startNode, 0f);
        return true;
    }

    private void Relax(int from, int to, float cost, byte direction)
    {
        if (_closed[to] == _stamp || (_seen[to] == _stamp && _cost[to] <= cost)) return;
        _seen[to] = _stamp;
        _cost[to] = cost;
        _parent[to] = from;
        _arrival[to] = direction;
        _heap.Push(to, cost + HeuristicWeight * GridMoves.Octile(_goalX - to % _stride, _goalZ - to / _stride));
    }

    private bool CanStep(int node, int d)
    {
        if (_open[node + _offset[d]] == 0) return false;
        return d < 4 || (_open[node + GridMoves.Dx[d]] != 0 && _open[node + GridMoves.Dz[d] * _stride] != 0);
    }

    /// <summary>Follows parents back from the goal and lays every cell between consecutive nodes.</summary>
    private void TraceCells(List<int> cells)
    {
        for (var n = _goal; n >= 0; n = _parent[n]) _jumpPoints.Add(n);
        _jumpPoints.Reverse();
        cells.Add(ToCell(_jumpPoints[0]));
        for (var i = 1; i < _jumpPoints.Count; i++)
        {
            var a = _jumpPoints[i - 1];
            var b = _jumpPoints[i];
            var step = System.Math.Sign(b % _stride - a % _stride) + System.Math.Sign(b / _stride - a / _stride) * _stride;
            for (var n = a + step; ; n += step)
            {
                cells.Add(ToCell(n));
                if (n == b) break;
            }
        }
    }

    private void NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 0;
        }
        _stamp++;
    }
}
