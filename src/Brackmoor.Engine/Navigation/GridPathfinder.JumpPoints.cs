namespace Brackmoor.Engine;

internal sealed partial class GridPathfinder
{
    /// <summary>
    /// A* over jump points, for moves that may not cut corners. Arriving straight, a node's only
    /// neighbours worth trying are straight on and, where the cell beside the way in is closed, the
    /// side and forward-side cells beyond it. Arriving diagonally there are just the two straight
    /// components and the diagonal itself.
    /// </summary>
    private bool SearchJumpPoints(int start, int goal, List<int> cells)
    {
        if (!Begin(start, goal, cells, out _)) return false;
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
            var arrival = _arrival[node];
            if (arrival == AnyDirection)
            {
                for (var d = 0; d < GridMoves.Count; d++) TryJump(node, d);
            }
            else if (arrival >= 4)
            {
                TryJump(node, StraightX(arrival));
                TryJump(node, StraightZ(arrival));
                TryJump(node, arrival);
            }
            else
            {
                TryJump(node, arrival);
                var step = _offset[arrival];
                var (sideA, sideB) = Sides(arrival);
                if (_open[node + _offset[sideA]] != 0 && _open[node - step + _offset[sideA]] == 0)
                {
                    TryJump(node, sideA);
                    TryJump(node, Diagonal(arrival, sideA));
                }
                if (_open[node + _offset[sideB]] != 0 && _open[node - step + _offset[sideB]] == 0)
                {
                    TryJump(node, sideB);
                    TryJump(node, Diagonal(arrival, sideB));
                }
            }
        }
        return false;
    }

    private void TryJump(int node, int direction)
    {
        var found = direction < 4 ? JumpStraight(node, direction) : JumpDiagonal(node, direction);
        if (found < 0) return;
        var dx = System.Math.Abs(found % _stride - node % _stride);
        var dz = System.Math.Abs(found / _stride - node / _stride);
        Relax(node, found, _cost[node] + GridMoves.Octile(dx, dz), (byte)direction);
    }

    /// <summary>
    /// The first cell along a straight run that is the goal or has a neighbour only reachable through
    /// it; -1 when the run ends at a wall first. Reads the run table, so it costs the same at any length.
    /// </summary>
    private int JumpStraight(int node, int direction)
    {
        var run = _runs[node * 4 + direction];
        var reach = run > 0 ? run : -run - 1;
        int along, across, goalAlong, goalAcross;
        if (direction < 2)
        {
            along = node % _stride;
            across = node / _stride;
            goalAlong = _goalX;
            goalAcross = _goalZ;
        }
        else
        {
            along = node / _stride;
            across = node % _stride;
            goalAlong = _goalZ;
            goalAcross = _goalX;
        }
        if (goalAcross == across)
        {
            var ahead = (direction & 1) == 0 ? goalAlong - along : along - goalAlong;
            if (ahead > 0 && ahead <= reach) return _goal;
        }
        return run > 0 ? node + run * _offset[direction] : -1;
    }

    /// <summary>
    /// For every open cell and straight direction, how far the run goes: +k when the k-th cell ahead
    /// is the first with a neighbour only reachable through it, -k when the k-th cell ahead is the
    /// first closed one. Built once per grid, sweeping each direction from its far end.
    /// </summary>
    internal static short[] BuildRuns(byte[] open, int[] offset, int count)
    {
        var runs = new short[count * 4];
        for (var d = 0; d < 4; d++)
        {
            var step = offset[d];
            var (sideA, sideB) = Sides(d);
            var a = offset[sideA];
            var b = offset[sideB];
            var first = step > 0 ? count - 1 : 0;
            var dir = step > 0 ? -1 : 1;
            for (int i = 0, node = first; i < count; i++, node += dir)
            {
                if (open[node] == 0) continue;
                var next = node + step;
                short run;
                if (open[next] == 0) run = -1;
                else if ((open[next + a] != 0 && open[node + a] == 0) || (open[next + b] != 0 && open[node + b] == 0)) run = 1;
                else
                {
                    var after = runs[next * 4 + d];
                    run = (short)(after > 0 ? after + 1 : after - 1);
                }
                runs[node * 4 + d] = run;
            }
        }
        return runs;
    }

    /// <summary>The first cell along a diagonal run that is the goal or starts a straight run that finds one; -1 where the run is blocked.</summary>
    private int JumpDiagonal(int node, int direction)
    {
        var dirX = StraightX(direction);
        var dirZ = StraightZ(direction);
        var sx = _offset[dirX];
        var sz = _offset[dirZ];
        var open = _open;
        var n = node;
        while (true)
        {
            if (open[n + sx] == 0 || open[n + sz] == 0) return -1;
            n += sx + sz;
            if (open[n] == 0) return -1;
            if (n == _goal) return n;
            if (JumpStraight(n, dirX) >= 0 || JumpStraight(n, dirZ) >= 0) return n;
        }
    }

    // Move numbering (see GridMoves): 0 +x, 1 -x, 2 +z, 3 -z, 4 +x+z, 5 +x-z, 6 -x+z, 7 -x-z.
    private static int StraightX(int diagonal) => diagonal < 6 ? 0 : 1;
    private static int StraightZ(int diagonal) => diagonal is 4 or 6 ? 2 : 3;
    private static (int, int) Sides(int straight) => straight < 2 ? (2, 3) : (0, 1);

    private static int Diagonal(int straightA, int straightB)
    {
        var x = straightA < 2 ? straightA : straightB;
        var z = straightA < 2 ? straightB : straightA;
        return (x, z) switch
        {
            (0, 2) => 4,
            (0, 3) => 5,
            (1, 2) => 6,
            _ => 7,
        };
    }
}
