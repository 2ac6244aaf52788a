/*
 * Drives navigation agents over a baked grid frame by frame and checks how they plan, move, turn,
 * stop and refuse bad input. Each test builds a NavTestWorld, bakes a grid into the shared NavMesh
 * state, creates agents and gives them a destination, then steps the world and reads the
 * transforms. Baking normally comes first, because an agent without a grid refuses destinations. A
 * step is one sixtieth of a second, so counts such as 60 * 20 are seconds of game time.
 */
namespace Brackmoor.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(7f)]
    public void An_agent_halts_within_its_stopping_distance_without_overshooting(float stoppingDistance)
    {
        using var w = new NavTestWorld();
        w.Bake();
        var target = new Vector3(30f, 0f, 10f);
        var agent = w.Agent(new Vector3(10f, 0f, 10f), speed: 6f, acceleration: 5f, stoppingDistance: stoppingDistance);
        Assert.True(agent.SetDestination(target));

        var closest = float.PositiveInfinity;
        var previous = agent.transform.position;
        // Ten seconds is ample: 20 units at 6 u/s with 5 u/s² for speeding up and braking takes
        // about 4.5 seconds.
        for (var frame = 0; frame < 600; frame++)
        {
            w.Step();
            var p = agent.transform.position;
            closest = MathF.Min(closest, Vector3.Distance(p, target));
            // The target lies straight along +x, so any loss of x would mean the agent passed its
            // stopping point and came back.
            Assert.True(p.x >= previous.x - 1e-5f, "the agent turned back");
            previous = p;
        }
        var final = Vector3.Distance(agent.transform.position, target);
        // The upper bound has no tolerance, because game code tests distance <= stoppingDistance
        // and would wait forever on an agent that halted a hair outside. With a stopping distance
        // of 0 the agent must land exactly on the target.
        Assert.InRange(final, stoppingDistance - 0.01f, stoppingDistance);
        // If the closest approach equals the final distance, the agent never went nearer and then
        // backed off.
        Assert.Equal(final, closest, 4);
        Assert.Equal(Vector3.zero, agent.velocity);
        Assert.True(agent.remainingDistance <= stoppingDistance);
    }

    [Fact]
    public void An_agent_speeds_up_at_its_acceleration_to_its_speed()
    {
        using var w = new NavTestWorld();
        w.Bake();
        var agent = w.Agent(new Vector3(5f, 0f, 10f), speed: 3f, acceleration: 4f);
        agent.SetDestination(new Vector3(35f, 0f, 10f));
        w.Host.StepSeconds(0.5f);
        // Half a second at 4 u/s² gives 2 u/s. After one more second it would be 6, but the speed
        // limit holds it at 3.
        Assert.Equal(2f, agent.velocity.magnitude, 1);
        w.Host.StepSeconds(1f);
        Assert.Equal(3f, agent.velocity.magnitude, 3);
        Assert.Equal(0f, agent.velocity.y);
    }

    [Fact]
    public void An_agent_turns_toward_its_motion_at_its_angular_speed()
    {
        using var w = new NavTestWorld();
        w.Bake();
        var agent = w.Agent(new Vector3(10f, 0f, 10f), speed: 1f);
        agent.angularSpeed = 90f;
        // Facing +z, sent along +x: a quarter turn to the right, which takes one second at 90 deg/s.
        agent.SetDestination(new Vector3(30f, 0f, 10f));
        w.Step();
        // One frame at 90 degrees a second turns 90 / 60 = 1.5 degrees.
        Assert.Equal(1.5f, agent.transform.eulerAngles.y, 2);
        w.Host.StepSeconds(0.5f);
        // Another half second adds 45 degrees to the first 1.5. The full second after that would
        // reach 136.5, so the last check shows that the turn ends at the direction of motion.
        Assert.Equal(46.5f, agent.transform.eulerAngles.y, 1);
        w.Host.StepSeconds(1f);
        Assert.Equal(90f, agent.transform.eulerAngles.y, 2);
    }

    [Fact]
    public void An_agent_that_does_not_update_rotation_keeps_its_facing()
    {
        using var w = new NavTestWorld();
        w.Bake();
        var agent = w.Agent(new Vector3(10f, 0f, 10f));
        agent.updateRotation = false;
        agent.SetDestination(new Vector3(30f, 0f, 10f));
        w.Step(30);
        Assert.Equal(0f, agent.transform.eulerAngles.y);
    }

    [Fact]
    public void An_agent_walks_around_an_obstacle_and_never_enters_it_inflated_by_the_radius()
    {
        using var w = new NavTestWorld();
        w.Bake(
            NavMeshObstacleShape.Box(new Vector3(20f, 0f, 20f), new Vector3(3f, 2f, 16f), 20f),
            NavMeshObstacleShape.Circle(new Vector3(28f, 0f, 14f), 2f));
        var target = new Vector3(35f, 0f, 20f);
        var agent = w.Agent(new Vector3(5f, 0f, 20f), speed: 8f, acceleration: 20f);
        Assert.True(agent.SetDestination(target));
        var path = agent.path.corners;
        // A straight path has two corners, its start and its end, so three or more means that it
        // bends around something.
        Assert.True(path.Length >= 3);
        Assert.True(w.Clearance(path) >= NavTestWorld.Radius - 1e-3f);

        var previous = agent.transform.position;
        var arrived = w.RunUntil(() =>
        {
            var p = agent.transform.position;
            // The whole segment since the last frame is measured, not just the new position, so
            // cutting across an obstacle's corner between two frames is caught as well.
            Assert.True(w.SegmentClearance(previous, p) >= NavTestWorld.Radius - 1e-3f, $"entered the obstacle at {p}");
            previous = p;
            return Vector3.Distance(p, target) < 1e-3f;
        }, 60 * 20);
        Assert.True(arrived);
    }

    [Fact]
    public void An_agent_runs_a_chain_of_nodes_with_a_half_unit_arrival_radius()
    {
        using var w = new NavTestWorld();
        w.Bake(NavMeshObstacleShape.Box(new Vector3(20f, 0f, 20f), new Vector3(10f, 2f, 2f)));
        Vector3[] nodes = [new(20f, 0f, 10f), new(32f, 0f, 22f), new(20f, 0f, 30f), new(4f, 0f, 30f)];
        var agent = w.Agent(new Vector3(5f, 0f, 5f), speed: 5f, acceleration: 12f, stoppingDistance: 0.5f);
        foreach (var node in nodes)
        {
            // The next node is set as soon as the last one counts as reached, so the agent may
            // still be moving when it replans.
            Assert.True(agent.SetDestination(node));
            // Reaching the node is measured the way game code measures it: a straight line, stopping distance included.
            Assert.True(w.RunUntil(() => Vector3.Distance(agent.transform.position, node) <= agent.stoppingDistance, 60 * 30), $"never reached {node}");
        }
        // One second lets the agent finish braking at the last node, where it should rest at the
        // rim of the stopping distance and not at the node itself.
        w.Step(60);
        Assert.InRange(Vector3.Distance(agent.transform.position, nodes[^1]), 0.49f, 0.5f);
    }

    [Fact]
    public void An_unreachable_destination_sends_the_agent_to_the_nearest_reachable_point()
    {
        using var w = new NavTestWorld();
        // Four overlapping walls close off a square around (30, 30), so the destination inside it
        // is walkable ground that cannot be reached from the agent's side.
        w.Bake(
            NavMeshObstacleShape.Box(new Vector3(30f, 0f, 25f), new Vector3(11f, 2f, 1f)),
            NavMeshObstacleShape.Box(new Vector3(30f, 0f, 35f), new Vector3(11f, 2f, 1f)),
            NavMeshObstacleShape.Box(new Vector3(25f, 0f, 30f), new Vector3(1f, 2f, 11f)),
            NavMeshObstacleShape.Box(new Vector3(35f, 0f, 30f), new Vector3(1f, 2f, 11f)));
        var agent = w.Agent(new Vector3(5f, 0f, 30f), speed: 8f, acceleration: 20f);

        // Nearest to the west wall, whose outer face is at x = 24.5.
        Assert.True(agent.SetDestination(new Vector3(27f, 0f, 30f)));
        // SetDestination still returns true here. The status is what tells a caller that the path
        // ends short of the requested point.
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        w.Step(60 * 10);
        var p = agent.transform.position;
        Assert.InRange(p.x, 23.5f, 24f);
        Assert.InRange(p.z, 29.6f, 30.4f);

        // Far off the grid: still no exception, and the agent heads for the nearest edge point.
        Assert.True(agent.SetDestination(new Vector3(-500f, 0f, 30f)));
        w.Step(60 * 10);
        Assert.InRange(agent.transform.position.x, NavTestWorld.Radius, NavTestWorld.Radius + 0.3f);
    }

    [Theory]
    [InlineData("enabled")]
    [InlineData("inactive")]
    public void A_switched_off_agent_neither_moves_nor_plans(string how)
    {
        using var w = new NavTestWorld();
        w.Bake();
        var agent = w.Agent(new Vector3(5f, 0f, 5f));
        Assert.True(agent.SetDestination(new Vector3(35f, 0f, 35f)));
        w.Step(30);
        Assert.True(agent.hasPath);

        // Both ways of switching off must behave alike: disabling the component, or deactivating
        // its game object.
        if (how == "enabled") agent.enabled = false;
        else agent.gameObject.SetActive(false);
        var stoppedAt = agent.transform.position;
        // Path and velocity are cleared at once, as no step runs between switching off and these
        // checks.
        Assert.False(agent.hasPath);
        Assert.Equal(Vector3.zero, agent.velocity);

        Assert.False(agent.SetDestination(new Vector3(30f, 0f, 5f)));
        Assert.True(w.Logged("SetDestination: the NavMeshAgent on 'agent' is switched off"));
        // Warp is refused as well, even though the target is open ground, so a switched-off agent
        // can't be moved through its own methods.
        Assert.False(agent.Warp(new Vector3(20f, 0f, 20f)));
        w.Step(60);
        Assert.Equal(stoppedAt, agent.transform.position);

        // Switched back on it stands still until it is given a destination.
        if (how == "enabled") agent.enabled = true;
        else agent.gameObject.SetActive(true);
        // The old destination is not remembered across the switch, so this half second of steps
        // must leave the agent in place.
        w.Step(30);
        Assert.Equal(stoppedAt, agent.transform.position);
        Assert.True(agent.SetDestination(new Vector3(30f, 0f, 5f)));
        w.Step(30);
        Assert.NotEqual(stoppedAt, agent.transform.position);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_agents()
    {
        using var w = new NavTestWorld();
        w.Bake();
        var agent = w.Agent(new Vector3(5f, 0f, 5f));
        agent.SetDestination(new Vector3(35f, 0f, 5f));
        w.Step(20);
        var heldAt = agent.transform.position;
        var heading = agent.transform.rotation;

        Time.timeScale = 0f;
        // The frames still run, but with no game time passing in them. Position and rotation must
        // stay exactly equal, without drift.
        w.Step(120);
        Assert.Equal(heldAt, agent.transform.position);
        Assert.Equal(heading, agent.transform.rotation);

        Time.timeScale = 1f;
        w.Step(20);
        Assert.True(agent.transform.position.x > heldAt.x + 0.5f);
    }

    [Fact]
    public void Stopping_brakes_the_agent_and_resuming_carries_on_along_the_same_path()
    {
        using var w = new NavTestWorld();
        w.Bake();
        var target = new Vector3(35f, 0f, 5f);
        var agent = w.Agent(new Vector3(5f, 0f, 5f), speed: 4f, acceleration: 8f);
        agent.SetDestination(target);
        w.Step(60);
        // After one second at 8 u/s² the agent has long reached its 4 u/s, so braking starts from
        // full speed.
        agent.isStopped = true;
        var brakingFrom = agent.transform.position.x;
        w.Step(60);
        // From 4 u/s at 8 u/s² the halt takes a quarter second and one unit.
        Assert.Equal(Vector3.zero, agent.velocity);
        Assert.InRange(agent.transform.position.x - brakingFrom, 0.9f, 1.1f);
        // Stopping keeps the path, unlike disabling the agent, and that is why clearing isStopped
        // is enough to go on without a new SetDestination.
        Assert.True(agent.hasPath);

        agent.isStopped = false;
        Assert.True(w.RunUntil(() => Vector3.Distance(agent.transform.position, target) < 1e-3f, 60 * 20));
    }

    [Fact]
    public void Agents_keep_their_height_on_the_grid()
    {
        using var w = new NavTestWorld(height: 2.5f);
        w.Bake();
        // The start is above the grid and the destination below it. Both heights are replaced by
        // the grid's 2.5, so the agent moves in the plane and its vertical velocity stays zero.
        var agent = w.Agent(new Vector3(5f, 7f, 5f));
        Assert.True(agent.SetDestination(new Vector3(20f, -3f, 5f)));
        w.Step(5);
        Assert.Equal(2.5f, agent.transform.position.y);
        Assert.Equal(0f, agent.velocity.y);
        Assert.Equal(2.5f, agent.destination.y);
    }

    [Fact]
    public void Rebaking_makes_moving_agents_plan_around_what_is_new()
    {
        using var w = new NavTestWorld();
        w.Bake();
        var target = new Vector3(35f, 0f, 20f);
        var agent = w.Agent(new Vector3(5f, 0f, 20f), speed: 5f, acceleration: 20f);
        agent.SetDestination(target);
        w.Step(30);
        // On open ground the path is only start and end, which gives a baseline for the bend
        // expected after the new bake.
        Assert.Equal(2, agent.path.cornerCount);

        w.Bake(NavMeshObstacleShape.Box(new Vector3(20f, 0f, 20f), new Vector3(2f, 2f, 12f)));
        // No step lies between the bake and this check, so the new path must be in place as soon
        // as the agent is asked for it.
        Assert.True(agent.path.cornerCount >= 3);
        // The agent has covered about two units by now and is far short of the wall, which spans x
        // 19 to 21, so the detour can be followed from its start.
        var previous = agent.transform.position;
        Assert.True(w.RunUntil(() =>
        {
            var p = agent.transform.position;
            Assert.True(w.SegmentClearance(previous, p) >= NavTestWorld.Radius - 1e-3f, $"walked through the new wall at {p}");
            previous = p;
            return Vector3.Distance(p, target) < 1e-3f;
        }, 60 * 20));

        // With the grid gone the agent loses its path, and new destinations are refused until
        // something is baked again.
        NavMesh.RemoveAllNavMeshData();
        Assert.False(agent.hasPath);
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 5f)));
    }

    [Fact]
    public void Warping_places_the_agent_on_the_grid_and_replans_its_destination()
    {
        using var w = new NavTestWorld();
        w.Bake(NavMeshObstacleShape.Circle(new Vector3(20f, 0f, 20f), 3f));
        var target = new Vector3(35f, 0f, 35f);
        var agent = w.Agent(new Vector3(5f, 0f, 5f));
        agent.SetDestination(target);
        w.Step(30);

        // The point is one unit from the centre of a circle of radius 3, so the agent must be
        // moved to open ground nearby, and the height of 4 is dropped to the grid's 0.
        Assert.True(agent.Warp(new Vector3(21f, 4f, 20f)));
        var p = agent.transform.position;
        Assert.Equal(0f, p.y);
        Assert.True(NavMesh.activeData!.IsWalkable(p));
        Assert.Equal(Vector3.zero, agent.velocity);
        // The path now begins where the agent landed and still ends at the earlier target, so a
        // caller need not set the destination again after a warp.
        Assert.Equal(p.x, agent.path.corners[0].x, 4);
        Assert.Equal(target, agent.path.corners[^1]);

        // Unlike SetDestination, which accepts a point far off the grid and heads for the edge,
        // Warp refuses one and leaves the agent where it was.
        Assert.False(agent.Warp(new Vector3(900f, 0f, 900f)));
        Assert.False(agent.Warp(new Vector3(float.NaN, 0f, 0f)));
        Assert.Equal(p, agent.transform.position);
    }

    public static TheoryData<string, Vector3> BadDestinations => new()
    {
        { "NaN", new Vector3(float.NaN, 0f, 5f) },
        { "infinite", new Vector3(5f, float.NegativeInfinity, 5f) },
    };

    [Theory]
    [MemberData(nameof(BadDestinations))]
    public void A_destination_that_is_not_a_position_is_refused_and_the_current_path_kept(string label, Vector3 bad)
    {
        using var w = new NavTestWorld();
        w.Bake();
        var target = new Vector3(30f, 0f, 5f);
        var agent = w.Agent(new Vector3(5f, 0f, 5f));
        agent.SetDestination(target);
        Assert.False(agent.SetDestination(bad), label);
        Assert.True(w.Logged("SetDestination: 'agent' was given the destination"), label);
        Assert.Equal(target, agent.destination);
        // A speed that is not a number is ignored and the old value of 4 stays. Otherwise NaN
        // would spread into the position, and the run to the target below would not finish.
        agent.speed = float.NaN;
        Assert.Equal(4f, agent.speed);
        Assert.True(w.RunUntil(() => Vector3.Distance(agent.transform.position, target) < 1e-3f, 60 * 20), label);
    }

    [Fact]
    public void An_agent_whose_position_is_not_a_number_plans_nothing_and_others_still_do()
    {
        using var w = new NavTestWorld();
        w.Bake();
        var lost = w.Agent(new Vector3(float.NaN, 0f, 5f));
        var fine = w.Agent(new Vector3(5f, 0f, 5f));
        Assert.False(lost.SetDestination(new Vector3(20f, 0f, 20f)));
        Assert.False(lost.hasPath);
        // These steps include the agent at NaN, which must neither throw nor upset the planning of
        // the other one.
        w.Step(10);
        Assert.True(fine.SetDestination(new Vector3(20f, 0f, 20f)));
        Assert.True(w.RunUntil(() => Vector3.Distance(fine.transform.position, new Vector3(20f, 0f, 20f)) < 1e-3f, 60 * 20));
    }

    [Fact]
    public void Without_a_grid_an_agent_refuses_a_destination_and_stays()
    {
        using var w = new NavTestWorld();
        var agent = w.Agent(new Vector3(5f, 0f, 5f));
        Assert.False(agent.SetDestination(new Vector3(10f, 0f, 10f)));
        Assert.True(w.Logged("no walkable navigation grid"));
        w.Step(10);
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.transform.position);
        // The refused request leaves nothing waiting, and remainingDistance reads 0 without a
        // path. That value alone therefore does not prove arrival.
        Assert.False(agent.pathPending);
        Assert.Equal(0f, agent.remainingDistance);
    }
}
