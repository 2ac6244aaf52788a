/*
 * Covers the jeep's mounted gun: its firing rhythm, its aim, what its shots hit, and how gun,
 * gunner and muzzle flash look on screen. CarWorld loads a car level and plays it into SHOOTING,
 * after which tests hold the pointer and step frames, counting shots by the growth of ShotsFired.
 * Two things steer a shot, the camera's line that picks the point and the line from the muzzle to
 * it, so several tests place or hold the camera themselves. Frame length matters too, since shots
 * fall on whole frames.
 */
using Brackmoor.Tests.Flow;

namespace Brackmoor.Tests.Shop;

public sealed class JeepCarTests
{
    private static readonly Vector2 ScreenCentre = new(640f, 360f);

    /// <summary>
    /// The car level is already in SHOOTING once played, before any press, unlike the run levels
    /// that must first reach cover.
    /// </summary>
    private static ShopWorld CarWorld()
    {
        var world = new ShopWorld(TestLevels.Car(2));
        world.Flow.Play();
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, world.State);
        return world;
    }

    private static JeepCar Jeep(ShopWorld world) => world.Manager.levelData.playerCar!.GetComponent<JeepCar>()!;

    /// <summary>Steps <paramref name="frames"/> frames; returns the 1-based frames on which the gun fired.</summary>
    private static List<int> StepCountingShots(ShopWorld world, int frames)
    {
        var jeep = Jeep(world);
        var shots = new List<int>();
        for (var i = 1; i <= frames; i++)
        {
            var before = jeep.ShotsFired;
            world.Host.Step();
            // The frame is recorded after its step, so a gun that fires on the eighth step yields
            // 8.
            if (jeep.ShotsFired > before) shots.Add(i);
        }
        return shots;
    }

    /// <summary>Holds the camera still at a pose of the test's own: the camera's own update would place it by the aim.</summary>
    private static void HoldCamera(ShopWorld world, Vector3 position, Vector3 forward)
    {
        var camera = world.Manager.camScript;
        // Only the controlling script is switched off; its transform stays where it is put and
        // still supplies the aim ray.
        camera.enabled = false;
        camera.transform.SetPositionAndRotation(position, Quaternion.LookRotation(forward));
    }

    /// <summary>
    /// The gap is a whole number of frames, so its real length varies with the frame rate: 8 frames
    /// at 60 last 0.133 s, and 5 at 30 last 0.167 s.
    /// </summary>
    [Theory]
    [InlineData(60, new[] { 8, 16, 24, 32, 40 })]
    [InlineData(30, new[] { 5, 10, 15, 20, 25, 30, 35, 40 })]
    public void Held_in_shooting_the_gun_fires_every_eighth_frame_at_60_and_every_fifth_at_30(int fps, int[] expected)
    {
        using var world = CarWorld();
        world.Host.FixedDeltaTime = 1f / fps;
        world.Host.Input.Press(ScreenCentre);
        Assert.Equal(expected, StepCountingShots(world, 40).Where(f => f <= expected[^1]));
    }

    [Fact]
    public void Frames_longer_than_a_tenth_of_a_second_keep_the_gun_firing()
    {
        using var world = CarWorld();
        // One such frame outlasts a tenth of a second by itself; the gun must still fire, on every
        // second frame.
        world.Host.FixedDeltaTime = 0.15f;
        world.Host.Input.Press(ScreenCentre);
        Assert.Equal([2, 4, 6, 8, 10], StepCountingShots(world, 10));
    }

    [Fact]
    public void A_shot_at_empty_sky_sounds_at_the_muzzle_and_restarts_the_countdown_without_a_projectile()
    {
        using var world = CarWorld();
        var jeep = Jeep(world);
        world.Host.Input.Press(ScreenCentre);
        Assert.Equal([8], StepCountingShots(world, 8));
        Assert.Equal(0.5f, jeep.ShotDecayValue);
        Assert.Empty(Object.FindObjectsOfType<Projectile>());
        // The sound plays from a source placed at the muzzle, and exactly one exists after the
        // single shot.
        var sound = Assert.Single(Object.FindObjectsOfType<AudioSource>(), s => s.clip == jeep.shotSound);
        Assert.Equal(jeep.firePos.position, sound.transform.position);
    }

    [Fact]
    public void Releasing_hides_the_muzzle_and_holding_again_shows_it_at_the_next_countdown_step()
    {
        using var world = CarWorld();
        var muzzle = Jeep(world).muzzle.gameObject;
        // The state is already SHOOTING here, so the state alone does not show the muzzle; the
        // pointer has to be held.
        Assert.False(muzzle.activeSelf);
        world.Host.Input.Press(ScreenCentre);
        world.Host.Step(3);
        Assert.True(muzzle.activeSelf);
        world.Host.Input.Release();
        world.Host.Step();
        Assert.False(muzzle.activeSelf);
        Assert.Equal(GameManager.GAME_STATE.COVER, world.State);
        world.Host.Step(5);
        Assert.False(muzzle.activeSelf);

        world.Host.Input.Press(ScreenCentre);
        // Two frames are enough to return to SHOOTING and show the muzzle, well before the first
        // shot eight frames into a fresh countdown.
        world.Host.Step(2);
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, world.State);
        Assert.True(muzzle.activeSelf);
    }

    /// <summary>
    /// Wherever the sights are, the barrel points at the point they are on and the gunner faces the way the gun does,
    /// so a tracer leaves along the barrel: aimed 30° right at a board 12 m off, and at the sky 40° left and up.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 0f, true)]
    [InlineData(20f, -40f, 12f, false)]
    public void The_barrel_points_where_the_sights_are_and_the_gunner_turns_with_the_gun(float bodyYaw, float aimYaw, float pitch, bool board)
    {
        using var world = CarWorld();
        var jeep = Jeep(world);
        jeep.transform.rotation = Quaternion.Euler(0f, bodyYaw, 0f);
        var camera = world.Manager.camScript;
        // The camera's base yaw follows the turned body, so the drag below is an angle relative to
        // the jeep: the second case starts at 20 degrees and goes 40 to the left.
        camera.currentCamRotate = bodyYaw;
        world.Host.Input.Press(ScreenCentre);
        world.Host.Step();
        // Dividing the wanted degrees by the camera's degrees per pixel gives the drag in pixels,
        // spread over the ten frames stepped next.
        world.Host.Input.Drag(new Vector2(aimYaw, pitch) / camera.mouseDegreesPerPixel, 10);
        world.Host.Step(10);
        var view = camera.transform;
        if (board)
        {
            var at = view.position + view.forward * 12f;
            ShotTarget.Box(new Vector3(at.x, 0f, at.z), new Vector3(4f, 6f, 0.5f)).transform.rotation = Quaternion.LookRotation(view.forward);
        }
        // Thirty frames hold at least three shots and give the gun time to settle on the sights.
        var shots = StepCountingShots(world, 30);
        Assert.NotEmpty(shots);

        // With nothing under the sights the aimed point is taken 500 units out along the view.
        var sighted = Physics.Raycast(view.position, view.forward, out var hit, 500f) ? hit.point : view.position + view.forward * 500f;
        Assert.Equal(board, Physics.Raycast(view.position, view.forward, out _, 500f));
        var barrel = jeep.cradle!.forward;
        // Measured from the muzzle and not the camera: the two stand apart, so at 12 units the
        // barrel must turn slightly off the view's direction to meet the same point.
        Assert.True(Vector3.Angle(barrel, sighted - jeep.firePos.position) < 0.5f, $"the barrel is {Vector3.Angle(barrel, sighted - jeep.firePos.position)}° off the sights");
        var gunner = world.Manager.player.transform.forward;
        // Height is dropped because the gunner turns only about the vertical, while the barrel
        // also pitches.
        Assert.True(Vector3.Angle(new Vector3(gunner.x, 0f, gunner.z), new Vector3(barrel.x, 0f, barrel.z)) < 0.5f, "the gunner does not face the gun's way");
        if (!board) return;
        var tracer = Object.FindObjectsOfType<Projectile>().First();
        Assert.True(Vector3.Angle(barrel, tracer.transform.forward) < 0.5f, $"the tracer leaves {Vector3.Angle(barrel, tracer.transform.forward)}° off the barrel");
    }

    [Fact]
    public void Out_of_shooting_the_gun_holds_its_aim()
    {
        using var world = CarWorld();
        var jeep = Jeep(world);
        world.Host.Input.Press(ScreenCentre);
        world.Host.Step();
        world.Host.Input.Drag(new Vector2(200f, 0f), 5);
        world.Host.Step(5);
        var held = jeep.gun.rotation;
        // Makes sure that the drag really turned the gun well away from the jeep's heading, so
        // that holding its aim differs from resting at the start pose.
        Assert.True(Quaternion.Angle(jeep.transform.rotation, held) > 20f);

        world.Manager.currentGameState = GameManager.GAME_STATE.COVER;
        // Swings the camera's yaw after shooting has ended; a gun that still followed the sights
        // would turn with it.
        world.Manager.camScript.currentCamRotate = 60f;
        world.Host.Step();
        Assert.True(Quaternion.Angle(held, jeep.gun.rotation) < 0.01f);
    }

    [Fact]
    public void The_character_stands_on_the_jeep_and_rides_the_gun_from_the_first_frame()
    {
        using var world = CarWorld();
        var jeep = Jeep(world);
        var player = world.Manager.player.transform;
        Assert.Same(jeep.gun, player.parent);
        Assert.Equal(jeep.playerPos.position, player.position);
    }

    [Fact]
    public void A_landed_shot_sends_the_jeep_damage_and_launches_a_projectile()
    {
        using var world = CarWorld();
        var jeep = Jeep(world);
        var target = ShotTarget.Box(new Vector3(0f, 0f, 10f), new Vector3(3f, 3f, 0.5f));
        // The camera is held at z = 3, with the target ahead of it at z = 10.
        HoldCamera(world, new Vector3(0f, 0.5f, 3f), Vector3.forward);
        world.Host.Input.Press(ScreenCentre);
        Assert.Equal([8], StepCountingShots(world, 8));
        var hit = Assert.Single(target.hits);
        Assert.Equal(jeep.damage, hit.damage);
        // The target is 0.5 deep and centred on z = 10, so its near face is at 10 - 0.25 = 9.75.
        Assert.Equal(9.75f, hit.location.z, 3);
        Assert.True(Vector3.Distance((hit.location - jeep.firePos.position).normalized, hit.direction) < 1e-4f);
        Assert.Same(target.GetComponent<BoxCollider>(), hit.bodyPart);
        Assert.Null(hit.origin);
        Assert.Single(Object.FindObjectsOfType<Projectile>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_that_meets_the_jeep_itself_drops_the_projectile_and_the_damage(bool muzzleRay)
    {
        using var world = CarWorld();
        var jeep = Jeep(world);
        // From behind: the camera's ray meets the jeep's back, or a low target just behind it whose line
        // from the raised muzzle runs through the jeep's bed.
        var target = ShotTarget.Box(new Vector3(0f, 0f, muzzleRay ? -1f : -12f), new Vector3(2f, 0.6f, 0.5f));
        // In the first case the target at z = -12 is behind the camera at -8, so the ray runs on
        // into the jeep. In the second the camera at -20 sees the target at -1, and it is the
        // muzzle's line that is blocked.
        HoldCamera(world, new Vector3(0f, 0.3f, muzzleRay ? -20f : -8f), Vector3.forward);
        world.Host.Input.Press(ScreenCentre);
        Assert.Equal([8], StepCountingShots(world, 8));
        Assert.Empty(target.hits);
        Assert.Empty(Object.FindObjectsOfType<Projectile>());
        Assert.Single(Object.FindObjectsOfType<AudioSource>(), s => s.clip == jeep.shotSound);
        // The shot still counts as fired: the sound plays and the countdown restarts, and only the
        // hit and the projectile are dropped.
        Assert.Equal(0.5f, jeep.ShotDecayValue);
    }

    [Fact]
    public void Aiming_level_from_the_jeep_shows_the_gunner_and_the_barrel_below_the_sights()
    {
        using var world = CarWorld();
        world.Host.Input.Press(ScreenCentre);
        world.Host.Step(10);
        var camera = world.Manager.camScript.GetComponent<Camera>()!;
        Assert.InRange(camera.transform.forward.y, -0.05f, 0.05f);

        var head = world.Manager.player.transform.position + Vector3.up * 1.6f;
        var barrel = Jeep(world).gun.GetComponentsInChildren<RigPart>().Single(p => p.name == "Barrel").transform.position;
        foreach (var (name, point) in new[] { ("head", head), ("barrel", barrel) })
        {
            var seen = camera.WorldToViewportPoint(point);
            // Viewport coordinates run from 0 at the lower left to 1, with z the distance in front
            // of the camera, so values below 0.5 put a point left of and under the sights.
            Assert.True(seen.z > 0f && seen.x is > 0f and < 0.5f && seen.y is > 0f and < 0.5f, $"the {name} is at {seen} of the view");
        }
        // The gun mount carries the gunner: neither is in the square round the sights.
        var cover = Cameras.ScreenCover.Of(camera, Jeep(world).gun);
        Assert.Equal(0, cover.PixelsInCentreSquare(240));
        // An empty centre would also pass if the mount were out of view, so the lower bound
        // demands that some of it is seen.
        Assert.InRange(cover.Share, 0.01f, 0.12f);
    }

    [Fact]
    public void The_flash_bursts_after_each_shot_and_is_dark_between_shots_and_after_release()
    {
        using var world = CarWorld();
        var jeep = Jeep(world);
        // The muzzle is still hidden before the press, so the search has to include inactive
        // children.
        var flash = jeep.muzzle.GetComponentInChildren<RigPart>(includeInactive: true)!;
        world.Host.Input.Press(ScreenCentre);
        var lit = new List<int>();
        var shots = new List<int>();
        for (var frame = 1; frame <= 40; frame++)
        {
            var before = jeep.ShotsFired;
            world.Host.Step();
            if (jeep.ShotsFired > before) shots.Add(frame);
            // The flash shows only if both its parent is active and the part itself is visible, so
            // both are checked.
            if (jeep.muzzle.gameObject.activeInHierarchy && flash.visible) lit.Add(frame);
        }
        Assert.Equal([8, 16, 24, 32, 40], shots);
        // The fifth shot falls on the last frame stepped, with no later frame to look at. For the
        // shot on 8, the flash must be lit on 9 or 10 and dark on 14, two frames before the next
        // shot.
        foreach (var shot in shots.Take(4))
        {
            Assert.Contains(lit, f => f > shot && f <= shot + 2);
            Assert.DoesNotContain(shot + 6, lit);
        }

        world.Host.Input.Release();
        world.Host.Step(2);
        Assert.False(jeep.muzzle.gameObject.activeInHierarchy && flash.visible);
    }
}
