namespace Brackmoor.Engine;

public enum AudioType
{
    Unknown,
    Wav,
    Mpeg,
    OggVorbis,
}

/// <summary>
/// Sound data: PCM samples made in code, or an encoded file (WAV, MP3) that the audio backend
/// decodes. An encoded clip's length is known once the backend has read it.
/// </summary>
public sealed class AudioClip : Object
{
    private AudioClip(string name) => this.name = name;

    public float[]? samples { get; private set; }
    public byte[]? encodedData { get; private set; }
    public AudioType encoding { get; private set; }
    public int channels { get; private set; } = 1;
    public int frequency { get; private set; } = 44100;

    /// <summary>Length in seconds; 0 for an encoded clip the backend has not read yet.</summary>
    public float length { get; set; }

    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        var clip = new AudioClip(name) { samples = samples, channels = Math.Max(1, channels), frequency = Math.Max(1, frequency) };
        clip.length = samples.Length / (float)(clip.channels * clip.frequency);
        return clip;
    }

    public static AudioClip FromEncoded(string name, byte[] data, AudioType type) =>
        new(name) { encodedData = data, encoding = type };
}
