/*
 * Checks path finding and point sampling against grids baked from known obstacle shapes. Each test
 * builds a NavTestWorld, bakes its ground with the obstacles it needs, then calls the static
 * NavMesh queries, which answer from the grid that bake made active. Expected positions come from
 * geometry: an obstacle's face, plus the agent radius, plus some room for rounding to cells. The
 * bake must come before the queries and the world must stay undisposed while they run. One test
 * leaves the bake out to pin down what the queries answer then.
 */
namespace Brackmoor.Engine.Tests.Navigation;

public class NavMeshPathTests
{
    [Fact]
    public void An_open_field_path_is_one_straight_line_from_start_to_end()
    {
        // The raised ground shows that the corners carry the ground's height; a path left at y = 0
        // would fail the comparison below.
        using var w = new NavTestWorld(height: 1.5f);
        w.Bake();
        var path = new NavMeshPath();
        // An odd slope: the grid walk under it is a staircase of many cells.
        Assert.True(NavMesh.CalculatePath(new Vector3(2.1f, 1.5f, 3.3f), new Vector3(37.7f, 1.5f, 21.9f), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // The comparison is exact, so the ends must be the requested points themselves and not the
        // centres of the cells that hold them.
        Assert.Equal([new Vector3(2.1f, 1.5f, 3.3f), new Vector3(37.7f, 1.5f, 21.9f)], path.corners);
    }

    /// <summary>
    /// Every layout blocks the straight line from (5, 19) to (35, 21), which crosses x = 20 at z =
    /// 20. In the gap layout the walls cover z from 0 to 20 and from 23 to 40; with the 0.5 radius
    /// taken off each side, only z from 20.5 to 22.5 is open, so the line just misses the gap and
    /// the path has to bend.
    /// </summary>
    public static TheoryData<string, NavMeshObstacleShape[]> Layouts => new()
    {
        { "box", [NavMeshObstacleShape.Box(new Vector3(20f, 0f, 20f), new Vector3(4f, 2f, 14f))] },
        { "turned box", [NavMeshObstacleShape.Box(new Vector3(20f, 0f, 20f), new Vector3(3f, 2f, 16f), 30f)] },
        { "circle", [NavMeshObstacleShape.Circle(new Vector3(20f, 0f, 20f), 6f)] },
        {
            "wall with a gap",
            [
                NavMeshObstacleShape.Box(new Vector3(20f, 0f, 10f), new Vector3(1f, 2f, 20f)),
                NavMeshObstacleShape.Box(new Vector3(20f, 0f, 31.5f), new Vector3(1f, 2f, 17f)),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_path_goes_around_obstacles_without_entering_them_inflated_by_the_radius(string label, NavMeshObstacleShape[] obstacles)
    {
        using var w = new NavTestWorld();
        w.Bake(obstacles);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(5f, 0f, 19f), new Vector3(35f, 0f, 21f), path), label);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        var corners = path.corners;
        // Two corners are only a start and an end, so a detour needs at least one more between
        // them.
        Assert.True(corners.Length >= 3, $"{label}: the path went straight through");
        // Clearance is sampled along the whole polyline, which catches a segment that cuts an
        // obstacle between two good corners. The 1e-3 allows for float rounding.
        Assert.True(w.Clearance(corners) >= NavTestWorld.Radius - 1e-3f, $"{label}: clearance {w.Clearance(corners)}");
        // No needless corners: cutting out any one of them would leave the walkable cells.
        var grid = NavMesh.activeData!;
        // The loop skips the first and last corners, which are fixed by the request. For each one
        // between, its two neighbours must not see each other.
        for (var i = 1; i < corners.Length - 1; i++)
            Assert.False(grid.IsLineClear(corners[i - 1].x, corners[i - 1].z, corners[i + 1].x, corners[i + 1].z), $"{label}: corner {i} is not needed");
    }

    [Fact]
    public void Smoothing_keeps_the_path_close_to_the_shortest_way_round()
    {
        using var w = new NavTestWorld();
        // A thin wall: the shortest way round hugs its end, inflated by the radius.
        w.Bake(NavMeshObstacleShape.Box(new Vector3(20f, 0f, 15f), new Vector3(0.2f, 2f, 30f)));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(10f, 0f, 10f), new Vector3(30f, 0f, 10f), path));
        var tip = new Vector3(20f, 0f, 30f + NavTestWorld.Radius);
        // A path that keeps the radius must cross x = 20 at z = 30.5 or beyond, so twice the
        // distance to the tip is a true lower bound. Here that is about 45.6, and the 3 percent
        // allows up to about 47.
        var shortest = 2f * Vector3.Distance(new Vector3(10f, 0f, 10f), tip);
        Assert.InRange(path.length, shortest, shortest * 1.03f);
        // Start and end leave room for at most three corners at the turn, so a staircase of cell
        // corners fails even when its length is acceptable.
        Assert.True(path.corners.Length <= 5, $"{path.corners.Length} corners");
    }

    [Fact]
    public void A_walled_in_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var w = new NavTestWorld();
        // A closed pen from 25 to 35 on both axes, walls 1 thick.
        w.Bake(
            NavMeshObstacleShape.Box(new Vector3(30f, 0f, 25f), new Vector3(11f, 2f, 1f)),
            NavMeshObstacleShape.Box(new Vector3(30f, 0f, 35f), new Vector3(11f, 2f, 1f)),
            NavMeshObstacleShape.Box(new Vector3(25f, 0f, 30f), new Vector3(1f, 2f, 11f)),
            NavMeshObstacleShape.Box(new Vector3(35f, 0f, 30f), new Vector3(1f, 2f, 11f)));
        var path = new NavMeshPath();
        // A partial path still returns true; only the status tells it from a complete one.
        Assert.True(NavMesh.CalculatePath(new Vector3(5f, 0f, 30f), new Vector3(27f, 0f, 30f), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.corners[^1];
        // Nearest reachable: outside the west wall (its face at x = 24.5), the radius and a cell's rounding off it.
        Assert.InRange(end.x, 24.5f - NavTestWorld.Radius - 0.4f, 24.5f - NavTestWorld.Radius);
        Assert.InRange(end.z, 29.6f, 30.4f);
        Assert.True(w.Clearance(path.corners) >= NavTestWorld.Radius - 1e-3f);
    }

    [Fact]
    public void A_destination_inside_an_obstacle_ends_at_the_nearest_point_beside_it()
    {
        using var w = new NavTestWorld();
        w.Bake(NavMeshObstacleShape.Circle(new Vector3(20f, 0f, 20f), 3f));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(5f, 0f, 20f), new Vector3(21f, 0f, 20f), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        var end = path.corners[^1];
        // The end must lie between 3.5 and 3.9 from the centre: the circle's 3, the radius 0.5 and
        // up to 0.4 for cells.
        Assert.InRange(Vector3.Distance(end, new Vector3(20f, 0f, 20f)), 3f + NavTestWorld.Radius, 3f + NavTestWorld.Radius + 0.4f);
        // The destination is 1 past the centre, so the far rim at x = 23.5 is 2.5 away and the
        // near one at 16.5 is 4.5 away. A search that stopped where it first met the circle,
        // coming from x = 5, would end on the wrong side.
        Assert.True(end.x > 20f, $"ended at {end}, not the side nearest the destination");
    }

    /// <summary>
    /// Each row spoils one end only. Points outside the 40 by 40 ground are invalid, unlike a
    /// destination inside an obstacle, which gives a partial path.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Degenerate => new()
    {
        { "NaN start", new Vector3(float.NaN, 0f, 5f), new Vector3(30f, 0f, 30f) },
        { "NaN destination", new Vector3(5f, 0f, 5f), new Vector3(30f, float.NaN, 30f) },
        { "infinite destination", new Vector3(5f, 0f, 5f), new Vector3(float.PositiveInfinity, 0f, 30f) },
        { "destination off the grid", new Vector3(5f, 0f, 5f), new Vector3(500f, 0f, 30f) },
        { "start off the grid", new Vector3(-50f, 0f, 5f), new Vector3(30f, 0f, 30f) },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Degenerate_ends_give_an_invalid_path_and_leave_the_grid_working(string label, Vector3 from, Vector3 to)
    {
        using var w = new NavTestWorld();
        w.Bake(NavMeshObstacleShape.Circle(new Vector3(20f, 0f, 20f), 3f));
        var path = new NavMeshPath();
        // Filling the path first means that corners left over from this success would show up
        // after the failed call.
        Assert.True(NavMesh.CalculatePath(new Vector3(5f, 0f, 5f), new Vector3(35f, 0f, 35f), path));

        Assert.False(NavMesh.CalculatePath(from, to, path), label);
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Empty(path.corners);

        // The same path object and grid must serve a normal request again after the bad one.
        Assert.True(NavMesh.CalculatePath(new Vector3(5f, 0f, 5f), new Vector3(35f, 0f, 35f), path), label);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
    }

    [Fact]
    public void Without_a_grid_there_is_no_path_and_no_sample()
    {
        // No Bake call follows, so this world has no active grid, though the points asked for lie
        // on its ground.
        using var w = new NavTestWorld();
        var path = new NavMeshPath();
        Assert.False(NavMesh.CalculatePath(Vector3.zero, Vector3.one, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.False(NavMesh.SamplePosition(Vector3.zero, out var hit, 10f));
        Assert.False(hit.hit);
    }

    /// <summary>
    /// Reach is measured in three dimensions: 2 above the ground is found with reach 3 and missed
    /// with reach 1. From (22, 20) the rim of the circle plus the radius is at x = 23.5, so 1.5
    /// away, which reach 5 covers and 0.5 does not. Rows that expect no hit carry a zero position
    /// that is not compared.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool, Vector3> Samples => new()
    {
        { "on an open cell", new Vector3(10f, 0f, 10f), 0.1f, true, new Vector3(10f, 0f, 10f) },
        { "above an open cell", new Vector3(10f, 2f, 10f), 3f, true, new Vector3(10f, 0f, 10f) },
        { "too far above", new Vector3(10f, 2f, 10f), 1f, false, Vector3.zero },
        { "inside the circle", new Vector3(22f, 0f, 20f), 5f, true, new Vector3(20f + 3.5f, 0f, 20f) },
        { "inside the circle, short reach", new Vector3(22f, 0f, 20f), 0.5f, false, Vector3.zero },
        { "beyond the ground's edge", new Vector3(-3f, 0f, 10f), 10f, true, new Vector3(0.5f, 0f, 10f) },
        { "NaN", new Vector3(float.NaN, 0f, 10f), 10f, false, Vector3.zero },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Sampling_finds_the_nearest_walkable_point_within_reach(string label, Vector3 at, float reach, bool found, Vector3 expected)
    {
        using var w = new NavTestWorld();
        w.Bake(NavMeshObstacleShape.Circle(new Vector3(20f, 0f, 20f), 3f));
        Assert.Equal(found, NavMesh.SamplePosition(at, out var hit, reach));
        Assert.Equal(found, hit.hit);
        if (!found) return;
        // The tolerance of 0.6 spans a little over two cells of 0.25, as the answer may be rounded
        // to the grid.
        Assert.True(Vector3.Distance(hit.position, expected) < 0.6f, $"{label}: {hit.position}");
        Assert.True(NavMesh.activeData!.IsWalkable(hit.position), label);
        // The distance runs from the point asked about, height included, so a query 2 above open
        // ground reports about 2.
        Assert.Equal(Vector3.Distance(at, hit.position), hit.distance, 3);
    }
}
