namespace Brackmoor.Engine;

/// <summary>What makes sound: a device, or nothing. The engine keeps the clocks; a backend only plays.</summary>
public interface IAudioBackend : IDisposable
{
    string name { get; }

    /// <summary>Reads an encoded clip before its first play (main thread): decodes or measures it and updates its length and load state.</summary>
    void Prepare(AudioClip clip);

    AudioVoice CreateVoice(AudioClip clip);

    AudioStream CreateStream(int sampleRate, int channels);

    /// <summary>Once a frame, after the clocks have moved: refill the device's buffers.</summary>
    void Update();
}
