namespace Brackmoor.Engine;

/// <summary>
/// Programme loudness of mono samples as broadcast meters measure it: K-weighted, in 400 ms blocks every 100 ms,
/// gated at -70 LUFS and 10 LU below the ungated mean. The clip is measured with <see cref="PadSeconds"/> of
/// silence after it, so a sound shorter than a block still fills one.
/// </summary>
public static class Loudness
{
    public const float PadSeconds = 0.4f;
    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;

    /// <summary>Integrated loudness in LUFS; -70 for silence.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        var padded = samples.Length + (int)(PadSeconds * sampleRate);
        var squares = new double[padded];
        var (shelf, highPass) = KWeighting(sampleRate);
        for (var i = 0; i < padded; i++)
        {
            var y = highPass.Process(shelf.Process(i < samples.Length ? samples[i] : 0f));
            squares[i] = (double)y * y;
        }
        var block = (int)(0.4 * sampleRate);
        var step = (int)(0.1 * sampleRate);
        var powers = new List<double>();
        for (var start = 0; start + block <= padded; start += step)
        {
            var sum = 0.0;
            for (var i = start; i < start + block; i++) sum += squares[i];
            powers.Add(sum / block);
        }
        var loud = powers.Where(p => ToLufs(p) > AbsoluteGate).ToList();
        if (loud.Count == 0) return AbsoluteGate;
        var threshold = ToLufs(loud.Average()) + RelativeGate;
        var gated = loud.Where(p => ToLufs(p) > threshold).ToList();
        return gated.Count == 0 ? AbsoluteGate : ToLufs(gated.Average());
    }

    /// <summary>The loudest sample in dB below full scale (0 dBFS is 1.0).</summary>
    public static double PeakDbfs(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak <= 0f ? double.NegativeInfinity : 20.0 * Math.Log10(peak);
    }

    private static double ToLufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10.0 * Math.Log10(meanSquare);

    /// <summary>The head's high shelf and the low cut, computed for any sample rate.</summary>
    private static (Biquad Shelf, Biquad HighPass) KWeighting(int sampleRate)
    {
        var k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        const double q = 0.7071752369554196;
        var vh = Math.Pow(10.0, 3.999843853973347 / 20.0);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1.0 + k / q + k * k;
        var shelf = Biquad.FromCoefficients(
            (vh + vb * k / q + k * k) / a0, 2.0 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0);
        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        const double qh = 0.5003270373238773;
        var d = 1.0 + k / qh + k * k;
        var highPass = Biquad.FromCoefficients(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / d, (1.0 - k / qh + k * k) / d);
        return (shelf, highPass);
    }
}
