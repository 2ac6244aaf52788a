/*
 * Checks what the audio system hands to its voices: the volume after bus, options and ducking, the
 * pan and distance gain of spatial sounds, and the limit on voices per clip. Most tests play
 * sources in an AudioTestScene, step it so that changes reach the voices, and read the recorded
 * voices from its backend. Voices are listed in the order in which they were started, so the
 * indexes follow the order of the Play calls.
 */
namespace Brackmoor.Engine.Tests.Audio;

public class AudioMixTests
{
    [Fact]
    public void Each_bus_follows_its_volume_and_ducking_and_an_advert_stands_outside_them()
    {
        using var scene = new AudioTestScene();
        var options = scene.Host.World.PlayerOptions;
        var music = scene.Source(AudioTestScene.Silence(2f, "music"));
        music.bus = AudioBus.Music;
        var button = scene.Source(AudioTestScene.Silence(2f, "click"));
        button.bus = AudioBus.Ui;
        var shot = scene.Source(AudioTestScene.Silence(2f, "shot"));
        var advert = scene.Source(AudioTestScene.Silence(2f, "advert"));
        advert.ignoreListenerVolume = true;
        foreach (var s in new[] { music, button, shot, advert }) s.Play();

        options.musicVolume = 0.5f;
        options.uiVolume = 0.25f;
        options.effectsVolume = 0.8f;
        scene.Audio.SetDuck(AudioBus.Music, 0.5f);
        scene.Step();

        var volumes = scene.Backend.Voices.Select(v => v.volume).ToArray();
        // Music is its option times its duck, 0.5 * 0.5 = 0.25. The shot sets no bus and follows
        // effectsVolume, while the advert keeps 1.
        Assert.Equal([0.25f, 0.25f, 0.8f, 1f], volumes.Select(v => MathF.Round(v, 4)));

        options.effectsVolume = 0f;
        scene.Audio.SetDuck(AudioBus.Music, 1f);
        scene.Step();
        Assert.Equal(0f, scene.Backend.Voices[2].volume);
        Assert.Equal(0.5f, scene.Backend.Voices[0].volume, 4);
    }

    /// <summary>
    /// Gain is 1 / distance and pan is the sideways share of the direction: for (3, 4) the distance
    /// is 5, so the gain is 0.2 and the pan 3 / 5 = 0.6.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 0.25f, 1f)]
    [InlineData(-4f, 0f, 0.25f, -1f)]
    [InlineData(0f, 4f, 0.25f, 0f)]
    [InlineData(3f, 4f, 0.2f, 0.6f)]
    public void A_spatial_sound_is_panned_to_the_listeners_side_and_fades_with_distance(float x, float z, float gain, float pan)
    {
        using var scene = new AudioTestScene();
        new GameObject("camera").AddComponent<AudioListener>();
        var source = scene.Source(AudioTestScene.Silence(1f));
        source.spatialBlend = 1f;
        source.transform.position = new Vector3(x, 0f, z);

        source.Play();
        scene.Step();

        Assert.Equal(gain, scene.Backend.Voices[0].volume, 3);
        Assert.Equal(pan, scene.Backend.Voices[0].pan, 3);
    }

    [Fact]
    public void The_listener_turning_moves_the_pan_and_a_flat_sound_stays_centred()
    {
        using var scene = new AudioTestScene();
        var listener = new GameObject("camera").AddComponent<AudioListener>();
        var spatial = scene.Source(AudioTestScene.Silence(1f));
        spatial.spatialBlend = 1f;
        spatial.transform.position = new Vector3(0f, 0f, 5f);
        var flat = scene.Source(AudioTestScene.Silence(1f));
        flat.transform.position = new Vector3(5f, 0f, 0f);
        spatial.Play();
        flat.Play();

        // Turned by -90 degrees about y the listener faces -x, which puts +z on its right; the
        // sound that was straight ahead is now fully to the right.
        listener.transform.rotation = Quaternion.Euler(0f, -90f, 0f);
        scene.Step();

        Assert.Equal(1f, scene.Backend.Voices[0].pan, 3);
        Assert.Equal(0f, scene.Backend.Voices[1].pan);
    }

    [Fact]
    public void Twenty_rifles_at_once_are_one_report_and_a_clip_never_has_more_than_its_voices()
    {
        using var scene = new AudioTestScene();
        var rifle = AudioTestScene.Silence(1f, "rifle");

        // Starts of one clip within the same frame are merged, so 20 calls make a single voice.
        for (var i = 0; i < 20; i++) AudioSource.PlayClipAtPoint(rifle, new Vector3(i, 0f, 10f));
        Assert.Single(scene.Backend.Voices);

        for (var i = 0; i < 10; i++)
        {
            // Three steps set the shots far enough apart to count as separate ones. The ten rounds
            // take 30 steps, half a second, so no 1 s clip has ended by itself and the voices that
            // are gone were stopped by the limit.
            scene.Step(3);
            AudioSource.PlayClipAtPoint(rifle, Vector3.zero);
        }
        Assert.Equal(scene.Audio.voicesPerClip, scene.Backend.Voices.Count(v => v.isPlaying));
        // One voice from the burst and ten from the loop; the list also keeps disposed voices.
        Assert.Equal(11, scene.Backend.Voices.Count);
        Assert.True(scene.Backend.Voices[0].isDisposed, "the oldest voice made way");

        // Another clip has a budget of its own.
        AudioSource.PlayClipAtPoint(AudioTestScene.Silence(1f, "sniper"), Vector3.zero);
        Assert.Equal(12, scene.Backend.Voices.Count);
    }

    /// <summary>
    /// Looping sources are exempt from both the merging of simultaneous starts and the limit per
    /// clip. The 90 steps run past the clip's 1 s, so the loops have also wrapped by the time they
    /// are counted.
    /// </summary>
    [Fact]
    public void Loops_of_one_clip_all_sound_however_many_start_together()
    {
        using var scene = new AudioTestScene();
        var fire = AudioTestScene.Silence(1f, "fire");
        var sources = Enumerable.Range(0, 6).Select(i =>
        {
            var s = scene.Source(fire, "car " + i);
            s.loop = true;
            return s;
        }).ToList();

        foreach (var s in sources) s.Play();
        scene.Step(90);

        Assert.Equal(6, scene.Backend.Voices.Count(v => v.isPlaying));
        Assert.All(sources, s => Assert.True(s.isPlaying));
    }

    [Fact]
    public void A_silent_voice_given_out_again_is_neither_counted_nor_stopped_for_the_clip_it_sounded_before()
    {
        // The headless world has no device: every voice is a silent one, given out again once disposed.
        using var host = new HeadlessHost();
        var rifle = AudioTestScene.Silence(5f, "rifle");
        var first = new GameObject("first").AddComponent<AudioSource>();
        first.clip = rifle;
        first.Play();
        host.Step();
        // Stopping frees the silent voice, so that the engine sound can be given the same one.
        first.Stop();
        var other = new GameObject("other").AddComponent<AudioSource>();
        other.clip = AudioTestScene.Silence(5f, "engine");
        other.Play();

        // These shots press on the rifle's limit. If the reused voice were still listed under the
        // rifle, it would be the oldest there and be stopped, silencing the engine.
        for (var i = 0; i < 6; i++)
        {
            host.Step(3);
            AudioSource.PlayClipAtPoint(rifle, Vector3.zero);
        }
        Assert.True(other.isPlaying);
    }
}
