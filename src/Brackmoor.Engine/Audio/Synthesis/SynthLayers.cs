namespace Brackmoor.Engine;

/// <summary>
/// Layers added into a buffer of mono samples: the pieces every generated sound is made of. A layer starts at a
/// time in seconds; with <c>wrap</c> its tail runs on from the buffer's start, so a loop joins without a seam.
/// </summary>
public static class SynthLayers
{
    /// <summary>Filtered noise under an envelope: cracks, hisses, rumbles, hats.</summary>
    public static void Noise(float[] into, int sampleRate, float at, float seconds, Biquad filter, SynthEnvelope envelope, float gain, int seed, bool wrap = false)
    {
        var noise = new SynthNoise(seed);
        var start = (int)(at * sampleRate);
        var count = (int)(seconds * sampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            var value = filter.Process(noise.Next()) * envelope.At(t, seconds) * gain;
            if (!Add(into, start + i, value, wrap)) return;
        }
    }

    /// <summary>
    /// An oscillator gliding from <paramref name="startHz"/> toward <paramref name="endHz"/> with time constant
    /// <paramref name="glide"/> (0: no glide), through <paramref name="filter"/> when one is given.
    /// </summary>
    public static void Tone(float[] into, int sampleRate, float at, float seconds, SynthWave wave, float startHz, float endHz, float glide,
        SynthEnvelope envelope, float gain, Biquad? filter = null, bool wrap = false)
    {
        var start = (int)(at * sampleRate);
        var count = (int)(seconds * sampleRate);
        var phase = 0.0;
        var f = filter ?? default;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            var hz = glide <= 0f ? startHz : endHz + (startHz - endHz) * MathF.Exp(-t / glide);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
            var raw = Shape(wave, (float)phase);
            if (filter is not null) raw = f.Process(raw);
            if (!Add(into, start + i, raw * envelope.At(t, seconds) * gain, wrap)) return;
        }
    }

    /// <summary>Runs a filter over a loop as if it had always been playing: a first pass warms the filter up, the second is kept.</summary>
    public static void FilterLoop(float[] loop, Biquad filter)
    {
        foreach (var s in loop) filter.Process(s);
        for (var i = 0; i < loop.Length; i++) loop[i] = filter.Process(loop[i]);
    }

    /// <summary>Frames in <paramref name="seconds"/>, at least one.</summary>
    public static int Frames(float seconds, int sampleRate) => Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * sampleRate));

    private static float Shape(SynthWave wave, float phase) => wave switch
    {
        SynthWave.Sine => MathF.Sin(2f * MathF.PI * phase),
        SynthWave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        SynthWave.Saw => 2f * phase - 1f,
        _ => phase < 0.5f ? 1f : -1f,
    };

    private static bool Add(float[] into, int index, float value, bool wrap)
    {
        if (index >= into.Length)
        {
            if (!wrap) return false;
            index %= into.Length;
        }
        into[index] += value;
        return true;
    }
}
