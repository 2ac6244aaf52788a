namespace Brackmoor.Engine;

/// <summary>Turns a ground rectangle and obstacle footprints into a <see cref="NavMeshData"/> grid.</summary>
internal static class NavMeshBaker
{
    /// <summary>About 2048 x 2048 cells; beyond that the search buffers alone would take hundreds of megabytes.</summary>
    public const int MaxCells = 1 << 22;

    /// <summary>Runs along one side must fit the search's 16-bit run table.</summary>
    public const int MaxSide = 8192;

    /// <summary>The baked grid, or null with the reason in <paramref name="error"/>.</summary>
    public static NavMeshData? Build(NavMeshGround ground, IEnumerable<NavMeshObstacleShape>? obstacles, NavMeshBuildSettings settings, out string? error, out int skippedObstacles)
    {
        skippedObstacles = 0;
        var cs = settings.cellSize;
        var radius = settings.agentRadius;
        if (!float.IsFinite(cs) || cs <= 0f)
        {
            error = $"the cell size {cs} is not a positive number";
            return null;
        }
        if (!float.IsFinite(radius) || radius < 0f)
        {
            error = $"the agent radius {radius} is not zero or a positive number";
            return null;
        }
        if (!ground.center.IsFinite || !float.IsFinite(ground.sizeX) || !float.IsFinite(ground.sizeZ) || ground.sizeX < 0f || ground.sizeZ < 0f)
        {
            error = $"the {ground} is not a valid rectangle";
            return null;
        }
        var cellsX = System.Math.Ceiling(ground.sizeX / cs - 1e-4);
        var cellsZ = System.Math.Ceiling(ground.sizeZ / cs - 1e-4);
        if (cellsX * cellsZ > MaxCells || cellsX > MaxSide || cellsZ > MaxSide)
        {
            error = $"{ground} at cell size {cs} needs {cellsX:F0} x {cellsZ:F0} cells, more than the {MaxCells} (at most {MaxSide} a side) allowed";
            return null;
        }
        error = null;
        var width = System.Math.Max(0, (int)cellsX);
        var depth = System.Math.Max(0, (int)cellsZ);
        var walkable = new byte[width * depth];
        MarkInsideEdge(walkable, width, depth, ground, cs, radius);

        var used = 0;
        if (obstacles is not null)
        {
            foreach (var shape in obstacles)
            {
                if (!shape.isUsable)
                {
                    skippedObstacles++;
                    continue;
                }
                Carve(walkable, width, depth, ground, cs, radius, shape);
                used++;
            }
        }

        var region = new int[walkable.Length];
        var count = LabelRegions(walkable, region, width, depth);
        var data = new NavMeshData(ground, cs, radius, width, depth, walkable, region, count, used);
        // Search tables are built here, at load time, rather than on the first path of play.
        if (count > 0) data.PrepareSearch();
        return data;
    }

    /// <summary>Opens the cells that lie wholly at least the radius inside the ground's edge.</summary>
    private static void MarkInsideEdge(byte[] walkable, int width, int depth, NavMeshGround ground, float cs, float radius)
    {
        const double slack = 1e-4;
        var x0 = (int)System.Math.Ceiling(radius / cs - slack);
        var z0 = (int)System.Math.Ceiling(radius / cs - slack);
        var x1 = System.Math.Min(width, (int)System.Math.Floor((ground.sizeX - radius) / cs + slack));
        var z1 = System.Math.Min(depth, (int)System.Math.Floor((ground.sizeZ - radius) / cs + slack));
        for (var z = z0; z < z1; z++)
            Array.Fill(walkable, (byte)1, z * width + x0, System.Math.Max(0, x1 - x0));
    }

