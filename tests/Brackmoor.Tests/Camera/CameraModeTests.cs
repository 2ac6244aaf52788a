/*
 * Checks where the camera stands and which way it looks in each mode: ready, jeep, third person,
 * win and death. GameCamera does the placing and keeps the quarter-turn direction, yaw and follow
 * offset, while CameraBehaviour (world.Modes) holds the current mode and switches it. Some tests
 * call these two directly; others go through the game manager or the player's run, so the mode
 * changes as a result of play. Expected positions are built from the CameraRigFactory anchors
 * added to the character's or the start's position.
 */
using Brackmoor.Content;
using Brackmoor.Tests.Players;
using static Brackmoor.Tests.Players.PlayerLevels;

namespace Brackmoor.Tests.Cameras;

public sealed class CameraModeTests
{
    private static readonly Node[] Straight = [new Node(0f, 4f)];

    /// <summary>
    /// Direction and yaw are separate state. The direction sticks once it reaches DOWN, whereas the
    /// yaw goes on changing by 90 degrees a turn, so a right turn from DOWN leaves DOWN in place
    /// but moves the yaw from -180 to -90.
    /// </summary>
    [Fact]
    public void Quarter_turns_walk_the_directions_and_stop_at_down_while_the_yaw_keeps_turning()
    {
        using var world = new PlayerWorld(Run(Straight));
        var camera = world.Camera;
        (Action turn, GameCamera.CAM_DIRECTION direction, float yaw)[] steps =
        [
            (camera.TurnLeftCam, GameCamera.CAM_DIRECTION.LEFT, -90f),
            (camera.TurnRightCam, GameCamera.CAM_DIRECTION.UP, 0f),
            (camera.TurnRightCam, GameCamera.CAM_DIRECTION.RIGHT, 90f),
            (camera.TurnLeftCam, GameCamera.CAM_DIRECTION.UP, 0f),
            (camera.TurnLeftCam, GameCamera.CAM_DIRECTION.LEFT, -90f),
            (camera.TurnLeftCam, GameCamera.CAM_DIRECTION.DOWN, -180f),
            (camera.TurnRightCam, GameCamera.CAM_DIRECTION.DOWN, -90f),
            (camera.TurnLeftCam, GameCamera.CAM_DIRECTION.DOWN, -180f),
        ];
        // Each row starts from the state the row before it left, so the order of the rows matters.
        foreach (var (turn, direction, yaw) in steps)
        {
            turn();
            Assert.Equal(direction, camera.currentDirection);
            Assert.Equal(yaw, camera.currentCamRotate);
            // The transform reports angles from 0 to 360, so a yaw of -90 is expected as 270.
            Assert.Equal(Mathf.Repeat(yaw, 360f), camera.transform.eulerAngles.y, 3);
        }

        var t = CameraRigFactory.FollowOffset;
        // Facing down, the follow offset is the anchor with its z mirrored, on the opposite side
        // of the character from UP.
        Assert.Equal(new Vector3(0f, t.y, -t.z), camera.FollowOffset);
        // An arbitrary spot shows that none of the three placements below moves the camera while
        // the direction is DOWN.
        camera.transform.position = new Vector3(7f, 8f, 9f);
        camera.SwithCamFollowDirection();
        camera.SwithWinCam();
        camera.SwithDieCam();
        Assert.Equal(new Vector3(7f, 8f, 9f), camera.transform.position);
    }

    [Theory]
    [InlineData(GameCamera.CAM_DIRECTION.UP)]
    [InlineData(GameCamera.CAM_DIRECTION.LEFT)]
    [InlineData(GameCamera.CAM_DIRECTION.RIGHT)]
    public void The_follow_win_and_death_placements_stand_behind_the_character_for_the_direction(GameCamera.CAM_DIRECTION direction)
    {
        using var world = new PlayerWorld(Run(Straight));
        var camera = world.Camera;
        // A new world faces UP, so a single turn is enough to reach either side.
        if (direction == GameCamera.CAM_DIRECTION.LEFT) camera.TurnLeftCam();
        if (direction == GameCamera.CAM_DIRECTION.RIGHT) camera.TurnRightCam();
        world.Player.transform.position = new Vector3(2f, 0f, 5f);
        var p = world.Player.transform.position;

        // Turns an anchor about the vertical to match the direction, keeping its height and
        // dropping its x. With z = -3 and scale 1 it gives z = -3 for UP, x = 3 for LEFT and x =
        // -3 for RIGHT, each behind a character facing that way.
        Vector3 Around(Vector3 anchor, float scale) => direction switch
        {
            GameCamera.CAM_DIRECTION.UP => new Vector3(0f, anchor.y, anchor.z * scale),
            GameCamera.CAM_DIRECTION.LEFT => new Vector3(-anchor.z * scale, anchor.y, 0f),
            _ => new Vector3(anchor.z * scale, anchor.y, 0f),
        };

        camera.SwithCamFollowDirection();
        Assert.Equal(p + Around(CameraRigFactory.FollowOffset, 1f), camera.transform.position);
        // Recomputes the stored offset for the current direction; it must agree with the placement
        // just made.
        camera.SetOffSetFollowDirection();
        Assert.Equal(Around(CameraRigFactory.FollowOffset, 1f), camera.FollowOffset);
        camera.SwithWinCam();
        Assert.Equal(p + Around(CameraRigFactory.WinOffset, 1f), camera.transform.position);
        camera.SwithDieCam();
        // Death is the one placement that scales the anchor's distance, by 2.
        Assert.Equal(p + Around(CameraRigFactory.DeathOffset, 2f), camera.transform.position);
    }

