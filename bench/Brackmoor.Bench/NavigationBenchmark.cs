using BenchmarkDotNet.Attributes;

namespace Brackmoor.Bench;

/// <summary>
/// Paths across a 100 x 100 level with 80 scattered boxes and barrels and a long wall with one gap
/// near its far end, on the default grid (0.25 cells, agent radius 0.5: 400 x 400 cells).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class NavigationBenchmark
{
    private readonly NavMeshPath _path = new();
    private HeadlessHost _host = null!;
    private List<NavMeshObstacleShape> _obstacles = null!;
    private NavMeshGround _ground;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _ground = NavMeshGround.FromBounds(0f, 0f, 100f, 100f, 0f);
        _obstacles = Level();
        NavMesh.Bake(_ground, _obstacles);
        if (!NavMesh.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(98f, 0f, 98f), _path) || _path.status != NavMeshPathStatus.PathComplete)
            throw new InvalidOperationException("the benchmark level has no path across it");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Corner to corner, through the scattered obstacles.</summary>
    [Benchmark]
    public int PathAcross()
    {
        NavMesh.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(98f, 0f, 98f), _path);
        return _path.cornerCount;
    }

    /// <summary>The other diagonal, which must run the length of the wall to its gap and back.</summary>
    [Benchmark]
    public int PathAroundWall()
    {
        NavMesh.CalculatePath(new Vector3(2f, 0f, 60f), new Vector3(98f, 0f, 2f), _path);
        return _path.cornerCount;
    }

    [Benchmark]
    public NavMeshData? Bake() => NavMesh.Bake(_ground, _obstacles);

    private static List<NavMeshObstacleShape> Level()
    {
        var rnd = new System.Random(20240);
        var obstacles = new List<NavMeshObstacleShape>();
        for (var i = 0; i < 80; i++)
        {
            var at = new Vector3(5f + rnd.NextSingle() * 90f, 0f, 5f + rnd.NextSingle() * 90f);
            obstacles.Add(i % 3 == 0
                ? NavMeshObstacleShape.Circle(at, 0.4f + rnd.NextSingle() * 1.5f)
                : NavMeshObstacleShape.Box(at, new Vector3(1f + rnd.NextSingle() * 6f, 2f, 1f + rnd.NextSingle() * 6f), rnd.NextSingle() * 90f));
        }
        // A wall across the middle from the near edge, open only between z = 88 and z = 93.
        obstacles.Add(NavMeshObstacleShape.Box(new Vector3(50f, 0f, 44f), new Vector3(1f, 3f, 88f)));
        obstacles.Add(NavMeshObstacleShape.Box(new Vector3(50f, 0f, 96.5f), new Vector3(1f, 3f, 7f)));
        return obstacles;
    }
}
