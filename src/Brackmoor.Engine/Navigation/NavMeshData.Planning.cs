namespace Brackmoor.Engine;

public sealed partial class NavMeshData
{
    // Planning's working lists belong to the thread, like the search's buffers, since a grid may be shared.
    [ThreadStatic] private static List<int>? _cellPathForThread;
    [ThreadStatic] private static List<Vector3>? _candidatesForThread;
    [ThreadStatic] private static List<Vector3>? _reversedForThread;

    private static List<int> CellPath => _cellPathForThread ??= new();
    private static List<Vector3> Candidates => _candidatesForThread ??= new();
    private static List<Vector3> Reversed => _reversedForThread ??= new();

    /// <summary>
    /// Plans from one point to another. Both ends must be on the grid (inside the ground, give or take a
    /// cell) and be numbers; a destination that cannot be reached gives a partial path to the nearest
    /// point that can. Returns true when a path was found, complete or partial.
    /// </summary>
    public bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.status = Plan(sourcePosition, targetPosition, clampToGrid: false, path._corners);
        return path.status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>The walkable point nearest to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>, height included.</summary>
    public bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        if (!sourcePosition.IsFinite || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        var dy = sourcePosition.y - height;
        var flatLimitSq = maxDistance * maxDistance - dy * dy;
        if (flatLimitSq < 0f) return false;
        float px = sourcePosition.x, pz = sourcePosition.z;
        var inside = TryCellAt(px, pz, out var cell) && _walkable[cell] != 0;
        if (!inside && !FindNearest(sourcePosition.x, sourcePosition.z, 0, MathF.Sqrt(flatLimitSq), out _, out px, out pz)) return false;
        hit.position = new Vector3(px, height, pz);
        hit.distance = Vector3.Distance(sourcePosition, hit.position);
        hit.hit = true;
        return true;
    }

