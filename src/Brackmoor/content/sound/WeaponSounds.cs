using static Brackmoor.Content.SoundSketch;

namespace Brackmoor.Content;

/// <summary>
/// The enemies' guns and the armed car's. Heard from across the field, they are darker and thinner than the player's
/// own guns (which crack right at the ear), so a player can tell incoming fire from outgoing by ear.
/// </summary>
internal static class WeaponSounds
{
    /// <summary>A distant rifle: a mid-band pop, a little body and a short slap off the ground.</summary>
    public static float[] EnemyRifle() => OneShot(0.32f)
        .Noise(0f, 0.12f, Band(1500f, 0.9f), 0.001f, 0.022f, 1f, 101)
        .Tone(0f, 0.1f, SynthWave.Sine, 210f, 0.001f, 0.03f, 0.6f, 90f, 0.03f)
        .Noise(0.005f, 0.3f, Low(700f), 0.004f, 0.07f, 0.35f, 102)
        .Echo(0.09f, 0.25f)
        .Samples;

    /// <summary>A sniper: the bullet's supersonic crack first, then the heavy report rolling back from far off.</summary>
    public static float[] EnemySniper() => OneShot(1.1f)
        .Noise(0f, 0.05f, High(2800f), 0.0005f, 0.008f, 1.2f, 111)
        .Noise(0.04f, 0.8f, Low(450f), 0.004f, 0.2f, 0.9f, 112)
        .Tone(0.04f, 0.4f, SynthWave.Sine, 120f, 0.002f, 0.09f, 0.7f, 50f, 0.08f)
        .Echo(0.32f, 0.3f)
        .Samples;

    /// <summary>A rocket leaving its tube: a dull kick, then a roaring whoosh that thins out as it flies.</summary>
    public static float[] EnemyRocket() => OneShot(1.2f)
        .Tone(0f, 0.25f, SynthWave.Sine, 95f, 0.002f, 0.06f, 0.9f, 45f, 0.05f)
        .Noise(0f, 1.15f, Low(900f), 0.04f, 0.35f, 1f, 121)
        .Noise(0.05f, 1.1f, Band(2400f, 0.8f), 0.15f, 0.4f, 0.35f, 122)
        .Samples;

    /// <summary>The armed car's heavy machine gun: deep thump, short bark.</summary>
    public static float[] CarGun() => OneShot(0.26f)
        .Tone(0f, 0.16f, SynthWave.Sine, 130f, 0.001f, 0.045f, 1f, 55f, 0.04f)
        .Noise(0f, 0.14f, Band(850f, 0.8f), 0.001f, 0.035f, 0.9f, 131)
        .Noise(0f, 0.25f, Low(400f), 0.003f, 0.06f, 0.4f, 132)
        .Samples;
}
