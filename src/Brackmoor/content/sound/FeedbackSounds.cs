using static Brackmoor.Content.SoundSketch;

namespace Brackmoor.Content;

/// <summary>The small sounds that answer the player: steps, the reload ring, coins, the interface and an advert's countdown.</summary>
internal static class FeedbackSounds
{
    /// <summary>A boot on packed ground; two seeds give the left and the right foot.</summary>
    public static float[] Footstep(int foot) => OneShot(0.14f)
        .Noise(0f, 0.1f, Low(1100f), 0.003f, 0.025f, 1f, 401 + foot)
        .Tone(0f, 0.08f, SynthWave.Sine, 85f + 10f * foot, 0.004f, 0.02f, 0.5f)
        .Noise(0.008f, 0.12f, High(3200f), 0.004f, 0.02f, 0.25f, 403 + foot)
        .Samples;

    /// <summary>A bolt closing: a bright tick, then a lower clack as it locks.</summary>
    public static float[] ReloadClick() => OneShot(0.14f)
        .Noise(0f, 0.02f, High(4000f), 0.0003f, 0.003f, 0.8f, 411)
        .Tone(0f, 0.05f, SynthWave.Sine, 3200f, 0.0005f, 0.008f, 0.5f)
        .Noise(0.06f, 0.03f, Band(1600f, 2f), 0.0005f, 0.006f, 1f, 412)
        .Tone(0.06f, 0.07f, SynthWave.Sine, 1750f, 0.0005f, 0.014f, 0.5f)
        .Samples;

    /// <summary>A coin: two bright bell notes, a fourth apart.</summary>
    public static float[] Coin()
    {
        var sketch = OneShot(0.45f);
        foreach (var (at, hz) in new[] { (0f, 1975.5f), (0.07f, 2637f) })
        {
            sketch.Tone(at, 0.38f, SynthWave.Sine, hz, 0.001f, 0.09f, 0.6f);
            sketch.Tone(at, 0.3f, SynthWave.Sine, hz * 2.76f, 0.001f, 0.04f, 0.15f);
        }
        return sketch.Samples;
    }

    /// <summary>The pointer coming onto a button: a soft, short tick.</summary>
    public static float[] UiHover() => OneShot(0.06f)
        .Tone(0f, 0.06f, SynthWave.Sine, 1400f, 0.002f, 0.012f, 1f)
        .Samples;

    /// <summary>A press: a falling blip over a small click.</summary>
    public static float[] UiClick() => OneShot(0.1f)
        .Noise(0f, 0.015f, High(3000f), 0.0003f, 0.003f, 0.5f, 421)
        .Tone(0f, 0.09f, SynthWave.Triangle, 950f, 0.001f, 0.03f, 1f, 620f, 0.03f)
        .Samples;

    /// <summary>An advert's countdown: a clock's dry tick each second.</summary>
    public static float[] AdvertTick() => OneShot(0.08f)
        .Noise(0f, 0.03f, Band(2600f, 4f), 0.0003f, 0.008f, 1.5f, 431)
        .Tone(0f, 0.06f, SynthWave.Sine, 1050f, 0.0005f, 0.015f, 0.5f)
        .Samples;
}