    /// <summary>
    /// The planning core. With <paramref name="clampToGrid"/> an end off the grid is first brought to the
    /// nearest walkable point, as an agent does with a destination it cannot reach.
    /// </summary>
    internal NavMeshPathStatus Plan(Vector3 from, Vector3 to, bool clampToGrid, List<Vector3> corners)
    {
        corners.Clear();
        if (walkableCellCount == 0 || !from.IsFinite || !to.IsFinite) return NavMeshPathStatus.PathInvalid;
        if (!clampToGrid && (!IsOnGrid(from.x, from.z) || !IsOnGrid(to.x, to.z))) return NavMeshPathStatus.PathInvalid;

        float sx = from.x, sz = from.z;
        if (!TryCellAt(sx, sz, out var startCell) || _walkable[startCell] == 0)
        {
            if (!FindNearest(from.x, from.z, 0, float.PositiveInfinity, out startCell, out sx, out sz)) return NavMeshPathStatus.PathInvalid;
        }
        var region = _region[startCell];

        float gx = to.x, gz = to.z;
        var complete = TryCellAt(gx, gz, out var goalCell) && _walkable[goalCell] != 0 && _region[goalCell] == region;
        if (!complete && !FindNearest(to.x, to.z, region, float.PositiveInfinity, out goalCell, out gx, out gz))
            return NavMeshPathStatus.PathInvalid;

        if (!Pathfinder.Find(startCell, goalCell, CellPath)) return NavMeshPathStatus.PathInvalid;
        BuildCandidates(sx, sz, gx, gz);
        // Pulled from the start, a string can snag on the far side of an obstacle that it clears
        // when pulled from the goal, and the other way round; keep the shorter of the two.
        PullString(corners, forward: true);
        PullString(Reversed, forward: false);
        if (Length(Reversed) < Length(corners))
        {
            corners.Clear();
            for (var i = Reversed.Count - 1; i >= 0; i--) corners.Add(Reversed[i]);
        }
        Tighten(corners);
        return complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>
    /// The points the smoothed path may turn at: the two ends and the centre of every cell of the grid
    /// path between them. Each sees the next in a straight line, since the grid path never cuts a corner.
    /// </summary>
    private void BuildCandidates(float sx, float sz, float gx, float gz)
    {
        Candidates.Clear();
        Candidates.Add(new Vector3(sx, height, sz));
        foreach (var cell in CellPath) Candidates.Add(new Vector3(CellCenterX(cell), height, CellCenterZ(cell)));
        Candidates.Add(new Vector3(gx, height, gz));
    }

    /// <summary>
    /// From each kept corner, looks ahead for the farthest candidate it can see: doubling the stride
    /// while the view is clear, then halving back into the first blocked stride. Only candidates that
    /// were seen are kept, so every segment is clear even where visibility is not monotonic.
    /// </summary>
    private void PullString(List<Vector3> corners, bool forward)
    {
        corners.Clear();
        var points = Candidates;
        var count = points.Count;
        Vector3 At(int i) => points[forward ? i : count - 1 - i];
        var last = count - 1;
        corners.Add(At(0));
        var anchor = 0;
        while (anchor < last)
        {
            var a = At(anchor);
            var seen = anchor + 1;
            var stride = 1;
            var blocked = -1;
            while (seen < last)
            {
                var probe = System.Math.Min(last, seen + stride);
                if (!Sees(a, At(probe)))
                {
                    blocked = probe;
                    break;
                }
                seen = probe;
                stride *= 2;
            }
            while (blocked > seen + 1)
            {
                var mid = (seen + blocked) / 2;
                if (Sees(a, At(mid))) seen = mid;
                else blocked = mid;
            }
            var p = At(seen);
            var previous = corners[^1];
            if ((p.x - previous.x) * (p.x - previous.x) + (p.z - previous.z) * (p.z - previous.z) > 1e-10f) corners.Add(p);
            anchor = seen;
        }
        if (corners.Count == 1) corners.Add(At(last));
    }

    private static float Length(List<Vector3> corners)
    {
        var total = 0f;
        for (var i = 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    private bool Sees(Vector3 a, Vector3 b) => IsLineClear(a.x, a.z, b.x, b.z);

    /// <summary>
    /// Grid turning points sit on cell centres, so the pulled string still bends a little wide of
    /// obstacles. Each pass slides every inner corner toward the line between its neighbours as far
    /// as both of its segments stay clear, and drops a corner whose neighbours see each other.
    /// </summary>
    private void Tighten(List<Vector3> corners)
    {
        const int passes = 4;
        const int halvings = 7;
        for (var pass = 0; pass < passes && corners.Count > 2; pass++)
        {
            var changed = false;
            for (var i = 1; i < corners.Count - 1; i++)
            {
                var p = corners[i - 1];
                var n = corners[i + 1];
                if (IsLineClear(p.x, p.z, n.x, n.z))
                {
                    corners.RemoveAt(i--);
                    changed = true;
                    continue;
                }
                var c = corners[i];
                var q = ClosestOnSegment(p, n, c);
                var lo = 0f;
                var hi = 1f;
                for (var k = 0; k < halvings; k++)
                {
                    var mid = (lo + hi) * 0.5f;
                    var mx = c.x + (q.x - c.x) * mid;
                    var mz = c.z + (q.z - c.z) * mid;
                    if (IsLineClear(p.x, p.z, mx, mz) && IsLineClear(mx, mz, n.x, n.z)) lo = mid;
                    else hi = mid;
                }
                if (lo <= 0f) continue;
                corners[i] = new Vector3(c.x + (q.x - c.x) * lo, height, c.z + (q.z - c.z) * lo);
                changed = true;
            }
            if (!changed) break;
        }
    }

    private static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var abx = b.x - a.x;
        var abz = b.z - a.z;
        var lengthSq = abx * abx + abz * abz;
        var t = lengthSq > 1e-12f ? System.Math.Clamp(((p.x - a.x) * abx + (p.z - a.z) * abz) / lengthSq, 0f, 1f) : 0f;
        return new Vector3(a.x + abx * t, p.y, a.z + abz * t);
    }
}
