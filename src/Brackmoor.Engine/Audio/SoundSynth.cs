namespace Brackmoor.Engine;

/// <summary>
/// The game's sounds made in code, mono at <see cref="SampleRate"/>. Every generator is
/// deterministic: the same arguments give the same samples on every machine.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>-1.5 dBFS, below the -1 dBFS that no sound may pass.</summary>
    public const float PeakLevel = 0.84f;

    /// <summary>A gun's crack: a noise burst with a sharp attack over a short low thump.</summary>
    public static AudioClip Gunshot(string name = "gunshot", float duration = 0.25f, float brightness = 0.6f, int seed = 1)
    {
        var samples = new float[Frames(duration)];
        var noise = new SynthNoise(seed);
        var low = 0f;
        var cutoff = Math.Clamp(brightness, 0.05f, 1f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            low += cutoff * (noise.Next() - low);
            var crack = low * MathF.Exp(-t * 28f);
            var thump = MathF.Sin(2f * MathF.PI * 110f * t * (1f - t)) * MathF.Exp(-t * 18f);
            samples[i] = Attack(t, 0.002f) * (0.8f * crack + 0.5f * thump);
        }
        return Finish(name, samples);
    }

    /// <summary>A blast: filtered noise with a long rumbling tail.</summary>
    public static AudioClip Explosion(string name = "explosion", float duration = 1.2f, int seed = 7)
    {
        var samples = new float[Frames(duration)];
        var noise = new SynthNoise(seed);
        float low = 0f, rumble = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var n = noise.Next();
            low += 0.25f * (n - low);
            rumble += 0.02f * (n - rumble);
            var body = (0.6f * low + 2.5f * rumble) * MathF.Exp(-t * 3.2f);
            var boom = MathF.Sin(2f * MathF.PI * 55f * t) * MathF.Exp(-t * 6f);
            samples[i] = Attack(t, 0.005f) * (body + 0.6f * boom);
        }
        return Finish(name, samples);
    }

    /// <summary>A short tick for buttons and empty triggers.</summary>
    public static AudioClip Click(string name = "click", float duration = 0.03f, float frequency = 2000f)
    {
        var samples = new float[Frames(duration)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            samples[i] = MathF.Sin(2f * MathF.PI * frequency * t) * MathF.Exp(-t * 180f);
        }
        return Finish(name, samples);
    }

    /// <summary>A plain tone with soft edges, so it starts and ends without a click.</summary>
    public static AudioClip Beep(string name = "beep", float frequency = 880f, float duration = 0.15f)
    {
        var samples = new float[Frames(duration)];
        WriteTone(samples, 0, samples.Length, frequency);
        return Finish(name, samples);
    }

    /// <summary>Tones one after another, each <paramref name="noteSeconds"/> long: jingles for winning, losing and picking up.</summary>
    public static AudioClip Melody(string name, float noteSeconds, params float[] frequencies)
    {
        ArgumentNullException.ThrowIfNull(frequencies);
        var noteFrames = Frames(noteSeconds);
        var samples = new float[noteFrames * frequencies.Length];
        for (var n = 0; n < frequencies.Length; n++) WriteTone(samples, n * noteFrames, noteFrames, frequencies[n]);
        return Finish(name, samples);
    }

    private static void WriteTone(float[] into, int start, int count, float frequency)
    {
        var edge = Math.Min(count / 4, SampleRate / 200);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = edge == 0 ? 1f : MathF.Min(1f, MathF.Min(i, count - 1 - i) / (float)edge);
            into[start + i] = 0.5f * envelope * MathF.Sin(2f * MathF.PI * frequency * t);
        }
    }

    private static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(MathF.Max(0f, seconds) * SampleRate));

    private static float Attack(float t, float seconds) => MathF.Min(1f, t / seconds);

    /// <summary>Scales the loudest sample to <see cref="PeakLevel"/>; the game then sets each sound's loudness with <see cref="SoundLevel"/>.</summary>
    private static AudioClip Finish(string name, float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0f)
            for (var i = 0; i < samples.Length; i++) samples[i] *= PeakLevel / peak;
        return AudioClip.Create(name, samples, 1, SampleRate);
    }
}
