using Raylib_cs;

namespace Brackmoor.Desktop.Audio;

/// <summary>
/// What the device keeps of one PCM clip: its wave (for starting part-way in) and a base sound
/// that every voice plays through its own alias, so shots of one clip overlap.
/// </summary>
internal sealed unsafe class RaylibClip : IDisposable
{
    private RaylibClip(Wave wave, Sound sound)
    {
        Wave = wave;
        Sound = sound;
    }

    public Wave Wave { get; }
    public Sound Sound { get; }

    /// <summary>From samples made in code, as 32-bit float frames.</summary>
    public static RaylibClip? FromSamples(float[] samples, int channels, int sampleRate)
    {
        var wave = new Wave
        {
            SampleCount = (uint)(samples.Length / channels),
            SampleRate = (uint)sampleRate,
            SampleSize = 32,
            Channels = (uint)channels,
        };
        fixed (float* data = samples)
        {
            wave.Data = data;
            // The copy belongs to raylib, so the clip outlives this pinning.
            var owned = Raylib.WaveCopy(wave);
            return FromWave(owned);
        }
    }

    /// <summary>From a WAV file's bytes; null when raylib cannot read them.</summary>
    public static RaylibClip? FromWavFile(byte[] data)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", data);
        return FromWave(wave);
    }

    private static RaylibClip? FromWave(Wave wave)
    {
        if (!Raylib.IsWaveValid(wave)) return null;
        var sound = Raylib.LoadSoundFromWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            Raylib.UnloadWave(wave);
            return null;
        }
        return new RaylibClip(wave, sound);
    }

    /// <summary>A sound of the clip from <paramref name="seconds"/> to its end, for playing from the middle; the caller unloads it.</summary>
    public Sound? SoundFrom(float seconds)
    {
        var first = (int)(seconds * Wave.SampleRate);
        if (first <= 0 || first >= Wave.SampleCount) return null;
        var part = Raylib.WaveCopy(Wave);
        Raylib.WaveCrop(&part, first, (int)Wave.SampleCount);
        var sound = Raylib.LoadSoundFromWave(part);
        Raylib.UnloadWave(part);
        return Raylib.IsSoundValid(sound) ? sound : null;
    }

    public void Dispose()
    {
        Raylib.UnloadSound(Sound);
        Raylib.UnloadWave(Wave);
    }
}
