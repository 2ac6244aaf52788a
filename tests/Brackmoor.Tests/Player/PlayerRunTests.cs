/*
 * Drives the player through whole levels built by PlayerLevels and checks the path run, the turns,
 * the waves, the poses and the hit volume. A typical test builds a PlayerWorld, starts it with
 * Play or ToCover, steps the host until a game state is reached, and then reads the player, camera
 * or level data. Some tests set the game state by hand to reach a case that play would not give
 * them. World.Problems and the log show whether anything went wrong on the way.
 */
using static Brackmoor.Tests.Players.PlayerLevels;

namespace Brackmoor.Tests.Players;

public sealed class PlayerRunTests
{
    [Fact]
    public void The_player_runs_each_node_of_its_path_and_opens_the_supply_step_at_the_last()
    {
        using var world = new PlayerWorld(Run([new Node(0f, 4f), new Node(3f, 8f), new Node(3f, 12f)]));
        world.Play();
        Assert.Equal(GameManager.GAME_STATE.PLAYER_MOVING, world.State);
        Assert.Equal("run", world.Player.animatorController.animator.currentStateName);
        Assert.Equal(CameraBehaviour.CAMERA_STATE.ThirdPerson, world.Modes.cameraState);
        Assert.True(world.Host.RunUntil(() => world.State == GameManager.GAME_STATE.SUPPLY, 60 * 20));
        var p = world.Player.transform.position;
        Assert.InRange(Vector3.Distance(p, new Vector3(3f, 0f, 12f)), 0f, world.Player.nav.stoppingDistance);
        // The index stays on the last node, 2 of 0 to 2, and does not run past the end of the
        // path.
        Assert.Equal(2, world.Player.CurrentPathIndex);
        Assert.True(world.Player.HasReached(0) && world.Player.HasReached(1) && world.Player.HasReached(2));

        // At cover the update stays idle until the next run.
        world.Host.Step(30);
        Assert.Equal(GameManager.GAME_STATE.SUPPLY, world.State);
        Assert.Equal("cover", world.Player.animatorController.animator.currentStateName);
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void A_one_node_path_reaches_cover_and_closing_the_supply_step_starts_no_wave()
    {
        // A one-node path is built with a single wave, so there is no second one to start.
        using var world = new PlayerWorld(Run([new Node(0f, 5f)]));
        var level = world.Manager.levelData;
        world.ToCover();
        Assert.Equal(0, level.currentWave);
        Assert.Equal(1, level.currentEnemyInSegment);
        // Waves are built with a delay of half a second, so two seconds would be enough for a
        // wrongly started one to show.
        world.Host.StepSeconds(2f);
        Assert.Equal(0, level.currentWave);
        Assert.Single(level.enemyControlList);
    }

    [Fact]
    public void Closing_the_supply_step_at_the_end_of_a_longer_path_starts_the_next_wave()
    {
        // Two nodes give two waves of one soldier each, so starting the second raises the
        // segment's enemy count from 1 to 2.
        using var world = new PlayerWorld(Run([new Node(0f, 3f), new Node(0f, 6f)]));
        var level = world.Manager.levelData;
        world.ToCover();
        Assert.Equal(1, level.currentWave);
        Assert.Equal(2, level.currentEnemyInSegment);
    }

    /// <summary>
    /// The limit itself is included: 0.3 counts as reached and 0.31 does not. The player starts at
    /// the origin, so the node's z is the whole distance.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.31f, false)]
    public void A_node_at_the_stopping_distance_counts_as_reached(float distance, bool reached)
    {
        using var world = new PlayerWorld(Run([new Node(0f, distance)]));
        // The agent stands still, so only the distance decides.
        world.Player.nav.speed = 0f;
        // Pins the agent's stopping distance, since the two rows above mean something only around
        // this value.
        Assert.Equal(0.3f, world.Player.nav.stoppingDistance);
        world.Play();
        world.Host.Step(5);
        Assert.Equal(reached, world.Player.HasReached(0));
        Assert.Equal(reached ? GameManager.GAME_STATE.SUPPLY : GameManager.GAME_STATE.PLAYER_MOVING, world.State);
    }

    [Fact]
    public void A_turn_tag_turns_the_view_on_arrival_before_running_on_and_the_last_node_tag_is_never_read()
    {
        // The last node's tag is a left turn on purpose: if it were read, the view would swing
        // back from 90 degrees to 0.
        using var world = new PlayerWorld(Run([new Node(0f, 4f, "TurnRight"), new Node(4f, 4f, "TurnLeft")]));
        var camera = world.Camera;
        world.Play();
        Assert.True(world.Host.RunUntil(() => world.Player.HasReached(0), 60 * 10));
        Assert.Equal(GameCamera.CAM_DIRECTION.RIGHT, camera.currentDirection);
        Assert.Equal(90f, camera.currentCamRotate);
        // Reaching node 0 has already moved the index on to node 1, which is not yet reached.
        Assert.Equal(1, world.Player.CurrentPathIndex);
        Assert.False(world.Player.HasReached(1));

        Assert.True(world.Host.RunUntil(() => world.State == GameManager.GAME_STATE.SUPPLY, 60 * 10));
        Assert.Equal(GameCamera.CAM_DIRECTION.RIGHT, camera.currentDirection);
        Assert.Equal(90f, camera.currentCamRotate);
    }

    [Fact]
    public void A_left_turn_then_a_right_turn_bring_the_view_back_to_its_start()
    {
        // The turns are opposite quarter turns, so the angle has to come back to exactly 0 and the
        // direction to UP.
        using var world = new PlayerWorld(Run([new Node(0f, 4f, "TurnLeft"), new Node(-4f, 4f, "TurnRight"), new Node(-4f, 8f)]));
        world.Play();
        Assert.True(world.Host.RunUntil(() => world.Player.HasReached(0), 60 * 10));
        Assert.Equal(GameCamera.CAM_DIRECTION.LEFT, world.Camera.currentDirection);
        Assert.True(world.Host.RunUntil(() => world.State == GameManager.GAME_STATE.SUPPLY, 60 * 20));
        Assert.Equal(GameCamera.CAM_DIRECTION.UP, world.Camera.currentDirection);
        Assert.Equal(0f, world.Camera.currentCamRotate);
    }

    [Fact]
    public void In_a_car_level_the_player_stands_still_with_no_gun_and_never_fires()
    {
        using var world = new PlayerWorld(Car());
        var player = world.Player;
        Assert.False(player.nav.enabled);
        Assert.Null(world.Shooter.currentWeapon);
        Assert.Equal("standCar", player.animatorController.animator.currentStateName);
        Assert.False(world.Logged("the car level has no jeep"));

        world.Play();
        // A car level goes straight to shooting, with no run to cover first.
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, world.State);
        var start = player.transform.position;
        world.Press();
        world.Host.StepSeconds(1.5f);
        Assert.Equal(start, player.transform.position);
        Assert.Equal(0.5f, world.Shooter.ShotDecayValue);
        Assert.Equal(0, world.ProjectilesInFlight);

        // Even a run forced on it does not walk the character.
        world.Manager.currentGameState = GameManager.GAME_STATE.PLAYER_MOVING;
        world.Host.Step(30);
        Assert.Equal(start, player.transform.position);
    }

