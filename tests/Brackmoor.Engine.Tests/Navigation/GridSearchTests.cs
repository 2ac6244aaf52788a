/*
 * Compares the grid's fast algorithms with simpler reference versions on randomly cluttered maps.
 * One test runs the jump-point search and the search over every cell between the same two cells,
 * and Cost both prices the paths and checks that their steps are legal. The other numbers
 * connected regions with its own flood fill and expects the bake to have given the same numbers.
 * Fixed seeds make each map repeatable.
 */
namespace Brackmoor.Engine.Tests.Navigation;

/// <summary>The jump-point search must find paths exactly as short as plain A* over every cell.</summary>
public class GridSearchTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Jump_point_paths_are_as_short_as_plain_search_and_never_cut_corners(int seed)
    {
        using var w = new NavTestWorld();
        var rnd = new System.Random(seed);
        var obstacles = new List<NavMeshObstacleShape>();
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector3(rnd.NextSingle() * 40f, 0f, rnd.NextSingle() * 40f);
            obstacles.Add(rnd.Next(2) == 0
                ? NavMeshObstacleShape.Box(at, new Vector3(0.3f + rnd.NextSingle() * 5f, 1f, 0.3f + rnd.NextSingle() * 5f), rnd.NextSingle() * 180f)
                : NavMeshObstacleShape.Circle(at, 0.2f + rnd.NextSingle() * 2f));
        }
        var grid = w.Bake(obstacles.ToArray());
        var search = grid.Pathfinder;
        var jump = new List<int>();
        var plain = new List<int>();
        var compared = 0;
        for (var trial = 0; trial < 60; trial++)
        {
            var a = rnd.Next(grid.width * grid.depth);
            var b = rnd.Next(grid.width * grid.depth);
            // Cells that are closed or lie in different regions have no path between them, so such
            // pairs are skipped and both searches below must succeed.
            if (!grid.IsWalkableIndex(a) || !grid.IsWalkableIndex(b) || grid.RegionOf(a) != grid.RegionOf(b)) continue;
            Assert.True(search.Find(a, b, jump));
            Assert.True(search.SearchEveryCell(a, b, plain));
            // Costs are compared instead of cells, because several different paths can be equally
            // short. The half percent and the small constant absorb rounding in the float sums.
            Assert.Equal(Cost(grid, plain), Cost(grid, jump), 0.005f * Cost(grid, plain) + 1e-3f);
            Assert.Equal(a, jump[0]);
            Assert.Equal(b, jump[^1]);
            compared++;
        }
        // Skipped pairs prove nothing, so at least 21 of the 60 trials must have been compared for
        // the test to count.
        Assert.True(compared > 20, $"only {compared} connected pairs");
    }

    /// <summary>Grid cost of a cell path, checking each step is one legal move.</summary>
    private static float Cost(NavMeshData grid, List<int> cells)
    {
        // A path of one cell costs zero, since the loop starts at the second cell.
        var total = 0f;
        for (var i = 1; i < cells.Count; i++)
        {
            // A cell index is z * width + x, so the remainder gives x and the quotient gives z.
            int ax = cells[i - 1] % grid.width, az = cells[i - 1] / grid.width;
            int bx = cells[i] % grid.width, bz = cells[i] / grid.width;
            int dx = bx - ax, dz = bz - az;
            Assert.True(System.Math.Abs(dx) <= 1 && System.Math.Abs(dz) <= 1 && (dx != 0 || dz != 0), "not a single step");
            Assert.True(grid.IsWalkableCell(bx, bz), "stepped onto a closed cell");
            if (dx != 0 && dz != 0)
            {
                // A diagonal needs both cells beside it open: going from (3,4) to (4,5) requires
                // (4,4) and (3,5).
                Assert.True(grid.IsWalkableCell(ax + dx, az) && grid.IsWalkableCell(ax, az + dz), "cut a corner");
                total += GridMoves.DiagonalCost;
            }
            else
            {
                total += 1f;
            }
        }
        return total;
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Regions_are_numbered_as_a_flood_fill_over_the_eight_moves_numbers_them(int seed)
    {
        using var w = new NavTestWorld();
        var rnd = new System.Random(seed);
        var obstacles = new List<NavMeshObstacleShape>();
        // Walls long enough to close off pockets, and scattered posts that leave diagonal squeezes.
        for (var i = 0; i < 25; i++)
            obstacles.Add(NavMeshObstacleShape.Box(new Vector3(rnd.NextSingle() * 40f, 0f, rnd.NextSingle() * 40f),
                new Vector3(0.3f + rnd.NextSingle() * 30f, 1f, 0.3f), rnd.Next(4) * 45f));
        for (var i = 0; i < 60; i++) obstacles.Add(NavMeshObstacleShape.Circle(new Vector3(rnd.NextSingle() * 40f, 0f, rnd.NextSingle() * 40f), 0.1f));
        var grid = w.Bake(obstacles.ToArray());

        // Zero means closed or not reached yet. Regions count from 1 in the order their lowest
        // cell index is met, and the bake must follow that same order for the numbers to agree.
        var expected = new int[grid.width * grid.depth];
        var next = 0;
        var queue = new Queue<int>();
        for (var seedCell = 0; seedCell < expected.Length; seedCell++)
        {
            if (!grid.IsWalkableIndex(seedCell) || expected[seedCell] != 0) continue;
            expected[seedCell] = ++next;
            queue.Enqueue(seedCell);
            while (queue.TryDequeue(out var cell))
            {
                int x = cell % grid.width, z = cell / grid.width;
                for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    var n = (z + dz) * grid.width + x + dx;
                    // The index n may be outside the array or wrap to another row at the grid's
                    // edge, so the walkable test on x and z has to come before expected[n] is
                    // read.
                    if ((dx, dz) == (0, 0) || !grid.IsWalkableCell(x + dx, z + dz) || expected[n] != 0) continue;
                    // The same corner rule as in Cost: two areas that touch only at a diagonal
                    // between closed cells stay separate regions.
                    if (dx != 0 && dz != 0 && (!grid.IsWalkableCell(x + dx, z) || !grid.IsWalkableCell(x, z + dz))) continue;
                    expected[n] = next;
                    queue.Enqueue(n);
                }
            }
        }
        Assert.True(next > 1, "the walls should leave more than one region");
        // Closed cells are compared too, and must report region 0.
        for (var cell = 0; cell < expected.Length; cell++)
            if (expected[cell] != grid.RegionOf(cell)) Assert.Fail($"cell {cell}: region {grid.RegionOf(cell)}, a flood fill says {expected[cell]}");
        Assert.Equal(expected.Count(r => r != 0), grid.walkableCellCount);
    }
}
