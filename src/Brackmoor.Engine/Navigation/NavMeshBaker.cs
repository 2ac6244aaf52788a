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
        if (count > 0) _ = data.Pathfinder;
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
    private static int LabelRegions(byte[] walkable, int[] region, int width, int depth)
    {
        var queue = new int[walkable.Length];
        var next = 0;
        var walkableCount = 0;
        for (var seed = 0; seed < walkable.Length; seed++)
        {
            if (walkable[seed] == 0 || region[seed] != 0) continue;
            next++;
            var head = 0;
            var tail = 0;
            queue[tail++] = seed;
            region[seed] = next;
            while (head < tail)
            {
                var cell = queue[head++];
                walkableCount++;
                var x = cell % width;
                var z = cell / width;
                for (var d = 0; d < GridMoves.Count; d++)
                {
                    if (!GridMoves.CanStep(walkable, width, depth, x, z, d)) continue;
                    var n = cell + GridMoves.Dz[d] * width + GridMoves.Dx[d];
                    if (region[n] != 0) continue;
                    region[n] = next;
                    queue[tail++] = n;
                }
            }
        }
        return walkableCount;
    }
}
