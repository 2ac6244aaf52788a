/*
 * Gives the navigation tests a host, a square ground with one corner at the origin, and fixed bake
 * settings. Bake remembers the obstacles it was given, and the clearance helpers measure against
 * that same list, so a path is judged by the shapes themselves and not by the grid. Agents and
 * stepping go through the host, which Dispose takes down.
 */
namespace Brackmoor.Engine.Tests.Navigation;

/// <summary>A headless world with a flat ground to bake on and helpers to place agents and check paths.</summary>
internal sealed class NavTestWorld : IDisposable
{
    /// <summary>
    /// Used both in the bake settings and in the tests' expected distances, so changing it moves
    /// the two together.
    /// </summary>
    public const float Radius = 0.5f;

    public NavTestWorld(float size = 40f, float height = 0f)
    {
        Host = new HeadlessHost();
        Ground = NavMeshGround.FromBounds(0f, 0f, size, size, height);
    }

    public HeadlessHost Host { get; }
    public NavMeshGround Ground { get; }
    /// <summary>
    /// Tests allow for cell rounding with fixed margins such as 0.4, so a coarser cell size can
    /// break them.
    /// </summary>
    public NavMeshBuildSettings Settings { get; } = new() { cellSize = 0.25f, agentRadius = Radius };
    public NavMeshObstacleShape[] Obstacles { get; private set; } = [];

    /// <summary>
    /// Each call replaces the remembered obstacles. A bake that yields null throws here, so a test
    /// does not go on without a grid.
    /// </summary>
    public NavMeshData Bake(params NavMeshObstacleShape[] obstacles)
    {
        Obstacles = obstacles;
        return NavMesh.Bake(Ground, obstacles, Settings) ?? throw new InvalidOperationException("bake failed");
    }

    public NavMeshAgent Agent(Vector3 at, float speed = 4f, float acceleration = 8f, float stoppingDistance = 0f)
    {
        var go = new GameObject("agent");
        // The object is placed before the component is added, so the agent never sees it at the
        // origin.
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        agent.acceleration = acceleration;
        agent.stoppingDistance = stoppingDistance;
        agent.angularSpeed = 720f;
        return agent;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60) => Host.RunUntil(condition, maxFrames);

    public bool Logged(string fragment) => Host.World.Log.Contains(fragment);

    /// <summary>The smallest distance from the point to any obstacle footprint.</summary>
    public float Clearance(Vector3 p) => Obstacles.Length == 0 ? float.PositiveInfinity : Obstacles.Min(o => o.DistanceXZ(p.x, p.z));

    /// <summary>The smallest obstacle clearance along a polyline, sampled every few centimetres.</summary>
    public float Clearance(IReadOnlyList<Vector3> corners)
    {
        // With fewer than two corners the loop does not run and the result stays positive
        // infinity.
        var min = float.PositiveInfinity;
        for (var i = 1; i < corners.Count; i++)
            min = MathF.Min(min, SegmentClearance(corners[i - 1], corners[i]));
        return min;
    }

    public float SegmentClearance(Vector3 a, Vector3 b)
    {
        // Samples lie about 0.02 apart, so 0.5 units give 25 steps and 26 points, both ends
        // included. The minimum of one step keeps a zero-length segment from dividing by zero.
        var steps = System.Math.Max(1, (int)(Vector3.Distance(a, b) / 0.02f));
        var min = float.PositiveInfinity;
        for (var s = 0; s <= steps; s++) min = MathF.Min(min, Clearance(Vector3.Lerp(a, b, s / (float)steps)));
        return min;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Ignores height, for comparing positions on the ground plane.
    /// </summary>
    public static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.x - b.x) * (a.x - b.x) + (a.z - b.z) * (a.z - b.z));
}
