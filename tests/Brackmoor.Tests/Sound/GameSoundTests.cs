/*
 * Checks that events in the game start the right clip, at the right place and on the right bus. A
 * test builds a headless host or a whole game flow, causes an event such as a shot, a step or a
 * click, and advances some frames so that components can react. It then looks at the component's
 * own audio source, or uses Sounding to search the scene for sources playing a clip of the shared
 * library.
 */
using Brackmoor.Content;
using Brackmoor.Tests.Flow;

namespace Brackmoor.Tests.Sound;

public sealed class GameSoundTests
{
    /// <summary>
    /// This must be the instance the game plays from, since clips are matched by reference and a
    /// second library's equal clips would not be found.
    /// </summary>
    private static readonly SoundLibrary Sounds = SoundLibrary.Shared;

    /// <summary>
    /// Finds the sources that are playing this very clip object now. A source that has finished is
    /// not counted, so a test has to look while the sound lasts.
    /// </summary>
    private static AudioSource[] Sounding(AudioClip clip) =>
        Object.FindObjectsOfType<AudioSource>().Where(s => ReferenceEquals(s.clip, clip) && s.isPlaying).ToArray();

    /// <summary>
    /// The kind is found from the kind of object named, and endings such as 3, N or A do not
    /// disturb it.
    /// </summary>
    [Theory]
    [InlineData("Sandbags3", SurfaceKind.Earth)]
    [InlineData("SackWall", SurfaceKind.Earth)]
    [InlineData("TyreBarrier", SurfaceKind.Earth)]
    [InlineData("ConcreteBarrier", SurfaceKind.Concrete)]
    [InlineData("HouseEast", SurfaceKind.Concrete)]
    [InlineData("CrateStack2", SurfaceKind.Wood)]
    [InlineData("HandcartN", SurfaceKind.Wood)]
    [InlineData("ParkedCarA", SurfaceKind.Metal)]
    [InlineData("ContainerRow", SurfaceKind.Metal)]
    public void A_cover_box_is_made_of_what_its_name_says(string name, SurfaceKind kind) =>
        Assert.Equal(kind, Surfaces.ForObstacleName(name));

    [Fact]
    public void A_bullet_mark_sounds_the_surface_it_lies_on_or_the_figure_beside_it()
    {
        using var host = new HeadlessHost();
        var crate = GameObject.CreatePrimitive(PrimitiveType.Cube);
        // The crate is known by this mark, the soldier below only by its Enemy tag.
        Surfaces.Mark(crate, SurfaceKind.Wood);
        var soldier = GameObject.CreatePrimitive(PrimitiveType.Cube);
        soldier.tag = "Enemy";
        soldier.transform.position = new Vector3(10f, 0f, 0f);
        var mark = ShotEffects.BulletHole();
        // The mark's back faces out of the surface, as the projectile lays it.
        var outward = new Vector3(0f, 0f, -1f);

        // The cube's front face is at z = -0.5, so this mark lies 0.01 in front of the wood.
        Object.Instantiate(mark, new Vector3(0f, 0f, -0.51f), Quaternion.FromToRotation(Vector3.back, outward));
        // This mark is half a unit in front of the soldier's face, so it has to be matched by
        // nearness and not by touch.
        Object.Instantiate(mark, new Vector3(10.2f, 0f, -1f), Quaternion.FromToRotation(Vector3.back, outward));
        // No object is near this one, and it faces up; the expected sound is earth, played at the
        // mark itself.
        Object.Instantiate(mark, new Vector3(-20f, 0f, 0f), Quaternion.FromToRotation(Vector3.back, Vector3.up));
        host.Step();

        Assert.Single(Sounding(Sounds.Impacts[SurfaceKind.Wood]));
        Assert.Single(Sounding(Sounds.Impacts[SurfaceKind.Figure]));
        Assert.Equal(new Vector3(-20f, 0f, 0f), Assert.Single(Sounding(Sounds.Impacts[SurfaceKind.Earth])).transform.position);
    }

    [Fact]
    public void Enemy_rounds_sound_their_own_gun_where_they_leave_the_muzzle()
    {
        using var host = new HeadlessHost();
        var weapons = new[] { EnemyGuns.Rifle, EnemyGuns.SniperRifle, EnemyGuns.Launcher, EnemyGuns.CarGun }
            .Select(design => EnemyGuns.Mounted(new GameObject(design.name).transform, design)).ToArray();

        foreach (var weapon in weapons)
        {
            // One bullet per shot, so that each clip should be playing on exactly one source.
            weapon.totalBulletsInRay = 1;
            weapon.FireBullet(weapon.transform.position + new Vector3(0f, 0f, 30f));
        }
        host.Step(2);

        var clips = new[] { Sounds.EnemyRifle, Sounds.EnemySniper, Sounds.EnemyRocket, Sounds.CarGun };
        // If two guns shared a clip, the checks below could not tell whose shot was heard.
        Assert.Equal(4, clips.Distinct().Count());
        foreach (var (clip, weapon) in clips.Zip(weapons))
        {
            var shot = Assert.Single(Sounding(clip));
            Assert.Equal(weapon.gunFirePos!.position, shot.transform.position);
            // A blend of 1 is fully positional, so the shot is heard from the muzzle.
            Assert.Equal(1f, shot.spatialBlend);
        }
        Assert.DoesNotContain(clips, c => Sounds.PlayerGuns.Contains(c));
    }

