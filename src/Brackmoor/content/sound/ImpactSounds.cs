using static Brackmoor.Content.SoundSketch;

namespace Brackmoor.Content;

/// <summary>Where a bullet lands, by what it strikes: each surface has its own ring and texture.</summary>
internal static class ImpactSounds
{
    public static float[] For(SurfaceKind surface) => surface switch
    {
        SurfaceKind.Wood => Wood(),
        SurfaceKind.Metal => Metal(),
        SurfaceKind.Concrete => Concrete(),
        SurfaceKind.Figure => Figure(),
        SurfaceKind.Barrel => Barrel(),
        _ => Earth(),
    };

    /// <summary>A thud into dirt with a spray of grit.</summary>
    private static float[] Earth() => OneShot(0.22f)
        .Noise(0f, 0.18f, Low(500f), 0.001f, 0.04f, 1f, 201)
        .Tone(0f, 0.1f, SynthWave.Sine, 120f, 0.001f, 0.025f, 0.5f, 60f, 0.03f)
        .Noise(0.01f, 0.2f, High(2600f), 0.01f, 0.05f, 0.25f, 202)
        .Samples;

    /// <summary>A hollow knock with splinters.</summary>
    private static float[] Wood() => OneShot(0.25f)
        .Noise(0f, 0.12f, Band(700f, 3f), 0.001f, 0.03f, 1.6f, 211)
        .Tone(0f, 0.2f, SynthWave.Sine, 430f, 0.001f, 0.035f, 0.5f)
        .Tone(0f, 0.2f, SynthWave.Sine, 680f, 0.001f, 0.025f, 0.3f)
        .Noise(0.015f, 0.2f, High(3000f), 0.005f, 0.03f, 0.2f, 212)
        .Samples;

    /// <summary>A ricochet ping: inharmonic partials that ring on.</summary>
    private static float[] Metal() => OneShot(0.5f)
        .Noise(0f, 0.02f, High(3000f), 0.0003f, 0.004f, 0.8f, 221)
        .Tone(0f, 0.5f, SynthWave.Sine, 1240f, 0.001f, 0.14f, 0.5f, 1150f, 0.3f)
        .Tone(0f, 0.5f, SynthWave.Sine, 2390f, 0.001f, 0.09f, 0.3f)
        .Tone(0f, 0.5f, SynthWave.Sine, 3520f, 0.001f, 0.06f, 0.2f)
        .Samples;

    /// <summary>A hard crack and chips of stone falling after.</summary>
    private static float[] Concrete()
    {
        var sketch = OneShot(0.35f)
            .Noise(0f, 0.06f, High(2000f), 0.0005f, 0.012f, 1f, 231)
            .Noise(0f, 0.15f, Band(1200f, 1.2f), 0.001f, 0.04f, 0.8f, 232);
        var pick = new SynthNoise(233);
        for (var i = 0; i < 6; i++)
            sketch.Noise(0.03f + 0.04f * i + 0.02f * pick.NextUnit(), 0.03f, Band(2500f + 1500f * pick.NextUnit(), 2f), 0.0005f, 0.006f, 0.5f - 0.06f * i, 234 + i);
        return sketch.Samples;
    }

    /// <summary>A soft, wet thwack on a body.</summary>
    private static float[] Figure() => OneShot(0.18f)
        .Noise(0f, 0.15f, Low(800f), 0.001f, 0.03f, 1f, 241)
        .Tone(0f, 0.12f, SynthWave.Sine, 95f, 0.002f, 0.04f, 0.7f, 70f, 0.05f)
        .Samples;

    /// <summary>A barrel struck: the drum's hollow bong as it flashes.</summary>
    private static float[] Barrel() => OneShot(0.6f)
        .Noise(0f, 0.02f, High(2500f), 0.0003f, 0.004f, 0.6f, 251)
        .Tone(0f, 0.6f, SynthWave.Sine, 180f, 0.001f, 0.22f, 0.7f, 172f, 0.3f)
        .Tone(0f, 0.6f, SynthWave.Sine, 297f, 0.001f, 0.15f, 0.45f)
        .Tone(0f, 0.6f, SynthWave.Sine, 414f, 0.001f, 0.1f, 0.3f)
        .Samples;
}
