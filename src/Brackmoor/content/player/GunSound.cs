namespace Brackmoor.Content;

/// <summary>How a gun's shot is synthesised: length of the report, brightness of its crack and the noise seed.</summary>
public readonly record struct GunSound(float duration, float brightness, int seed)
{
    public AudioClip Create(string name) => SoundSynth.Gunshot(name, duration, brightness, seed);
}
