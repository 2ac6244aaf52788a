/*
 * Covers both ends of opening sound: an opener that refuses, which must give the silent backend,
 * and the machine's own device, which may or may not exist. The device tests install DesktopMedia
 * into a HeadlessHost world, step its time in fixed amounts and then read what the sources,
 * streams or video player report. Tests marked AudioDeviceFact are skipped where no device shows;
 * the other two run everywhere. Host and media are created per test in that order, and the using
 * declarations close them in reverse.
 */
using Brackmoor.Desktop.Audio;
using Brackmoor.Desktop.Tests.Video;

namespace Brackmoor.Desktop.Tests.Audio;

public class RaylibAudioBackendTests
{
    /// <summary>
    /// One test compares the whole log with this text, so it has to match the backend's message
    /// word for word.
    /// </summary>
    private const string NoDevice = "Audio: no sound device could be opened, so sounds play silently.";

    [Fact]
    public void A_device_that_does_not_open_gives_the_silent_backend_and_one_line()
    {
        using var log = new EngineLog { WriteToConsole = false };

        // The opener is passed in, so the refusal is exercised even on a machine whose device
        // works.
        var backend = RaylibAudioBackend.Open(log, openDevice: () => false);

        Assert.IsType<NullAudioBackend>(backend);
        Assert.Equal([NoDevice], log.Recent().Select(e => e.Message));
    }

    [Fact]
    public void On_this_machine_the_device_opens_or_the_silent_backend_takes_over_and_sounds_still_end_on_time()
    {
        using var host = new HeadlessHost();
        using var media = DesktopMedia.Install(host.World);
        var backend = host.World.Audio.backend;
        // Either backend is a pass, but the silent one must have logged its reason.
        if (backend is NullAudioBackend) Assert.True(host.World.Log.Contains(NoDevice));
        else Assert.IsType<RaylibAudioBackend>(backend);

        var source = new GameObject("gun").AddComponent<AudioSource>();
        source.clip = SoundSynth.Gunshot();
        source.Play();
        // Brackets the length of the gunshot: still sounding at 0.2 s, over by 0.3 s, whichever
        // backend was chosen.
        host.StepSeconds(0.2f);
        Assert.True(source.isPlaying);
        host.StepSeconds(0.1f);
        Assert.False(source.isPlaying);
    }

    [AudioDeviceFact]
    public void Made_wav_and_mp3_clips_play_pause_and_end_on_the_device()
    {
        using var host = new HeadlessHost();
        using var media = DesktopMedia.Install(host.World);
        Assert.IsType<RaylibAudioBackend>(host.World.Audio.backend);
        var wav = AudioClip.FromEncoded("tone.wav", WavTone(0.5f), AudioType.Wav);
        var mp3 = AudioClip.FromEncoded("ad.mp3", File.ReadAllBytes(MediaFiles.SampleMp3), AudioType.Mpeg);
        // ToArray matters: Select is lazy, so without it each later loop would create new game
        // objects instead of reusing these three sources.
        var sources = new[] { SoundSynth.Beep(duration: 0.5f), wav, mp3 }.Select(clip =>
        {
            var s = new GameObject(clip.name).AddComponent<AudioSource>();
            s.clip = clip;
            return s;
        }).ToArray();

        foreach (var s in sources) s.Play();
        host.StepSeconds(0.25f);
        foreach (var s in sources) s.Pause();
        // Half a second passes while paused. The position must stay near the 0.25 s already
        // played; a source that ran on would leave the range 0.2 to 0.3.
        host.StepSeconds(0.5f);
        Assert.All(sources, s => Assert.InRange(s.time, 0.2f, 0.3f));
        foreach (var s in sources) s.UnPause();
        sources[0].PlayOneShot(SoundSynth.Click());
        // Played time is now 0.25 + 0.3 = 0.55 s, past the two 0.5 s clips but well inside the MP3
        // of about 3 s. The one-shot click started on the first source must not keep that source
        // playing.
        host.StepSeconds(0.3f);

        Assert.False(sources[0].isPlaying);
        Assert.False(sources[1].isPlaying);
        Assert.True(sources[2].isPlaying);
        // The device's decoder counts the encoder's priming and padding too, so it may say a little more than 3 s.
        Assert.InRange(mp3.length, 2.99f, 3.1f);
        // Seeking leaves 0.1 s on both sources (the beep goes to 0.4 of 0.5 s), so a step of 0.15
        // s must end them.
        sources[2].time = mp3.length - 0.1f;
        sources[0].Play();
        sources[0].time = 0.4f;
        host.StepSeconds(0.15f);
        Assert.False(sources[2].isPlaying);
        Assert.False(sources[0].isPlaying);
    }