    [Fact]
    public void Steps_sound_only_while_running()
    {
        using var host = new HeadlessHost();
        var runner = new GameObject("runner").AddComponent<Footsteps>();

        // A second of standing still must be silent.
        host.StepSeconds(1f);
        Assert.Empty(Sounds.Footsteps.SelectMany(Sounding));

        // Each step sounds where the runner was (the objects that play them are reused).
        var steps = new HashSet<(AudioClip Clip, Vector3 At)>();
        // A step's sound can last several frames. The set holds clip and place together, so seeing
        // it again adds nothing, while the same clip at a new place counts as a new step.
        for (var frame = 0; frame < 60; frame++)
        {
            runner.transform.position += new Vector3(5f / 60f, 0f, 0f);
            host.Step();
            steps.UnionWith(Sounds.Footsteps.SelectMany(Sounding).Select(s => (s.clip!, s.transform.position)));
        }
        // Five units at a stride of 1.3.
        Assert.InRange(steps.Count, 3, 4);
        // The run must also use every footstep clip at least once, not repeat a single one.
        Assert.Equal(Sounds.Footsteps.ToHashSet(), steps.Select(s => s.Clip).ToHashSet());

        // Carried with its navigation off, as the player rides the jeep: no steps.
        var rider = new GameObject("rider");
        rider.AddComponent<NavMeshAgent>().enabled = false;
        rider.AddComponent<Footsteps>();
        // Gives the runner's last step time to end, since the loop below listens to the whole
        // scene and expects silence.
        host.StepSeconds(0.5f);
        for (var frame = 0; frame < 60; frame++)
        {
            rider.transform.position += new Vector3(0f, 0f, 5f / 60f);
            host.Step();
            Assert.Empty(Sounds.Footsteps.SelectMany(Sounding));
        }
    }

    [Fact]
    public void The_reload_ring_clicks_once_when_it_fills()
    {
        using var host = new HeadlessHost();
        var (_, bar) = PlayerWidgets.AimHud();
        bar.gameObject.SetActive(true);
        var click = bar.GetComponent<ReloadRingClick>()!;

        // A nearly full ring must stay silent; only reaching 1 sets off the click.
        foreach (var fill in new[] { 0.2f, 0.6f, 0.9f })
        {
            bar.cirBar.fillAmount = fill;
            host.Step();
        }
        Assert.False(click.source.isPlaying);
        bar.cirBar.fillAmount = 1f;
        host.Step();
        Assert.True(click.source.isPlaying);
        Assert.Equal(AudioBus.Ui, click.source.bus);
    }

    [Fact]
    public void An_adverts_countdown_ticks_at_each_new_number_and_is_not_silenced_with_the_game()
    {
        // The ad player keeps the run's first copy; this one is to be it.
        Orvane.ZellDigital.Dov_AdPlay.ResetState();
        using var host = new HeadlessHost();
        var player = AdObjects.BuildPlayer();
        var tick = player.GetComponentInChildren<CountdownTick>(includeInactive: true)!;
        // The countdown is found although inactive and switched on by hand, because inactive
        // objects get no updates.
        tick.gameObject.SetActive(true);
        // Lets the component take in the text it starts with before the number changes.
        host.Step();

        player.seconds.text = "5";
        host.Step();
        Assert.True(tick.source.isPlaying);
        // Without this flag the tick would go silent whenever the audio listener is paused.
        Assert.True(tick.source.ignoreListenerPause);
        // The source is stopped by hand while the text stays at 5. If it plays again after the
        // next frame, the tick is following frames and not new numbers.
        tick.source.Stop();
        host.Step();
        Assert.False(tick.source.isPlaying);
    }