    [Fact]
    public void The_death_view_doubles_the_anchor_distance_keeps_its_height_and_tracks_the_character()
    {
        using var world = new PlayerWorld(Run(Straight)).ToCover();
        world.Modes.SwitchDie();
        Assert.Equal(CameraBehaviour.CAMERA_STATE.Death, world.Modes.cameraState);
        var d = CameraRigFactory.DeathOffset;
        var camera = world.Camera.transform;
        // Read before any frame runs, so the switch itself must have placed the camera.
        var offset = camera.position - world.Player.transform.position;
        Assert.Equal(2f * d.z, offset.z, 4);
        Assert.Equal(d.y, offset.y, 4);
        // Down the level's direction, tipped down toward the body.
        Assert.Equal(0f, Mathf.DeltaAngle(camera.eulerAngles.y, 0f), 3);
        // A positive Euler x tips the view down; the range leaves room for the exact tilt to be
        // tuned.
        Assert.InRange(camera.eulerAngles.x, 10f, 60f);

        // The character is moved by hand after death, and a single frame must bring the camera
        // along to within 0.05.
        world.Player.transform.position += new Vector3(1f, 0f, 1f);
        world.Host.Step();
        Assert.True(Vector3.Distance(world.Player.transform.position + new Vector3(0f, d.y, 2f * d.z), camera.position) < 0.05f);
    }

    [Fact]
    public void Before_play_the_camera_holds_the_ready_view_every_frame()
    {
        using var world = new PlayerWorld(Run(Straight));
        Assert.Equal(CameraBehaviour.CAMERA_STATE.Ready, world.Modes.cameraState);
        var camera = world.Camera.transform;
        // Knocks the camera out of place, so the next frame has to restore both position and
        // rotation.
        camera.SetPositionAndRotation(new Vector3(5f, 5f, 5f), Quaternion.Euler(10f, 20f, 0f));
        world.Host.Step();
        Assert.Equal(CameraRigFactory.ReadyPosition, camera.position);
        Assert.True(Quaternion.identity == camera.rotation);

        // A component added on its own, with no level or manager driving it, also begins in Ready.
        Assert.Equal(CameraBehaviour.CAMERA_STATE.Ready, new GameObject("Modes").AddComponent<CameraBehaviour>().cameraState);
    }

    [Fact]
    public void The_ready_and_jeep_views_stand_behind_a_start_and_a_jeep_away_from_the_origin()
    {
        // The block disposes the run world before the car world is created, so the two never exist
        // together.
        using (var run = new PlayerWorld(RunFrom(8f, -3f, [new Node(8f, 1f)])))
        {
            run.Host.Step();
            // The ready position is relative to the start: for a start at (8, 0, -3) it is added
            // to that point and not to the origin.
            Assert.Equal(new Vector3(8f, 0f, -3f) + CameraRigFactory.ReadyPosition, run.Camera.transform.position);
        }
        using var car = new PlayerWorld(Car(-4f, 2f));
        // No frame is stepped here, so the jeep view must already be in place once the world is
        // built.
        Assert.Equal(new Vector3(-4f, 0f, 2f) + CameraRigFactory.JeepShootPosition, car.Camera.transform.position);
    }

    [Fact]
    public void Switching_to_follow_while_facing_down_leaves_the_camera_and_keeps_its_distance_as_the_offset()
    {
        using var world = new PlayerWorld(Run(Straight));
        // Two left turns from UP pass through LEFT and end at DOWN.
        world.Camera.TurnLeftCam();
        world.Camera.TurnLeftCam();
        var camera = world.Camera.transform;
        // Set before the switch, because facing down the follow offset is taken from wherever the
        // camera stands at that moment, not from an anchor.
        camera.position = new Vector3(1f, 3f, 12f);
        world.Modes.Switch3RD();
        Assert.Equal(CameraBehaviour.CAMERA_STATE.ThirdPerson, world.Modes.cameraState);
        Assert.Equal(new Vector3(1f, 3f, 12f), camera.position);
        Assert.Equal(camera.position - world.Player.transform.position, world.Camera.FollowOffset);
    }

