/*
 * Exercises the player's gun in a full game scene: when it fires, what a shot hits and sends, and
 * how the gun is chosen. Tests build a PlayerWorld, usually bring it to cover, then press the
 * pointer and step frames. The shared measure is ShotDecayValue, which stands at 0.5 after a shot,
 * runs down by the gun's rate times the frame time, and jumps back to 0.5 when it has lost 0.1;
 * StepCountingShots reads that jump as a shot. The player must be in cover before a press can
 * start firing.
 */
using Brackmoor.Content;
using static Brackmoor.Tests.Players.PlayerLevels;

namespace Brackmoor.Tests.Players;

public sealed class ShootControllerTests
{
    private static readonly Node[] Cover = [new Node(0f, 4f)];

    [Fact]
    public void A_shot_at_empty_sky_sounds_and_restarts_the_countdown_with_no_projectile_or_message()
    {
        using var world = new PlayerWorld(Run(Cover)).ToCover();
        var sound = AudioManager.instance.gunAudio[0];
        world.Press();
        // Gun 0 needs 15 frames a shot, so 40 frames leave room for more than one.
        var shots = world.StepCountingShots(40);
        Assert.NotEmpty(shots);
        Assert.True(sound.isPlaying);
        Assert.Equal(0, world.ProjectilesInFlight);
        Assert.Empty(Object.FindObjectsOfType<HitTarget>());
        // A shot that meets nothing must not log a warning or error either.
        Assert.Empty(world.Problems);
    }

    [Fact]
    public void A_landed_shot_sends_its_damage_up_the_struck_hierarchy_and_launches_a_projectile_from_the_muzzle()
    {
        using var world = new PlayerWorld(Run(Cover)).ToCover();
        var root = world.TargetAhead(20f);
        // The receiver sits on the root; the shot strikes a child's collider.
        var child = new GameObject("Plate") { layer = LayerMask.NameToLayer("Enemy") };
        child.transform.SetParent(root.transform, false);
        // Half a unit nearer the camera than the root's centre, so the aim ray meets the plate
        // before the root's own box.
        child.transform.localPosition = new Vector3(0f, 1.7f, -0.5f);
        var plate = child.AddComponent<BoxCollider>();
        plate.size = new Vector3(1f, 1f, 0.2f);

        world.Press();
        Assert.True(world.Host.RunUntil(() => root.hits.Count > 0, 60));
        var hit = Assert.Single(root.hits);
        Assert.Equal(GunCatalog.Guns[0].damage, hit.damage);
        // The message arrives at the root but names the collider that was struck, here the child's
        // plate.
        Assert.Same(plate, hit.bodyPart);
        Assert.Null(hit.origin);
        var muzzle = world.Shooter.GunMuzzle!.position;
        // The camera picks the aimed point, yet the reported direction runs from the muzzle to the
        // hit.
        Assert.True(Vector3.Distance(hit.direction, (hit.location - muzzle).normalized) < 1e-3f);
        var projectile = Assert.Single(Object.FindObjectsOfType<Projectile>());
        Assert.Equal("Bullet0(Clone)", projectile.name);
        Assert.True(Vector3.Distance(projectile.startPoint, muzzle) < 1e-3f);
        Assert.True(world.Shooter.currentWeapon!.muzzeFx!.GetComponent<ParticleSystem>()!.isPlaying);
    }

    /// <summary>
    /// The frame counts are 0.1 / rate seconds at 60 frames a second, rounded up: rate 0.7 gives
    /// 0.143 s, or 8.57 frames, hence 9, and rate 0.08 gives 1.25 s, or 75. The ring is expected
    /// for the two slowest rates, 0.1 and 0.08.
    /// </summary>
    [Theory]
    [InlineData(0, 0.4f, 15, false)]
    [InlineData(1, 1f, 6, false)]
    [InlineData(2, 0.7f, 9, false)]
    [InlineData(3, 0.1f, 60, true)]
    [InlineData(4, 1.25f, 5, false)]
    [InlineData(5, 0.08f, 75, true)]
    public void The_countdown_fires_every_tenth_of_a_second_over_the_rate_and_slow_guns_show_the_ring(
        int gunId, float rate, int frames, bool ring)
    {
        using var world = new PlayerWorld(Run(Cover), gunId).ToCover();
        Assert.Equal(rate, world.Shooter.currentWeapon!.shootRate);
        Assert.Equal(rate, world.Shooter.shotRateFactor);
        world.Press();
        world.Host.Step();
        Assert.Equal(ring, world.Shooter.reloadBar.gameObject.activeSelf);

        // Four and a half intervals hold exactly four shots. The step above has already entered
        // firing, so the first shot also comes a full interval into the count: for gun 2 the shots
        // fall on 9, 18, 27 and 36, and the 0 put in front makes all four gaps 9.
        var shots = world.StepCountingShots(frames * 4 + frames / 2);
        Assert.Equal(4, shots.Count);
        // Between shots: the interval rounded up to whole frames, never a frame more.
        Assert.Equal([frames, frames, frames, frames], shots.Zip(shots.Prepend(0), (a, b) => a - b));

        world.Release();
        world.Host.Step();
        Assert.False(world.Shooter.reloadBar.gameObject.activeSelf);
    }

