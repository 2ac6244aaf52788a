namespace Brackmoor.Engine.Tests.Audio;

/// <summary>A silent backend that keeps every voice it made, so tests can read what a device would have been told.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<RecordingVoice> Voices { get; } = new();
    public List<AudioClip> Prepared { get; } = new();
    public string name => "recording";

    public void Prepare(AudioClip clip) => Prepared.Add(clip);

    public AudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new RecordingVoice(clip);
        Voices.Add(voice);
        return voice;
    }

    public AudioStream CreateStream(int sampleRate, int channels) => new NullAudioStream(sampleRate, channels);

    public void Update() { }

    public void Dispose() { }

    public IEnumerable<RecordingVoice> Live => Voices.Where(v => !v.isDisposed);
}
