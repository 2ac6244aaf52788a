namespace Brackmoor.Engine;

/// <summary>Sets a sound's loudness under a peak ceiling: gain to the target, and a soft limiter where the gain would clip.</summary>
public static class SoundLevel
{
    /// <summary>-1.2 dBFS: under the -1 dBFS the game promises, with room for 16-bit rounding.</summary>
    public const double CeilingDbfs = -1.2;

    /// <summary>Brings the samples to <paramref name="targetLufs"/> in place; the limiter is memoryless, so a seamless loop stays seamless.</summary>
    public static void Fit(float[] samples, int sampleRate, double targetLufs, double ceilingDbfs = CeilingDbfs)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var ceiling = (float)Math.Pow(10.0, ceilingDbfs / 20.0);
        var original = (float[])samples.Clone();
        var gain = 1.0;
        for (var round = 0; round < 6; round++)
        {
            var loudness = Loudness.Integrated(samples, sampleRate);
            if (loudness <= -69.0) return;
            var error = targetLufs - loudness;
            if (Math.Abs(error) < 0.05) break;
            gain *= Math.Pow(10.0, error / 20.0);
            Render(original, samples, (float)gain, ceiling);
        }
        // The limiter never reaches the ceiling, but rounding on a near-square wave could; scale what is left.
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > ceiling)
            for (var i = 0; i < samples.Length; i++) samples[i] *= ceiling / peak;
    }

    /// <summary>Gain, then a knee from 70 % of the ceiling up that bends toward the ceiling without touching it.</summary>
    private static void Render(float[] source, float[] into, float gain, float ceiling)
    {
        var knee = 0.7f * ceiling;
        var room = ceiling - knee;
        for (var i = 0; i < source.Length; i++)
        {
            var x = source[i] * gain;
            var a = MathF.Abs(x);
            if (a > knee) a = knee + room * MathF.Tanh((a - knee) / room);
            into[i] = MathF.CopySign(a, x);
        }
    }
}