    [Fact]
    public void The_ring_goes_with_the_players_death_and_stays_away_through_a_continue()
    {
        using var world = new PlayerWorld(Run(Cover), gunId: 3).ToCover();
        var ring = world.Shooter.reloadBar.gameObject;
        world.Press();
        world.Host.Step(2);
        Assert.True(ring.activeSelf);

        // The pointer is still held here, so it is the death and not a release that hides the
        // ring.
        GameManager.instance.AddDamageToPlayer(1000f);
        world.Host.Step();
        Assert.False(ring.activeSelf);
        // Let go before the continue; otherwise a held pointer could bring the ring back by
        // starting to fire again.
        world.Release();
        world.Host.Step();
        GameManager.instance.ContinuesToPlay();
        world.Host.Step(3);
        Assert.False(ring.activeSelf);
    }

    [Fact]
    public void A_countdown_cut_short_by_a_release_carries_over_to_the_next_press()
    {
        using var world = new PlayerWorld(Run(Cover), gunId: 3).ToCover();
        world.Press();
        var first = world.StepCountingShots(70);
        Assert.Single(first);
        // Tops the wait up to 30 frames after the shot, wherever in the 70 it fell: a shot on
        // frame 61 has had 9, so 21 more follow. Half of gun 3's 60-frame countdown is then gone,
        // 30 * 0.1 / 60 = 0.05, leaving about 0.45.
        world.Host.Step(30 - (70 - first[0]));
        var partway = world.Shooter.ShotDecayValue;
        Assert.InRange(partway, 0.44f, 0.46f);

        world.Release();
        world.Host.Step(20);
        Assert.Equal(partway, world.Shooter.ShotDecayValue);
        // The ring shows the spent part of the 0.1 span: at 0.45 it is half full.
        Assert.Equal(0.5f - partway, world.Shooter.reloadBar.cirBar.fillAmount * 0.1f, 3);

        world.Press();
        var next = world.StepCountingShots(70);
        Assert.NotEmpty(next);
        // Only the remaining half has to run, about 30 frames; a countdown restarted by the press
        // would need 60.
        Assert.InRange(next[0], 30, 33);
    }

    [Fact]
    public void An_obstacle_between_the_muzzle_and_the_aimed_point_takes_the_hit()
    {
        using var world = new PlayerWorld(Run(Cover)).ToCover();
        var target = world.TargetAhead(20f);
        // Find where the shot leaves from in the firing pose, then put a plate in its way that the camera's line misses.
        world.Press();
        // The muzzle moves with the firing pose, so its position is read only after the pose has
        // been taken up.
        world.Host.Step(2);
        var muzzle = world.Shooter.GunMuzzle!.position;
        var view = world.Camera.transform;
        var mask = world.Shooter.shotMask;
        Assert.True(Physics.Raycast(view.position, view.forward, out var aimed, 500f, mask));
        var plateAt = Vector3.Lerp(muzzle, aimed.point, 0.04f);
        var plate = HitTarget.Box("Plate", plateAt - new Vector3(0f, 0.06f, 0f), new Vector3(0.12f, 0.12f, 0.05f));
        // Casting the camera's ray again proves that the plate is out of its way, so a hit on the
        // plate can only come from the line that starts at the muzzle.
        Assert.True(Physics.Raycast(view.position, view.forward, out var stillAimed, 500f, mask));
        Assert.Same(target.gameObject, stillAimed.collider.gameObject);

        Assert.True(world.Host.RunUntil(() => plate.hits.Count > 0, 60));
        Assert.Empty(target.hits);
    }

