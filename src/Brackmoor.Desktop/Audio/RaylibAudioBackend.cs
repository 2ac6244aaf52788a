/*
 * Turns engine clips into voices on one raylib device, falling back to silent voices when a clip
 * cannot be played. Open decides between this backend and the null one. Prepare gives an encoded
 * clip its length and format or marks it failed; CreateVoice builds a voice on cached device data
 * or a streaming decoder. Update has to keep running, because streamed voices are fed only from
 * there. Dispose releases the streamed voices and cached clips, then the device.
 */
using Raylib_cs;

namespace Brackmoor.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device. PCM and WAV clips play as sounds (one alias per voice, so
/// they overlap); MP3 and OGG clips stream from memory as music. The engine keeps the clocks.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly EngineLog _log;
    /// <summary>
    /// Keyed by the clip object itself. A null value records a load that failed, so it is not tried
    /// again.
    /// </summary>
    private readonly Dictionary<AudioClip, RaylibClip?> _clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Streamed voices handed out by CreateVoice; a disposed one stays listed until the next
    /// Update.
    /// </summary>
    private readonly List<RaylibMusicVoice> _music = new();
    private bool _disposed;

    private RaylibAudioBackend(EngineLog log) => _log = log;

    public string name => "raylib";

    /// <summary>Opens the device; when it does not come up, says so in one line and gives the null backend.</summary>
    public static IAudioBackend Open(EngineLog log, Func<bool>? openDevice = null)
    {
        openDevice ??= OpenRaylibDevice;
        bool ready;
        // Only a native library that cannot be loaded turns into silence here; other exceptions
        // reach the caller.
        try
        {
            ready = openDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Write(LogType.Warning, $"Audio: the raylib library cannot be loaded ({e.Message}), so sounds play silently.");
            return new NullAudioBackend();
        }
        if (ready) return new RaylibAudioBackend(log);
        log.Write(LogType.Warning, "Audio: no sound device could be opened, so sounds play silently.");
        return new NullAudioBackend();
    }

    private static bool OpenRaylibDevice()
    {
        // A device that fails to open leaves nothing to close.
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    public void Prepare(AudioClip clip)
    {
        if (clip.encodedData is not { } data) return;
        switch (clip.encoding)
        {
            case AudioType.Wav:
                var wav = Load(clip);
                // SampleCount counts frames, so 44100 of them at 22050 Hz last 2 seconds whatever
                // the channel count. Load keeps the wave, so CreateVoice need not decode it again.
                if (wav is null) Fail(clip, "raylib cannot read the WAV data");
                else clip.MarkDecoded(wav.Wave.SampleCount / (float)wav.Wave.SampleRate, (int)wav.Wave.SampleRate, (int)wav.Wave.Channels);
                break;
            case AudioType.Mpeg or AudioType.OggVorbis:
                // Measuring opens a decoder just for this and closes it; CreateVoice opens another
                // for each voice.
                if (RaylibMusicVoice.Measure(data, Extension(clip.encoding)) is { } m) clip.MarkDecoded(m.Seconds, m.SampleRate, m.Channels);
                else Fail(clip, $"raylib cannot decode the {clip.encoding} data");
                break;
            default:
                Fail(clip, "the audio format is unknown");
                break;
        }
    }

    public AudioVoice CreateVoice(AudioClip clip)
    {
        if (clip.encodedData is not null && clip.encoding is AudioType.Mpeg or AudioType.OggVorbis)
        {
            if (RaylibMusicVoice.Open(clip, Extension(clip.encoding)) is { } music)
            {
                _music.Add(music);
                return music;
            }
            _log.Write(LogType.Warning, $"Audio: the clip '{clip.name}' cannot be opened for playing, so it plays silently.");
            return new NullAudioVoice(clip);
        }
        if (Load(clip) is { } data) return new RaylibSoundVoice(clip, data);
        _log.Write(LogType.Warning, $"Audio: the clip '{clip.name}' cannot be loaded on the device, so it plays silently.");
        return new NullAudioVoice(clip);
    }

    public Brackmoor.Engine.AudioStream CreateStream(int sampleRate, int channels) => new RaylibAudioStream(sampleRate, channels);

    public void Update()
    {
        // Runs backwards so that RemoveAt shifts only voices already visited: dropping index 1 of
        // 3 moves down the old index 2, which has had its turn.
        for (var i = _music.Count - 1; i >= 0; i--)
        {
            if (_music[i].isDisposed) _music.RemoveAt(i);
            else _music[i].Feed();
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Decoders and sounds live on the device, so they are released before it closes.
        foreach (var voice in _music) voice.Dispose();
        _music.Clear();
        foreach (var data in _clips.Values) data?.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private RaylibClip? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var cached)) return cached;
        // Samples made in code win over encoded data. MP3 or OGG data without samples gives null,
        // as it is streamed instead.
        var data = clip.samples is { } samples
            ? RaylibClip.FromSamples(samples, clip.channels, clip.frequency)
            : clip.encoding == AudioType.Wav && clip.encodedData is { } wav ? RaylibClip.FromWavFile(wav) : null;
        _clips[clip] = data;
        return data;
    }

    private void Fail(AudioClip clip, string reason)
    {
        clip.MarkFailed(reason);
        _log.Write(LogType.Error, $"AudioClip '{clip.name}': {reason}.");
    }

    private static string Extension(AudioType type) => type == AudioType.Mpeg ? ".mp3" : ".ogg";
}
