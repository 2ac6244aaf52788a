namespace Brackmoor.Engine;

/// <summary>
/// The backend without a device: every clip plays silently for its length, so game code that
/// waits for a sound to end behaves as it would with one.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public string name => "null";

    public void Prepare(AudioClip clip)
    {
        if (clip.loadState != AudioDataLoadState.Unloaded) return;
        // Only WAV and MP3 headers are read here; without a decoder another format's length is unknown.
        clip.MarkFailed($"the length of a {clip.encoding} clip is unknown without an audio device");
        Debug.LogWarning($"AudioClip '{clip.name}': {clip.loadError}.");
    }

    private readonly SilentVoices _voices = new();

    public AudioVoice CreateVoice(AudioClip clip) => _voices.Take(clip);

    public AudioStream CreateStream(int sampleRate, int channels) => new NullAudioStream(sampleRate, channels);

    public void Update() { }

    public void Dispose() { }
}