    [Fact]
    public void After_a_switch_shots_leave_the_new_guns_muzzle_with_its_figures()
    {
        using var world = new PlayerWorld(Run(Cover)).ToCover();
        var target = world.TargetAhead(20f);
        world.Shooter.SwitchWeapon(2);
        var gun = world.Shooter.currentWeapon!;
        var design = GunCatalog.Guns[2];
        // A switch has to renew everything a shot reads: the slot, the rate, a full countdown, the
        // one visible model in the right hand and the muzzle taken from that model.
        Assert.Equal(2, world.Shooter.ActiveWeaponIndex);
        Assert.Equal(design.shootRate, world.Shooter.shotRateFactor);
        Assert.Equal(0.5f, world.Shooter.ShotDecayValue);
        Assert.True(gun.gameObject.activeSelf);
        Assert.Single(world.Shooter.weaponsResource, w => w.gameObject.activeSelf);
        Assert.Same(world.Shooter.rightHand, gun.transform.parent);
        Assert.Same(gun.transform.Find("FireRoot"), world.Shooter.GunMuzzle);

        world.Press();
        Assert.True(world.Host.RunUntil(() => target.hits.Count > 0, 60));
        Assert.Equal(design.damage, target.hits[0].damage);
        Assert.Equal("Bullet2(Clone)", Object.FindObjectsOfType<Projectile>().Single().name);
        Assert.True(AudioManager.instance.gunAudio[2].isPlaying);
        // The old gun's sound staying silent shows that the audio slot follows the switch as well.
        Assert.False(AudioManager.instance.gunAudio[0].isPlaying);
        Assert.True(gun.muzzeFx!.GetComponent<ParticleSystem>()!.isPlaying);
    }

    [Fact]
    public void A_negative_gunid_leaves_the_run_level_without_a_gun_and_the_controller_idle()
    {
        using var world = new PlayerWorld(Run(Cover), gunId: -1).ToCover();
        Assert.Null(world.Shooter.currentWeapon);
        Assert.All(world.Shooter.weaponsResource, w => Assert.False(w.gameObject.activeSelf));
        world.Press();
        // Thirty frames would be two shots for gun 0, so the untouched countdown and silent sound
        // show that nothing fires, although the press still moves the game to SHOOTING.
        world.Host.Step(30);
        Assert.Equal(GameManager.GAME_STATE.SHOOTING, world.State);
        Assert.Equal(0.5f, world.Shooter.ShotDecayValue);
        Assert.False(AudioManager.instance.gunAudio[0].isPlaying);
    }

    [Fact]
    public void A_gunid_with_no_gun_loads_the_starting_gun_and_says_so()
    {
        // The choice is made while the level loads, so this test reads it without playing to
        // cover.
        using var world = new PlayerWorld(Run(Cover), gunId: 9);
        Assert.Equal(0, world.Shooter.ActiveWeaponIndex);
        Assert.True(world.Logged("\"gunid\" holds 9"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ring_shows_on_a_press_whether_the_controller_updates_before_or_after_the_game_manager(bool afterManager)
    {
        using var world = new PlayerWorld(Run(Cover), gunId: 3).ToCover();
        var shooter = world.Shooter;
        if (afterManager)
        {
            // A controller made now updates after the game manager, which was made with the scene.
            var fresh = shooter.gameObject.AddComponent<ShootController>();
            // The new controller takes over the old one's references before Init, and the player
            // is pointed at it, because StepCountingShots reads the gun through the player.
            // Destroy takes effect only as a frame ends, hence the step before the press.
            fresh.weaponsResource = shooter.weaponsResource;
            fresh.rightHand = shooter.rightHand;
            fresh.shotMask = shooter.shotMask;
            fresh.reloadBar = shooter.reloadBar;
            Object.Destroy(shooter);
            world.Player.shootController = fresh;
            fresh.Init();
            world.Host.Step();
            shooter = fresh;
        }
        world.Press();
        world.Host.Step();
        Assert.True(shooter.reloadBar.gameObject.activeSelf);
        var shots = world.StepCountingShots(70);
        // Whichever of the two updates first, gun 3 still needs its full 60 frames; the range
        // allows one more.
        Assert.InRange(shots[0], 60, 61);
    }
}