    [Fact]
    public void A_car_level_starts_in_the_jeep_view_and_a_continue_brings_the_follow_view()
    {
        using var world = new PlayerWorld(Car());
        Assert.Equal(CameraBehaviour.CAMERA_STATE.Jeep, world.Modes.cameraState);
        Assert.Equal(CameraRigFactory.JeepShootPosition, world.Camera.transform.position);
        world.Play();
        // The dead state is set directly, which skips the death view and leaves the continue as
        // the step that must change the mode.
        world.Manager.currentGameState = GameManager.GAME_STATE.DEAD;
        world.Manager.ContinuesToPlay();
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, world.State);
        Assert.Equal(CameraBehaviour.CAMERA_STATE.ThirdPerson, world.Modes.cameraState);
    }

    [Fact]
    public void The_camera_sets_itself_up_whether_it_is_made_before_or_after_the_game_manager()
    {
        using var world = new PlayerWorld(Run(Straight));
        // Made before the manager: set up at the manager's first camera switch, from where it stood then.
        Assert.Equal(CameraRigFactory.ReadyPosition - world.Player.transform.position, world.Camera.FollowOffset);

        var go = new GameObject("LateCamera");
        // Kept inactive while the component is added and its references are filled in; on an
        // active object its start-up would run inside AddComponent, before player and
        // cameraBehaviour were set.
        go.SetActive(false);
        go.transform.position = new Vector3(0f, 9f, 0f);
        var late = go.AddComponent<GameCamera>();
        late.player = world.Player.transform;
        late.cameraBehaviour = world.Modes;
        go.SetActive(true);
        // Made after it: set up at once in its creation.
        Assert.Equal(world.Player.transform.position + late.pivotOffset + late.camOffset, go.transform.position);
        // The offset comes from the height of 9 where the object stood before set-up moved it to
        // the aim pose, so it has to be captured before that move.
        Assert.Equal(new Vector3(0f, 9f, 0f) - world.Player.transform.position, late.FollowOffset);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_level_goes_from_the_ready_view_to_following_and_ends_in_the_win_or_death_view(bool win)
    {
        // The path turns right at its first node, so the character ends up facing along x and the
        // expected views are rotated with it.
        using var world = new PlayerWorld(Run([new Node(0f, 4f, "TurnRight"), new Node(4f, 4f)]));
        Assert.Equal(CameraBehaviour.CAMERA_STATE.Ready, world.Modes.cameraState);
        world.ToCover();
        Assert.Equal(CameraBehaviour.CAMERA_STATE.ThirdPerson, world.Modes.cameraState);

        if (win) world.Manager.GameWin();
        else world.Manager.GameOver();
        world.Host.Step();
        Assert.Equal(win ? CameraBehaviour.CAMERA_STATE.Win : CameraBehaviour.CAMERA_STATE.Death, world.Modes.cameraState);
        Assert.Equal(win ? "win" : "die", world.Player.animatorController.animator.currentStateName);
        // Facing right after the turn: the view stands on the character's left, looking along the run.
        var anchor = win ? CameraRigFactory.WinOffset : CameraRigFactory.DeathOffset;
        // The anchor's z becomes an x distance after the turn, doubled for death as in the direct
        // placement test.
        var distance = anchor.z * (win ? 1f : 2f);
        var camera = world.Camera.transform;
        Assert.True(Vector3.Distance(world.Player.transform.position + new Vector3(distance, anchor.y, 0f), camera.position) < 0.05f);
        Assert.Equal(90f, camera.eulerAngles.y, 3);
    }

    /// <summary>The body, fallen and lying, is whole in the death view's picture, facing up the level or turned right.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fallen_character_is_framed_in_the_death_view(bool turned)
    {
        using var world = new PlayerWorld(Run(turned ? [new Node(0f, 4f, "TurnRight"), new Node(4f, 4f)] : Straight)).ToCover();
        world.Manager.GameOver();
        // Gives the fall time to finish, so the body is judged lying down and not halfway.
        world.Host.StepSeconds(1.5f);
        var view = world.Camera.GetComponent<Camera>()!;
        foreach (var part in world.Player.GetComponentsInChildren<RigPart>())
        {
            // Parts that are not drawn have no place in the picture and would fail the check for
            // no reason.
            if (!part.visible || !part.gameObject.activeInHierarchy) continue;
            var seen = view.WorldToViewportPoint(part.worldCenter);
            // A positive z means in front of the camera; x and y run from 0 to 1 across the
            // picture, so each part's centre must keep a margin of 5 percent from the edges.
            Assert.True(seen.z > 0f && seen.x is > 0.05f and < 0.95f && seen.y is > 0.05f and < 0.95f, $"{part.name} is at {seen} of the death view");
        }
    }
}
