namespace Brackmoor.Content;

/// <summary>A sound being drawn up layer by layer at the synthesiser's rate; <see cref="Loop"/> sketches wrap their tails round.</summary>
internal sealed class SoundSketch
{
    public const int Rate = SoundSynth.SampleRate;

    private SoundSketch(float seconds, bool loop)
    {
        Samples = new float[SynthLayers.Frames(seconds, Rate)];
        Loop = loop;
    }

    public float[] Samples { get; }
    public bool Loop { get; }
    public float Seconds => Samples.Length / (float)Rate;

    public static SoundSketch OneShot(float seconds) => new(seconds, false);

    /// <summary>A sketch whose end meets its start.</summary>
    public static SoundSketch Looping(float seconds) => new(seconds, true);

    public static Biquad Low(float hz, float q = 0.707f) => Biquad.LowPass(hz, q, Rate);
    public static Biquad High(float hz, float q = 0.707f) => Biquad.HighPass(hz, q, Rate);
    public static Biquad Band(float hz, float q = 1f) => Biquad.BandPass(hz, q, Rate);

    public SoundSketch Noise(float at, float seconds, Biquad filter, float attack, float decay, float gain, int seed)
    {
        SynthLayers.Noise(Samples, Rate, at, seconds, filter, new SynthEnvelope(attack, decay), gain, seed, Loop);
        return this;
    }

    public SoundSketch Tone(float at, float seconds, SynthWave wave, float hz, float attack, float decay, float gain, float toHz = 0f, float glide = 0f, Biquad? filter = null)
    {
        SynthLayers.Tone(Samples, Rate, at, seconds, wave, hz, toHz > 0f ? toHz : hz, glide, new SynthEnvelope(attack, decay), gain, filter, Loop);
        return this;
    }

    /// <summary>A steady tone over the whole loop; a whole number of cycles per loop keeps the join seamless.</summary>
    public SoundSketch Drone(SynthWave wave, float hz, float gain, Biquad? filter = null)
    {
        var layer = new float[Samples.Length];
        SynthLayers.Tone(layer, Rate, 0f, Seconds + 1f, wave, hz, hz, 0f, SynthEnvelope.Held, gain, null, false);
        if (filter is { } f) SynthLayers.FilterLoop(layer, f);
        return Mix(layer);
    }

    /// <summary>Noise over the whole loop, filtered as if it had always played.</summary>
    public SoundSketch Bed(Biquad filter, float gain, int seed)
    {
        var layer = new float[Samples.Length];
        var noise = new SynthNoise(seed);
        for (var i = 0; i < layer.Length; i++) layer[i] = noise.Next() * gain;
        SynthLayers.FilterLoop(layer, filter);
        return Mix(layer);
    }

    /// <summary>Multiplies the sound by a wave of <paramref name="hz"/> (a whole number of cycles per loop), swinging between 1 − depth and 1.</summary>
    public SoundSketch Pulse(float hz, float depth, float sharpness = 1f)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            var phase = i * hz / Rate;
            var wave = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * phase);
            Samples[i] *= 1f - depth + depth * MathF.Pow(wave, sharpness);
        }
        return this;
    }

    /// <summary>A delayed, quieter copy: a slap off a wall, or a lead's echo.</summary>
    public SoundSketch Echo(float delay, float gain)
    {
        var copy = (float[])Samples.Clone();
        var offset = (int)(delay * Rate);
        for (var i = 0; i < copy.Length; i++)
        {
            var to = i + offset;
            if (to >= Samples.Length)
            {
                if (!Loop) break;
                to %= Samples.Length;
            }
            Samples[to] += copy[i] * gain;
        }
        return this;
    }

    public SoundSketch Mix(float[] layer)
    {
        for (var i = 0; i < Samples.Length && i < layer.Length; i++) Samples[i] += layer[i];
        return this;
    }
}
