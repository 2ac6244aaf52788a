/*
 * Checks how ground and obstacle footprints are baked into a walkable grid, and which input is
 * refused. Tests bake through NavTestWorld or call NavMesh directly, then query the returned grid
 * or the static NavMesh, whose active grid is shared state that a failed bake must leave alone.
 * The cases cover clearance around shapes, unusable settings and obstacles, empty ground,
 * collection from scene objects, and reuse of a grid when nothing has changed.
 */
namespace Brackmoor.Engine.Tests.Navigation;

public class NavMeshBakeTests
{
    public static TheoryData<string, NavMeshObstacleShape> Shapes => new()
    {
        { "box", NavMeshObstacleShape.Box(new Vector3(20f, 0f, 20f), new Vector3(6f, 2f, 3f)) },
        { "turned box", NavMeshObstacleShape.Box(new Vector3(20f, 0f, 20f), new Vector3(6f, 2f, 3f), 37f) },
        { "circle", NavMeshObstacleShape.Circle(new Vector3(20f, 0f, 20f), 2.5f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_point_of_every_walkable_cell_keeps_the_radius_clear(string label, NavMeshObstacleShape shape)
    {
        using var w = new NavTestWorld();
        var grid = w.Bake(shape);
        var cs = grid.cellSize;
        var open = 0;
        var nearOpen = 0;
        for (var z = 0; z < grid.depth; z++)
        for (var x = 0; x < grid.width; x++)
        {
            var center = new Vector3((x + 0.5f) * cs, 0f, (z + 0.5f) * cs);
            if (!grid.IsWalkable(center)) continue;
            open++;
            // The four corners are sampled along with the centre, because a cell whose centre is
            // clear can still have a corner inside the agent radius.
            foreach (var (ox, oz) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f), (0.5f, 0.5f) })
            {
                var px = (x + ox) * cs;
                var pz = (z + oz) * cs;
                Assert.True(shape.DistanceXZ(px, pz) >= NavTestWorld.Radius - 1e-4f, $"{label}: cell {x},{z} is open within the radius");
                // The ground runs from 0 to 40, and its border keeps the same clearance as an
                // obstacle.
                Assert.True(px >= NavTestWorld.Radius - 1e-4f && px <= 40f - NavTestWorld.Radius + 1e-4f, $"{label}: cell {x},{z} is open at the edge");
                Assert.True(pz >= NavTestWorld.Radius - 1e-4f && pz <= 40f - NavTestWorld.Radius + 1e-4f, $"{label}: cell {x},{z} is open at the edge");
            }
            // Counts open cells whose centre is less than one cell size beyond the required
            // clearance. Without this, a bake that closed far too much would pass the checks
            // above.
            if (shape.DistanceXZ(center.x, center.z) < NavTestWorld.Radius + cs) nearOpen++;
        }
        Assert.Equal(open, grid.walkableCellCount);
        // The clearance is not wildly conservative: cells just outside the inflated shape stay open.
        Assert.True(nearOpen > 0, $"{label}: nothing is open near the obstacle");
    }

    /// <summary>
    /// Each entry spoils one thing, either the ground or the settings. The last asks for 1,000,000
    /// cells a side, or 10^12 in all, more than an int index can count.
    /// </summary>
    public static TheoryData<string, NavMeshGround, NavMeshBuildSettings> BadInput => new()
    {
        { "zero cell size", NavMeshGround.FromBounds(0f, 0f, 10f, 10f, 0f), new NavMeshBuildSettings { cellSize = 0f } },
        { "NaN cell size", NavMeshGround.FromBounds(0f, 0f, 10f, 10f, 0f), new NavMeshBuildSettings { cellSize = float.NaN } },
        { "negative radius", NavMeshGround.FromBounds(0f, 0f, 10f, 10f, 0f), new NavMeshBuildSettings { agentRadius = -1f } },
        { "NaN ground", new NavMeshGround(new Vector3(float.NaN, 0f, 0f), 10f, 10f), new NavMeshBuildSettings() },
        { "negative ground", new NavMeshGround(Vector3.zero, -5f, 10f), new NavMeshBuildSettings() },
        { "too many cells", NavMeshGround.FromBounds(0f, 0f, 100000f, 100000f, 0f), new NavMeshBuildSettings { cellSize = 0.1f } },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_settings_are_logged_and_keep_the_grid_that_was_active(string label, NavMeshGround ground, NavMeshBuildSettings settings)
    {
        using var w = new NavTestWorld();
        var before = w.Bake();
        // Null is the sign of a refused bake. The obstacle list is empty, so the ground or the
        // settings must be the reason.
        Assert.Null(NavMesh.Bake(ground, [], settings));
        Assert.True(w.Logged("NavMesh.Bake:"), label);
        Assert.Same(before, NavMesh.activeData);
        // The kept grid has to go on answering queries, not merely remain the same object.
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(30f, 0f, 30f), path), label);
    }