    [Fact]
    public void Cover_and_firing_set_the_pose_and_the_hit_volume_every_frame()
    {
        using var world = new PlayerWorld(Run([new Node(0f, 4f)]));
        world.ToCover();
        // Each centre is half its height, 0.375 of 0.75 and 0.95 of 1.9, so the box keeps its foot
        // on the floor as the player ducks and rises.
        var box = (BoxCollider)world.Player.playerCollider;
        var animator = world.Player.animatorController.animator;
        Assert.Equal(new Vector3(1f, 0.75f, 1f), box.size);
        Assert.Equal(0.375f, box.center.y);
        Assert.Equal("cover", animator.currentStateName);

        world.Press();
        world.Host.Step(2);
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, world.State);
        Assert.Equal(new Vector3(1f, 1.9f, 1f), box.size);
        Assert.Equal(0.95f, box.center.y);
        Assert.Equal("shoot", animator.currentStateName);

        // Anything that changed the pose is put right on the next frame of the state.
        box.size = Vector3.one;
        animator.CrossFade("idle", 0f);
        world.Host.Step();
        Assert.Equal(new Vector3(1f, 1.9f, 1f), box.size);
        Assert.Equal("shoot", animator.currentStateName);

        world.Release();
        world.Host.Step(2);
        Assert.Equal(GameManager.GAME_STATE.COVER, world.State);
        Assert.Equal(new Vector3(1f, 0.75f, 1f), box.size);
    }

    [Fact]
    public void After_dying_the_hit_volume_stays_off_until_the_respawn()
    {
        using var world = new PlayerWorld(Run([new Node(0f, 4f)]));
        world.ToCover();
        world.Manager.currentGameState = GameManager.GAME_STATE.DEAD;
        world.Player.DieAnimation();
        // Sixty steps give any per-frame code that sets the pose or the volume the chance to
        // switch the collider back on.
        world.Host.Step(60);
        Assert.False(world.Player.playerCollider.enabled);
        Assert.Equal("die", world.Player.animatorController.animator.currentStateName);
        world.Player.Respawn();
        Assert.True(world.Player.playerCollider.enabled);
    }

    [Fact]
    public void A_run_asked_for_a_path_the_level_does_not_have_is_refused_with_an_error()
    {
        using var world = new PlayerWorld(Run([new Node(0f, 4f)]));
        // The level has one path, at index 0, so 3 is out of range.
        world.Manager.levelData.currentPlayerPath = 3;
        world.Player.StartSpawnMove();
        Assert.True(world.Logged("no patrol path with nodes at index 3"));
        Assert.Equal(GameManager.GAME_STATE.READY, world.State);
        // Forcing the running state past the refusal checks the update itself: with no path to
        // follow, it must not count as having arrived.
        world.Manager.currentGameState = GameManager.GAME_STATE.PLAYER_MOVING;
        world.Host.Step(10);
        Assert.Equal(GameManager.GAME_STATE.PLAYER_MOVING, world.State);
    }
}