    [Fact]
    public void Music_plays_the_menu_loop_then_the_sky_ranges_loop_quieter_and_ducks_under_the_win_jingle()
    {
        // Fifteen levels are supplied so that the stored level 15 exists.
        using var flow = new FlowWorld(Enumerable.Repeat(TestLevels.Run([1, 1]), 15).ToArray()).Load();
        flow.SetStored(SavedProgress.CurrentLevel, 15);
        // The scene is loaded again because level 15 was stored after the first load.
        flow.Host.LoadScene(GameScenes.Main);
        flow.Host.Step();
        var music = Object.FindObjectOfType<MusicPlayer>()!.source;
        var audio = flow.Host.World.Audio;

        Assert.Same(Sounds.Music[MusicScores.Menu], music.clip);
        Assert.True(music.isPlaying && music.loop);
        Assert.Equal(AudioBus.Music, music.bus);
        Assert.Equal(MusicPlayer.MenuLevel, audio.GetDuck(AudioBus.Music));

        flow.Play();
        // Allows time for the change of loop and level to settle. The level is then compared to
        // three decimals, while the menu's is compared exactly.
        flow.Host.StepSeconds(1f);
        Assert.Same(Sounds.Music[MusicScores.Dusk], music.clip);
        Assert.Equal(MusicPlayer.PlayLevel, audio.GetDuck(AudioBus.Music), 3);

        AudioManager.instance.vitory!.Play();
        flow.Host.StepSeconds(0.3f);
        // The jingle lowers the music through the bus's duck level, 0.3 s after it starts.
        Assert.Equal(MusicPlayer.JingleLevel, audio.GetDuck(AudioBus.Music), 3);
    }

    [Fact]
    public void The_armed_cars_damage_stages_each_sound_while_they_show()
    {
        using var host = new HeadlessHost();
        var car = Object.Instantiate(CarBuilder.Build("Car", 100f));
        var health = car.GetComponent<CarHealth>()!;
        host.Step();
        AudioSource Stage(GameObject? fx) => fx!.GetComponent<AudioSource>()!;

        // The damage adds up: 45 brings on the first stage, and 30 more, 75 in all, brings on the
        // second.
        health.TakeDamage(car.transform.position, Vector3.forward, 45f, car.GetComponent<Collider>()!, null);
        host.Step();
        Assert.True(Stage(health.fxDamage1).isPlaying);
        Assert.Same(Sounds.CarSmoke, Stage(health.fxDamage1).clip);

        health.TakeDamage(car.transform.position, Vector3.forward, 30f, car.GetComponent<Collider>()!, null);
        host.Step();
        // A new stage must also silence the one before, or their sounds would pile up.
        Assert.False(Stage(health.fxDamage1).isPlaying);
        Assert.True(Stage(health.fxDamage2).isPlaying);

        health.Kill();
        host.Step();
        Assert.False(Stage(health.fxDamage2).isPlaying);
        // The wreck's sound loops, so it lasts for as long as the effect shows.
        Assert.True(Stage(health.fxDead).isPlaying && Stage(health.fxDead).loop);
        Assert.Equal(SurfaceKind.Metal, Surfaces.Of(car.GetComponent<Collider>()!));
    }

    [Fact]
    public void A_helicopter_dressed_as_it_wakes_runs_its_rotor_from_the_start()
    {
        using var host = new HeadlessHost();
        // Has to run before AddComponent, because Awake runs inside that call and the helicopter
        // is dressed there.
        EnemyContent.Install();
        var copter = new GameObject("Copter").AddComponent<Copter>();
        host.Step();

        // The helicopter may carry several sources, so the rotor is picked out by its clip.
        var rotor = copter.GetComponents<AudioSource>().Single(s => ReferenceEquals(s.clip, Sounds.Rotor));
        Assert.True(rotor.isPlaying && rotor.loop);
        Assert.Equal(1f, rotor.spatialBlend);
        Assert.Equal(SurfaceKind.Metal, copter.GetComponent<SurfaceMaterial>()!.kind);
    }

    [Fact]
    public void Interface_controls_tick_under_the_pointer_and_click_when_pressed()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
        flow.Host.Step();
        var ui = Object.FindObjectOfType<UiSounds>()!.source;
        var options = flow.ButtonNamed("OptionsButton");

        flow.Host.Input.MoveTo(flow.CenterOf(options));
        flow.Host.Step(2);
        Assert.True(ui.isPlaying);
        Assert.Equal(AudioBus.Ui, ui.bus);
        // Waits for the hover tick to end, so that the sound checked after the click is a new one.
        flow.Host.StepSeconds(0.5f);
        Assert.False(ui.isPlaying);

        flow.Click(options);
        Assert.True(ui.isPlaying);
    }

    /// <summary>
    /// Levels 10 and 11 lie on either side of the change from day to dusk, and level 21 is already
    /// night.
    /// </summary>
    [Theory]
    [InlineData(1, "day")]
    [InlineData(10, "day")]
    [InlineData(11, "dusk")]
    [InlineData(21, "night")]
    public void Each_sky_range_has_its_loop(int storedLevel, string loop) =>
        Assert.Equal(loop, MusicScores.ForSkyRange(BgManager.SkyRange(storedLevel)).name);
}