    [Fact]
    public void Obstacles_that_are_not_numbers_are_left_out_and_the_rest_bake()
    {
        using var w = new NavTestWorld();
        var good = NavMeshObstacleShape.Circle(new Vector3(10f, 0f, 10f), 1f);
        // The good circle stands between two unusable shapes, one with a NaN position and one with
        // an infinite radius, so skipping a shape must not end the bake.
        var grid = NavMesh.Bake(w.Ground, [NavMeshObstacleShape.Box(new Vector3(float.NaN, 0f, 5f), Vector3.one), good,
            NavMeshObstacleShape.Circle(new Vector3(30f, 0f, 30f), float.PositiveInfinity)], w.Settings)!;
        Assert.Equal(1, grid.obstacleCount);
        Assert.False(grid.IsWalkable(new Vector3(10f, 0f, 10f)));
        // This is the centre of the infinite circle. It being open shows the shape was left out
        // and did not close the whole grid.
        Assert.True(grid.IsWalkable(new Vector3(30f, 0f, 30f)));
        Assert.True(w.Logged("2 obstacle(s)"));
    }

    [Fact]
    public void A_zero_size_ground_bakes_an_empty_grid_on_which_every_query_fails()
    {
        using var w = new NavTestWorld();
        var grid = NavMesh.Bake(new NavMeshGround(new Vector3(5f, 0f, 5f), 0f, 0f), [])!;
        // A ground of zero size is valid input, unlike a negative one: the bake returns a grid
        // with no cells, not null.
        Assert.True(grid.isEmpty);
        var path = new NavMeshPath();
        // Even a path from a point to itself fails, as there is no cell to stand on.
        Assert.False(NavMesh.CalculatePath(new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, 5f), path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Empty(path.corners);
        Assert.False(NavMesh.SamplePosition(new Vector3(5f, 0f, 5f), out _, 100f));
    }

    [Fact]
    public void Baking_from_the_scene_uses_active_enabled_obstacles_with_their_transforms()
    {
        using var w = new NavTestWorld();
        var wall = new GameObject("wall").AddComponent<NavMeshObstacle>();
        wall.transform.position = new Vector3(20f, 0f, 20f);
        wall.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        // The scale sets the footprint: 10 by 1 on the ground before turning, and afterwards z 15
        // to 25 and x 19.5 to 20.5.
        wall.transform.localScale = new Vector3(10f, 3f, 1f);
        var hidden = new GameObject("hidden").AddComponent<NavMeshObstacle>();
        hidden.transform.position = new Vector3(5f, 0f, 5f);
        hidden.gameObject.SetActive(false);
        var off = new GameObject("off").AddComponent<NavMeshObstacle>();
        off.transform.position = new Vector3(35f, 0f, 35f);
        off.enabled = false;

        var grid = NavMesh.BakeFromScene(w.Ground, w.Settings)!;

        Assert.Equal(1, grid.obstacleCount);
        // Turned a quarter, the 10-long wall runs along z.
        Assert.False(grid.IsWalkable(new Vector3(20f, 0f, 24f)));
        // This point would be under the wall if its rotation were ignored, as the unturned wall
        // would reach x = 25.
        Assert.True(grid.IsWalkable(new Vector3(24f, 0f, 20f)));
        // Open ground at the places of the inactive and the disabled obstacle shows that neither
        // left a footprint.
        Assert.True(grid.IsWalkable(new Vector3(5f, 0f, 5f)));
        Assert.True(grid.IsWalkable(new Vector3(35f, 0f, 35f)));
    }

    [Fact]
    public void Baking_the_same_ground_and_footprints_again_reuses_the_grid_and_any_change_bakes_anew()
    {
        using var w = new NavTestWorld();
        var wall = NavMeshObstacleShape.Box(new Vector3(20f, 0f, 20f), new Vector3(10f, 1f, 1f), 30f);
        var first = w.Bake(wall);
        var agentsSaw = NavMesh.activeData;

        // The shape is built anew with equal values, so reuse has to depend on what the footprint
        // contains and not on its being the same array or object.
        Assert.Same(first, w.Bake(NavMeshObstacleShape.Box(new Vector3(20f, 0f, 20f), new Vector3(10f, 1f, 1f), 30f)));
        Assert.Same(agentsSaw, NavMesh.activeData);
        // One degree of turn is enough to count as a change.
        var turned = w.Bake(NavMeshObstacleShape.Box(new Vector3(20f, 0f, 20f), new Vector3(10f, 1f, 1f), 31f));
        Assert.NotSame(first, turned);
        Assert.NotSame(turned, w.Bake(wall, NavMeshObstacleShape.Circle(new Vector3(5f, 0f, 5f), 1f)));
        w.Settings.agentRadius = 0.75f;
        // The wall is the one from the first bake, but the agent radius differs, so the first grid
        // has the wrong clearance and must not be returned.
        Assert.NotSame(first, w.Bake(wall));
    }
}
