namespace Brackmoor.Engine.Tests.Navigation;

/// <summary>
/// A baked grid is shared by every world in the process: a grid baked ahead on a worker thread is the one a world's
/// bake of the same input takes, and threads planning on one grid at once, or on grids of other sizes one after
/// another, get the paths a lone fresh thread gets.
/// </summary>
public class SharedGridTests
{
    private static NavMeshObstacleShape[] Maze(int seed, float size)
    {
        var rnd = new System.Random(seed);
        return Enumerable.Range(0, 30)
            .Select(_ => NavMeshObstacleShape.Box(new Vector3(rnd.NextSingle() * size, 0f, rnd.NextSingle() * size),
                new Vector3(0.5f + rnd.NextSingle() * 6f, 1f, 0.5f + rnd.NextSingle() * 2f), rnd.NextSingle() * 180f))
            .ToArray();
    }

    private static List<Vector3[]> Plans(NavMeshData grid, int seed)
    {
        var rnd = new System.Random(seed);
        var plans = new List<Vector3[]>();
        var path = new NavMeshPath();
        for (var i = 0; i < 40; i++)
        {
            var from = new Vector3(rnd.NextSingle() * grid.width * grid.cellSize, 0f, rnd.NextSingle() * grid.depth * grid.cellSize);
            var to = new Vector3(rnd.NextSingle() * grid.width * grid.cellSize, 0f, rnd.NextSingle() * grid.depth * grid.cellSize);
            plans.Add(grid.CalculatePath(from, to, path) ? path.corners.ToArray() : []);
        }
        return plans;
    }

    private static List<Vector3[]> OnFreshThread(NavMeshData grid, int seed)
    {
        List<Vector3[]>? plans = null;
        var thread = new Thread(() => plans = Plans(grid, seed));
        thread.Start();
        thread.Join();
        return plans!;
    }

    [Fact]
    public async Task A_grid_baked_ahead_on_a_worker_is_the_one_a_world_bake_of_the_same_input_takes()
    {
        var ground = NavMeshGround.FromBounds(0f, 0f, 37f, 29f, 0f);
        var obstacles = Maze(7, 29f);
        var ahead = await Task.Run(() => NavMesh.BakeAhead(ground, obstacles));
        Assert.NotNull(ahead);

        using var host = new HeadlessHost();
        Assert.Same(ahead, NavMesh.Bake(ground, Maze(7, 29f)));
        Assert.Same(ahead, NavMesh.activeData);
        Assert.NotSame(ahead, NavMesh.Bake(ground, Maze(8, 29f)));
    }

    [Fact]
    public void Threads_planning_on_one_grid_at_once_and_on_grids_of_other_sizes_get_a_lone_thread_s_paths()
    {
        var small = NavMesh.BakeAhead(NavMeshGround.FromBounds(0f, 0f, 20f, 20f, 0f), Maze(1, 20f))!;
        var large = NavMesh.BakeAhead(NavMeshGround.FromBounds(0f, 0f, 70f, 55f, 0f), Maze(2, 55f))!;
        var expectedSmall = OnFreshThread(small, 3);
        var expectedLarge = OnFreshThread(large, 4);

        var results = new List<Vector3[]>[8];
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            // Every thread plans on both, in turns, so its buffers serve a smaller grid after a larger one.
            for (var round = 0; round < 3; round++)
            {
                var first = (i + round) % 2 == 0;
                var got = Plans(first ? large : small, first ? 4 : 3);
                Assert.Equal(first ? expectedLarge : expectedSmall, got);
                results[i] = got;
            }
        });
        Assert.All(results, Assert.NotNull);
        Assert.Contains(expectedLarge, p => p.Length > 2);
    }
}
