using static Brackmoor.Content.SoundSketch;

namespace Brackmoor.Content;

/// <summary>
/// The vehicles' running sounds and the armed car's fires, as loops: every periodic part runs a whole number
/// of cycles per loop and every tail wraps round, so the loop plays on without a seam.
/// </summary>
internal static class VehicleSounds
{
    /// <summary>The helicopter: blade chops eighteen times a second over a turbine whine and rushing air.</summary>
    public static float[] Rotor()
    {
        var sketch = Looping(1f);
        for (var i = 0; i < 18; i++)
        {
            var at = i / 18f;
            sketch.Noise(at, 0.09f, Low(320f), 0.004f, 0.022f, 1f, 301 + i);
            sketch.Tone(at, 0.09f, SynthWave.Sine, 75f, 0.003f, 0.025f, 0.6f);
        }
        return sketch
            .Bed(Band(1800f, 0.6f), 0.15f, 320)
            .Drone(SynthWave.Sine, 1100f, 0.04f)
            .Drone(SynthWave.Sine, 2200f, 0.02f)
            .Samples;
    }

    /// <summary>The jeep idling along: a low four-stroke burble, its firing pulses and the exhaust's rumble.</summary>
    public static float[] JeepEngine() => Looping(1f)
        .Drone(SynthWave.Saw, 42f, 0.5f, Low(380f))
        .Drone(SynthWave.Square, 21f, 0.2f, Low(240f))
        .Bed(Low(220f), 1.2f, 331)
        .Pulse(7f, 0.45f, 2f)
        .Samples;

    /// <summary>The armed car's first damage: a leaking hiss and a sputtering engine.</summary>
    public static float[] CarSmoke()
    {
        var sketch = Looping(2f).Bed(Band(1400f, 0.6f), 0.35f, 341).Pulse(3f, 0.5f);
        var pick = new SynthNoise(342);
        for (var i = 0; i < 9; i++)
            sketch.Noise(2f * i / 9f + 0.1f * pick.NextUnit(), 0.06f, Low(500f), 0.002f, 0.02f, 0.9f, 343 + i);
        return sketch.Samples;
    }

    /// <summary>The armed car on fire: a low roar of flame with wood-like crackles popping through it.</summary>
    public static float[] CarFire()
    {
        var sketch = Looping(2f)
            .Bed(Low(600f), 0.9f, 361)
            .Bed(Band(2200f, 0.8f), 0.12f, 362)
            .Pulse(2f, 0.25f);
        var pick = new SynthNoise(363);
        for (var i = 0; i < 22; i++)
            sketch.Noise(2f * pick.NextUnit(), 0.02f, High(2500f), 0.0003f, 0.003f, 0.4f + 0.6f * pick.NextUnit(), 364 + i);
        return sketch.Samples;
    }
}