    /// <summary>
    /// Closes every cell with a point nearer than the radius to the shape. A cell's points lie within
    /// half its diagonal of its centre, so testing the centre against radius + half-diagonal is enough.
    /// </summary>
    private static void Carve(byte[] walkable, int width, int depth, NavMeshGround ground, float cs, float radius, NavMeshObstacleShape shape)
    {
        var clearance = radius + cs * 0.70710678f;
        shape.GetBoundsXZ(out var minX, out var minZ, out var maxX, out var maxZ);
        var x0 = System.Math.Max(0, (int)MathF.Floor((minX - clearance - ground.minX) / cs));
        var z0 = System.Math.Max(0, (int)MathF.Floor((minZ - clearance - ground.minZ) / cs));
        var x1 = System.Math.Min(width - 1, (int)MathF.Floor((maxX + clearance - ground.minX) / cs));
        var z1 = System.Math.Min(depth - 1, (int)MathF.Floor((maxZ + clearance - ground.minZ) / cs));
        for (var z = z0; z <= z1; z++)
        {
            var cz = ground.minZ + (z + 0.5f) * cs;
            var row = z * width;
            for (var x = x0; x <= x1; x++)
            {
                if (walkable[row + x] == 0) continue;
                var cx = ground.minX + (x + 0.5f) * cs;
                if (shape.DistanceXZ(cx, cz) < clearance) walkable[row + x] = 0;
            }
        }
    }

    /// <summary>Numbers the connected walkable areas from 1, with the same moves the path search makes.</summary>
    /// <summary>
    /// Numbers the connected regions of open cells in the order their first cell comes row by row, and counts the
    /// open cells. A diagonal never cuts a corner, so two cells are connected exactly when a path of side steps joins
    /// them: cells take the label of the open cell to their left or a new one, labels touching the row above are joined,
    /// and a second pass numbers the joined sets. Two passes over the grid, where a flood fill divided for every cell.
    /// </summary>
    private static int LabelRegions(byte[] walkable, int[] region, int width, int depth)
    {
        var cells = walkable.Length;
        if (cells == 0) return 0;
        var pool = System.Buffers.ArrayPool<int>.Shared;
        // At most one label a run, and a row of w cells holds at most (w + 1) / 2 runs.
        var most = depth * ((width + 1) / 2) + 2;
        var parent = pool.Rent(most);
        var number = pool.Rent(most);
        try
        {
            var labels = 0;
            for (var z = 0; z < depth; z++)
            {
                var row = z * width;
                var joined = 0;
                for (var x = 0; x < width; x++)
                {
                    var cell = row + x;
                    if (walkable[cell] == 0)
                    {
                        joined = 0;
                        continue;
                    }
                    int label;
                    if (x > 0 && walkable[cell - 1] != 0)
                    {
                        label = region[cell - 1];
                    }
                    else
                    {
                        label = ++labels;
                        parent[label] = label;
                        joined = 0;
                    }
                    region[cell] = label;
                    if (z == 0 || walkable[cell - width] == 0) continue;
                    var above = region[cell - width];
                    if (above == joined) continue;
                    Join(parent, label, above);
                    joined = above;
                }
            }
            Array.Clear(number, 0, labels + 1);
            var next = 0;
            var walkableCount = 0;
            for (var cell = 0; cell < cells; cell++)
            {
                if (walkable[cell] == 0) continue;
                var root = Find(parent, region[cell]);
                if (number[root] == 0) number[root] = ++next;
                region[cell] = number[root];
                walkableCount++;
            }
            return walkableCount;
        }
        finally
        {
            pool.Return(parent);
            pool.Return(number);
        }
    }

    private static int Find(int[] parent, int label)
    {
        var root = label;
        while (parent[root] != root) root = parent[root];
        while (parent[label] != root) (parent[label], label) = (root, parent[label]);
        return root;
    }

    /// <summary>Joins two label sets under the smaller root, so a set's root is always its earliest label.</summary>
    private static void Join(int[] parent, int a, int b)
    {
        var ra = Find(parent, a);
        var rb = Find(parent, b);
        if (ra < rb) parent[rb] = ra;
        else if (rb < ra) parent[ra] = rb;
    }
}
