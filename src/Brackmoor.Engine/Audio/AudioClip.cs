namespace Brackmoor.Engine;

/// <summary>
/// Sound data: PCM samples made in code, or an encoded file (WAV, MP3) that the audio backend
/// decodes. An encoded clip's length is read from its headers when it is made; the backend may
/// refine it once it has decoded the data.
/// </summary>
public sealed class AudioClip : Object
{
    private AudioClip(string name) => this.name = name;

    /// <summary>Interleaved samples in -1..1; null for a clip kept encoded.</summary>
    public float[]? samples { get; private set; }
    public byte[]? encodedData { get; private set; }
    public AudioType encoding { get; private set; }
    public int channels { get; private set; } = 1;
    public int frequency { get; private set; } = 44100;
    public AudioDataLoadState loadState { get; private set; } = AudioDataLoadState.Loaded;

    /// <summary>Why an encoded clip cannot be played; null when it can.</summary>
    public string? loadError { get; private set; }

    /// <summary>Length in seconds; 0 for an encoded clip whose headers could not be read.</summary>
    public float length { get; set; }

    /// <summary>Sample frames (one sample per channel); known for PCM clips and measured encoded ones.</summary>
    public int samplesPerChannel => samples is { } s ? s.Length / channels : (int)MathF.Round(length * frequency);

    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var clip = new AudioClip(name) { samples = samples, channels = Math.Max(1, channels), frequency = Math.Max(1, frequency) };
        clip.length = samples.Length / (float)(clip.channels * clip.frequency);
        return clip;
    }

    /// <summary>
    /// Keeps a downloaded or loaded file encoded for the backend. Its length comes from the WAV
    /// header or the MP3 frame headers; data that cannot be read leaves the clip
    /// <see cref="AudioDataLoadState.Failed"/> with the reason in <see cref="loadError"/>.
    /// </summary>
    public static AudioClip FromEncoded(string name, byte[] data, AudioType type)
    {
        ArgumentNullException.ThrowIfNull(data);
        var clip = new AudioClip(name) { encodedData = data, encoding = type };
        clip.ReadHeaders();
        return clip;
    }

    /// <summary>Decodes a PCM WAV file (8, 16, 24 or 32 bits, or 32-bit float) into samples; null, with an error logged, when it cannot.</summary>
    public static AudioClip? LoadWav(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!WavFile.TryDecode(data, out var samples, out var info, out var error))
        {
            Debug.LogError($"AudioClip '{name}': the WAV data cannot be read: {error}");
            return null;
        }
        return Create(name, samples, info.Channels, info.SampleRate);
    }

    /// <summary>The clip as a 16-bit PCM WAV file; null for a clip kept encoded.</summary>
    public byte[]? EncodeWav() => samples is { } s ? WavFile.Encode16(s, channels, frequency) : null;

    /// <summary>The backend read the encoded data: its exact length and format, or why it failed.</summary>
    public void MarkDecoded(float seconds, int sampleRate, int channelCount)
    {
        length = MathF.Max(0f, seconds);
        if (sampleRate > 0) frequency = sampleRate;
        if (channelCount > 0) channels = channelCount;
        loadState = AudioDataLoadState.Loaded;
        loadError = null;
    }

    public void MarkFailed(string reason)
    {
        loadState = AudioDataLoadState.Failed;
        loadError = reason;
    }

    private void ReadHeaders()
    {
        var data = encodedData!;
        switch (encoding)
        {
            case AudioType.Wav:
                if (WavFile.TryReadInfo(data, out var wav, out var wavError)) MarkDecoded(wav.Seconds, wav.SampleRate, wav.Channels);
                else FailWithLog($"the WAV header cannot be read: {wavError}");
                break;
            case AudioType.Mpeg:
                if (Mp3Frames.TryMeasure(data, out var mp3)) MarkDecoded((float)mp3.Seconds, mp3.SampleRate, mp3.Channels);
                else FailWithLog("no MPEG audio frames were found");
                break;
            default:
                // Formats without a header reader here wait for the backend to measure them.
                loadState = AudioDataLoadState.Unloaded;
                break;
        }
    }

    private void FailWithLog(string reason)
    {
        MarkFailed(reason);
        Debug.LogError($"AudioClip '{name}': {reason} ({encodedData!.Length} bytes).");
    }
}
