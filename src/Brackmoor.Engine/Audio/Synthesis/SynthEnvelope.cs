namespace Brackmoor.Engine;

/// <summary>
/// A straight rise over <paramref name="attack"/> seconds, then an exponential fall with time constant
/// <paramref name="decay"/> (0: none). <paramref name="fadeEnd"/> false leaves the end alone, for a layer that
/// fills a whole loop and meets its own start.
/// </summary>
public readonly record struct SynthEnvelope(float attack, float decay, bool fadeEnd = true)
{
    /// <summary>Full level throughout, for the steady body of a loop.</summary>
    public static readonly SynthEnvelope Held = new(0f, 0f, false);

    /// <summary>A few milliseconds of fade at a layer's end, so a cut tail does not click.</summary>
    public const float EndFade = 0.004f;

    public float At(float t, float length)
    {
        var rise = attack <= 0f ? 1f : MathF.Min(1f, t / attack);
        var fall = decay <= 0f ? 1f : MathF.Exp(-t / decay);
        var end = fadeEnd ? MathF.Min(1f, MathF.Max(0f, length - t) / EndFade) : 1f;
        return rise * fall * end;
    }
}
