/*
 * Builds a headless world whose audio goes to a recording backend, so a test can set up sources,
 * step frames and read which voices were made; disposing the scene disposes its host.
 */
namespace Brackmoor.Engine.Tests.Audio;

/// <summary>A headless world with a recording backend, and helpers to make sources and clips.</summary>
internal sealed class AudioTestScene : IDisposable
{
    public AudioTestScene()
    {
        Host = new HeadlessHost();
        Backend = new RecordingAudioBackend();
        Host.World.Audio.backend = Backend;
    }

    public HeadlessHost Host { get; }
    public RecordingAudioBackend Backend { get; }
    public AudioSystem Audio => Host.World.Audio;

    /// <summary>
    /// At 1000 Hz mono one sample is one millisecond, so 0.25 s gives 250 samples.
    /// </summary>
    public static AudioClip Silence(float seconds, string name = "clip") =>
        AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);

    public AudioSource Source(AudioClip? clip = null, string name = "source")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
