/*
 * Filters audio one sample at a time. The shape factories go through Make, which turns a
 * frequency, a Q and a sample rate into coefficients, and Process applies those to the last two
 * inputs and outputs. The history lives in the struct itself, so a copy runs on separately and one
 * filter serves one continuous signal.
 */
namespace Brackmoor.Engine;

/// <summary>A second-order filter (the usual cookbook shapes), direct form I, holding its own state.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float frequency, float q, int sampleRate) => Make(frequency, q, sampleRate, Shape.LowPass);
    public static Biquad HighPass(float frequency, float q, int sampleRate) => Make(frequency, q, sampleRate, Shape.HighPass);

    /// <summary>A band-pass with a peak gain of 1 at its centre.</summary>
    public static Biquad BandPass(float frequency, float q, int sampleRate) => Make(frequency, q, sampleRate, Shape.BandPass);

    /// <summary>A filter from its coefficients, with a0 already divided out.</summary>
    public static Biquad FromCoefficients(double b0, double b1, double b2, double a1, double a2) =>
        new() { _b0 = (float)b0, _b1 = (float)b1, _b2 = (float)b2, _a1 = (float)a1, _a2 = (float)a2 };

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older values are moved first; setting _x1 before _x2 would lose the previous input,
        // and likewise for the outputs.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private enum Shape { LowPass, HighPass, BandPass }

    private static Biquad Make(float frequency, float q, int sampleRate, Shape shape)
    {
        // Stays below half the sample rate, at most 9922.5 Hz for 22050, so w is under pi and
        // alpha is positive.
        var f = Math.Clamp(frequency, 10f, sampleRate * 0.45f);
        var w = 2.0 * Math.PI * f / sampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2.0 * Math.Max(0.05f, q));
        var a0 = 1.0 + alpha;
        var (b0, b1, b2) = shape switch
        {
            Shape.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            Shape.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0.0, -alpha),
        };
        return FromCoefficients(b0 / a0, b1 / a0, b2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }
}