    [AudioDeviceFact]
    public void Sources_on_every_bus_play_on_the_device_at_their_bus_volume_and_pan()
    {
        using var host = new HeadlessHost();
        using var media = DesktopMedia.Install(host.World);
        Assert.IsType<RaylibAudioBackend>(host.World.Audio.backend);
        new GameObject("camera").AddComponent<AudioListener>();
        var options = host.World.PlayerOptions;
        options.musicVolume = 0.5f;
        options.effectsVolume = 0.25f;
        options.uiVolume = 0f;
        var sources = new[] { AudioBus.Music, AudioBus.Effects, AudioBus.Ui }.Select(bus =>
        {
            var s = new GameObject(bus.ToString()).AddComponent<AudioSource>();
            s.clip = SoundSynth.Beep(bus.ToString(), duration: 0.4f);
            s.bus = bus;
            return s;
        }).ToArray();
        // Only the effects source is spatial, 3 units along x from the listener; the other two
        // keep their default blend.
        sources[1].spatialBlend = 1f;
        sources[1].transform.position = new Vector3(3f, 0f, 0f);

        foreach (var s in sources) s.Play();
        host.StepSeconds(0.2f);
        Assert.All(sources, s => Assert.True(s.isPlaying, s.name));
        // Ducking and a raised bus volume arrive while the voices sound. They must not disturb the
        // timing: 0.2 + 0.3 s is past the 0.4 s beeps.
        host.World.Audio.SetDuck(AudioBus.Music, 0.2f);
        options.uiVolume = 1f;
        host.StepSeconds(0.3f);

        Assert.All(sources, s => Assert.False(s.isPlaying, s.name));
        Assert.DoesNotContain(host.World.Log.Recent(), e => e.Type != LogType.Log);
        // A device voice takes the engine's pan, right of centre, in raylib's left-share form.
        using var voice = host.World.Audio.backend.CreateVoice(SoundSynth.Click());
        voice.SetOutput(0.5f, 1f, 1f);
        voice.Play();
        Assert.Equal((0.5f, 1f), (voice.volume, voice.pan));
        Assert.Equal(0f, RaylibSoundVoice.DevicePan(voice.pan));
    }

    [AudioDeviceFact]
    public void Pushed_pcm_plays_through_a_device_stream()
    {
        using var host = new HeadlessHost();
        using var media = DesktopMedia.Install(host.World);
        using var stream = host.World.Audio.CreateStream(22050, 1);
        // Scaling by 32767 maps samples between -1 and 1 into the range of a short without
        // overflow.
        var tone = SoundSynth.Beep(duration: 0.5f).samples!.Select(v => (short)(v * 32767)).ToArray();

        Assert.True(stream.Write(tone));
        stream.Complete();

        // The wait is bounded, so a half-second tone that never drains fails the test instead of
        // hanging it.
        Assert.True(MediaFiles.StepUntil(host, () => stream.isDrained, seconds: 5));
    }

    [AudioDeviceFact(NeedsFfmpeg = true)]
    public void A_video_advert_plays_its_sound_on_the_device_to_the_end()
    {
        using var host = new HeadlessHost();
        using var media = DesktopMedia.Install(host.World);
        var player = new GameObject("ad video").AddComponent<VideoPlayer>();
        var texture = new RenderTexture(320, 180);
        // Success and failure go into one list, so the wait ends on either, and a failed
        // comparison shows the player's error message.
        var events = new List<string>();
        player.loopPointReached += _ => events.Add("end");
        player.errorReceived += (_, message) => events.Add("error " + message);
        player.targetTexture = texture;
        player.url = MediaFiles.SampleMp4;

        player.Play();

        Assert.True(MediaFiles.StepUntil(host, () => events.Count > 0));
        Assert.Equal(["end"], events);
        Assert.DoesNotContain(host.World.Log.Recent(), e => e.Type != LogType.Log);
    }

    /// <summary>
    /// Builds a mono 16-bit PCM WAV in memory. At 0.5 s that is 11025 samples, hence 22050 data
    /// bytes and a RIFF size of 22086. The sine advances 0.1 radian per sample, about 351 Hz at
    /// this rate.
    /// </summary>
    private static byte[] WavTone(float seconds)
    {
        var rate = 22050;
        var samples = Enumerable.Range(0, (int)(seconds * rate)).Select(i => 0.3f * MathF.Sin(i * 0.1f)).ToArray();
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // Field order and widths are the WAV format's own. The RIFF size counts what follows it:
        // 36 header bytes plus the data. The casts to short keep the 16-bit fields at two bytes; a
        // plain int would shift the rest.
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write((short)(s * 32767));
        return ms.ToArray();
    }
}
