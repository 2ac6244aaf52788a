/*
 * Checks the life of an AudioSource: play, pause, stop, seek, loop, one-shots, clips played at a
 * point, and what happens when its object is hidden or destroyed or the backend is swapped. Tests
 * drive the source, step the scene and then compare the source's own state with the voices
 * recorded by the backend. A scene step is 1/60 s, so 30 steps are half a second of sound; many
 * step counts are chosen to fall just before or just after a clip's end.
 */
namespace Brackmoor.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_one_second_clip_stops_after_one_second_of_frames_whatever_the_time_scale(float timeScale)
    {
        using var scene = new AudioTestScene();
        // With a scale of 0 game time stands still, yet the clip must still end, so playback has
        // to run on unscaled time.
        Time.timeScale = timeScale;
        var source = scene.Source(AudioTestScene.Silence(1f));

        source.Play();
        // 58 steps are 0.967 s, just short of the end; the three after that reach 1.017 s.
        scene.Step(58);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.95f, 0.98f);

        scene.Step(3);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        Assert.Equal(0, scene.Audio.activeSourceCount);
        Assert.Contains("ended", scene.Backend.Voices.Single().Calls);
    }

    [Fact]
    public void Pitch_runs_the_clip_faster_and_a_looping_clip_wraps()
    {
        using var scene = new AudioTestScene();
        var fast = scene.Source(AudioTestScene.Silence(1f));
        fast.pitch = 2f;
        var looping = scene.Source(AudioTestScene.Silence(1f));
        looping.loop = true;

        fast.Play();
        looping.Play();
        // At pitch 2 the 1 s clip lasts 30 steps, so 33 are enough to end it. The loop gets 93
        // steps in total, 1.55 s, and wraps to 0.55.
        scene.Step(33);

        Assert.False(fast.isPlaying);
        scene.Step(60);
        Assert.True(looping.isPlaying);
        Assert.InRange(looping.time, 0.5f, 0.6f);
        Assert.Contains("looped", scene.Backend.Voices[1].Calls);
    }

    [Fact]
    public void Listener_pause_holds_the_sources_that_do_not_ignore_it()
    {
        using var scene = new AudioTestScene();
        var game = scene.Source(AudioTestScene.Silence(1f), "game");
        var ad = scene.Source(AudioTestScene.Silence(1f), "ad");
        ad.ignoreListenerPause = true;
        game.Play();
        ad.Play();
        scene.Step(30);

        AudioListener.pause = true;
        // The advert reaches 30 + 45 steps, 1.25 s, and ends, while the game sound is held at 0.5
        // s. The 20 steps after the pause take it on to 0.833 s.
        scene.Step(45);

        Assert.False(ad.isPlaying);
        Assert.True(game.isPlaying, "a held source still counts as playing");
        Assert.InRange(game.time, 0.49f, 0.52f);
        Assert.Contains("pause", scene.Backend.Voices[0].Calls);

        AudioListener.pause = false;
        scene.Step(20);
        Assert.InRange(game.time, 0.82f, 0.86f);
        Assert.Equal("resume", scene.Backend.Voices[0].Calls.Last());
    }

    [Fact]
    public void Volume_follows_the_source_the_listener_and_mute_unless_the_listener_is_ignored()
    {
        using var scene = new AudioTestScene();
        var game = scene.Source(AudioTestScene.Silence(5f), "game");
        var ad = scene.Source(AudioTestScene.Silence(5f), "ad");
        ad.ignoreListenerVolume = true;
        game.volume = 0.8f;
        game.Play();
        ad.Play();

        AudioListener.volume = 0.5f;
        scene.Step();
        // Source volume times listener volume, 0.8 * 0.5; the source that ignores the listener
        // stays at 1.
        Assert.Equal(0.4f, scene.Backend.Voices[0].volume, 4);
        Assert.Equal(1f, scene.Backend.Voices[1].volume, 4);

        game.mute = true;
        // Volume is clamped to 1 on the source. Muting silences the voice but changes neither that
        // value nor the playing state.
        game.volume = 7f;
        scene.Step();
        Assert.Equal(0f, scene.Backend.Voices[0].volume);
        Assert.Equal(1f, game.volume);
        Assert.True(game.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_stop_together()
    {
        using var scene = new AudioTestScene();
        var gun = scene.Source();
        var shot = AudioTestScene.Silence(0.25f, "shot");

        // The shots start at steps 0, 4 and 8 and last 15 steps each. After the loop, at step 12,
        // all three sound; at step 16 the first has ended and two are left.
        for (var i = 0; i < 3; i++)
        {
            gun.PlayOneShot(shot, 0.5f);
            scene.Step(4);
        }

        Assert.Equal(3, scene.Backend.Live.Count());
        Assert.All(scene.Backend.Live, v => Assert.Equal(0.5f, v.volume, 4));
        Assert.True(gun.isPlaying);
        scene.Step(4);
        Assert.Equal(2, scene.Backend.Live.Count());

        gun.Stop();
        Assert.False(gun.isPlaying);
        Assert.Empty(scene.Backend.Live);
    }

    [Fact]
    public void One_shots_end_on_their_own_and_leave_the_main_clip_alone()
    {
        using var scene = new AudioTestScene();
        var source = scene.Source(AudioTestScene.Silence(2f));
        source.Play();
        source.PlayOneShot(AudioTestScene.Silence(0.1f));

        // The 0.1 s one-shot is over after 6 steps; the main clip has played 12 steps, 0.2 s,
        // undisturbed.
        scene.Step(12);

        Assert.Single(scene.Backend.Live);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.19f, 0.21f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_clip_played_at_a_point_comes_from_an_object_that_goes_away_when_it_ends(float timeScale)
    {
        using var scene = new AudioTestScene();
        Time.timeScale = timeScale;

        AudioSource.PlayClipAtPoint(AudioTestScene.Silence(0.5f), new Vector3(3, 0, 4), 5f);

        var temp = Object.FindObjectOfType<AudioSource>()!;
        Assert.Equal("One shot audio", temp.name);
        Assert.Equal(new Vector3(3, 0, 4), temp.transform.position);
        Assert.Equal(1f, temp.volume);
        Assert.Equal(1f, temp.spatialBlend);
        // Volume 5 is as loud as the clip goes, out to 5 units.
        Assert.Equal(5f, temp.minDistance);

        // 25 steps are 0.417 s of a 0.5 s clip, and ten more pass its end.
        scene.Step(25);
        Assert.True(temp);
        scene.Step(10);
        // The variable still holds a reference; it is the object's conversion to bool that turns
        // false once it is gone.
        Assert.False(temp);
        Assert.Null(Object.FindObjectOfType<AudioSource>());
    }

    [Fact]
    public void The_next_clip_at_a_point_plays_alone_from_the_object_the_last_one_left()
    {
        using var scene = new AudioTestScene();
        AudioSource.PlayClipAtPoint(AudioTestScene.Silence(0.1f, "first"), Vector3.zero);
        var temp = Object.FindObjectOfType<AudioSource>()!;
        scene.Step(20);
        Assert.False(temp);

        AudioSource.PlayClipAtPoint(AudioTestScene.Silence(0.5f, "second"), new Vector3(0, 0, 2), 0.5f);

        var again = Object.FindObjectOfType<AudioSource>()!;
        // The very same source comes back to life, so a reference kept from an earlier sound can
        // turn true again and then belongs to another clip. Name, position, volume and clip must
        // be set anew for each use.
        Assert.Same(temp, again);
        Assert.Equal("One shot audio", again.name);
        Assert.Equal(new Vector3(0, 0, 2), again.transform.position);
        Assert.Equal(0.5f, again.volume);
        // The object is reused but its voice is not: the second clip gets a new one.
        Assert.Equal(2, scene.Backend.Voices.Count);
        Assert.Equal("second", again.clip!.name);
        scene.Step(40);
        Assert.False(again);
    }

    [Fact]
    public void A_spatial_sound_fades_with_distance_from_the_listener()
    {
        using var scene = new AudioTestScene();
        new GameObject("camera").AddComponent<AudioListener>();
        var near = scene.Source(AudioTestScene.Silence(1f));
        near.spatialBlend = 1f;
        var far = scene.Source(AudioTestScene.Silence(1f));
        far.spatialBlend = 1f;
        far.transform.position = new Vector3(0, 0, 4);
        var flat = scene.Source(AudioTestScene.Silence(1f));
        flat.transform.position = new Vector3(0, 0, 4);

        near.Play();
        far.Play();
        flat.Play();
        scene.Step();

        // At distance 0 the gain is held at 1 and does not grow without bound; at 4 units it is 1
        // / 4. The third source sets no spatialBlend, so distance leaves it alone.
        Assert.Equal(1f, scene.Backend.Voices[0].volume, 4);
        Assert.Equal(0.25f, scene.Backend.Voices[1].volume, 4);
        Assert.Equal(1f, scene.Backend.Voices[2].volume, 4);
    }

    [Fact]
    public void Play_on_a_paused_source_resumes_and_a_position_set_while_stopped_is_where_play_starts()
    {
        using var scene = new AudioTestScene();
        var source = scene.Source(AudioTestScene.Silence(2f));
        source.Play();
        scene.Step(30);
        source.Pause();
        scene.Step(30);
        Assert.False(source.isPlaying);
        Assert.InRange(source.time, 0.49f, 0.51f);

        // Resuming keeps the voice and its position: 30 + 6 steps give 0.6 s, and the 30 steps
        // spent paused do not count.
        source.Play();
        scene.Step(6);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.59f, 0.61f);
        Assert.Single(scene.Backend.Voices);

        source.Stop();
        // Stop would otherwise leave the next Play at the start; from 1.5 s the 2 s clip has 30
        // steps left, so 31 end it.
        source.time = 1.5f;
        source.Play();
        Assert.Equal("play 1.5", scene.Backend.Voices[1].Calls[0]);
        scene.Step(31);
        Assert.False(source.isPlaying);

        source.Play();
        // A position beyond the clip is clamped to its length of 2 s.
        source.time = 9f;
        Assert.Equal(2f, scene.Backend.Voices[2].time);
    }

    [Fact]
    public void Play_restarts_a_playing_clip()
    {
        using var scene = new AudioTestScene();
        var source = scene.Source(AudioTestScene.Silence(2f));
        source.Play();
        scene.Step(30);

        // On a source that is playing, Play does not resume: it disposes the current voice and
        // starts a new one at 0.
        source.Play();

        Assert.Equal(0f, source.time);
        Assert.True(scene.Backend.Voices[0].isDisposed);
        Assert.Single(scene.Backend.Live);
    }

    [Fact]
    public void Play_on_awake_plays_when_shown_and_hiding_stops()
    {
        using var scene = new AudioTestScene();
        var go = new GameObject("ad audio");
        // Hidden before the source is added, so that play on awake waits until the clip has been
        // set.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = AudioTestScene.Silence(3f);
        Assert.False(source.isPlaying);

        go.SetActive(true);
        Assert.True(source.isPlaying);

        go.SetActive(false);
        Assert.False(source.isPlaying);
        Assert.Empty(scene.Backend.Live);

        // Play on a hidden source starts nothing and throws nothing; it leaves a message in the
        // log.
        source.Play();
        Assert.False(source.isPlaying);
        Assert.True(scene.Host.World.Log.Contains("AudioSource 'ad audio': Play was called on a disabled audio source"));
    }

    [Fact]
    public void Destroying_a_playing_source_lets_go_of_its_sounds()
    {
        using var scene = new AudioTestScene();
        var source = scene.Source(AudioTestScene.Silence(2f));
        source.Play();
        source.PlayOneShot(AudioTestScene.Silence(2f));

        Object.Destroy(source.gameObject);
        // One step after Destroy both the main clip and the one-shot must have released their
        // voices.
        scene.Step();
        Assert.Empty(scene.Backend.Live);

        scene.Step();
        Assert.Equal(0, scene.Audio.activeSourceCount);
    }

    [Fact]
    public void Encoded_clips_are_prepared_once_and_a_broken_one_does_not_play()
    {
        using var scene = new AudioTestScene();
        var mp3 = AudioClip.FromEncoded("ad.mp3", Fixtures.Read("tone-1s-22k-mono.mp3"), AudioType.Mpeg);
        var broken = AudioClip.FromEncoded("junk.mp3", [1, 2, 3], AudioType.Mpeg);
        var source = scene.Source(mp3);

        // The second Play restarts the tone, but the clip is decoded for the backend a single
        // time.
        source.Play();
        source.Play();
        scene.Step(55);
        Assert.True(source.isPlaying);
        scene.Step(10);
        Assert.False(source.isPlaying);
        Assert.Single(scene.Backend.Prepared);

        // The junk bytes were accepted when the clip was made; they are refused at Play, which
        // logs the reason and leaves the source stopped.
        source.clip = broken;
        source.Play();
        Assert.False(source.isPlaying);
        Assert.True(scene.Host.World.Log.Contains("AudioSource 'source': the clip 'junk.mp3' cannot be played: no MPEG audio frames were found."));
    }

    [Fact]
    public void The_null_backend_keeps_time_without_a_device()
    {
        using var host = new HeadlessHost();
        Assert.IsType<NullAudioBackend>(host.World.Audio.backend);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.clip = SoundSynth.Explosion();

        source.Play();
        // The explosion is still sounding at 1.1 s and over by 1.25 s, so the silent backend must
        // keep the clip's real length.
        host.StepSeconds(1.1f);
        Assert.True(source.isPlaying);
        host.StepSeconds(0.15f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Swapping_the_backend_stops_what_played_and_later_sounds_use_the_new_one()
    {
        using var scene = new AudioTestScene();
        var source = scene.Source(AudioTestScene.Silence(2f));
        source.Play();

        var next = new RecordingAudioBackend();
        // Voices belong to the backend that made them, so the swap stops the source, and it must
        // be played again to sound on the new one.
        scene.Audio.backend = next;
        Assert.False(source.isPlaying);

        source.Play();
        scene.Step();
        Assert.Single(next.Live);
        // A count of 2 here would mean that the source's sound on the former backend was still
        // being counted.
        Assert.Equal(1, scene.Audio.activeSourceCount);
    }
}
