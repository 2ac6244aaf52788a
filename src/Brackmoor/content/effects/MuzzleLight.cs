namespace Brackmoor.Content;

/// <summary>On a muzzle's glow: each time the glow fires, lends one of the scene's flash lights to the muzzle for the glow's life.</summary>
internal sealed class MuzzleLight : Behaviour
{
    public ParticleSystem glow = null!;
    public Color color = new(1f, 0.75f, 0.45f);
    public float intensity = 2.5f;
    public float range = 4f;

    private bool _shown;

    protected override void LateUpdate()
    {
        var shown = glow.isEmitting || glow.particleCount > 0;
        if (shown && !_shown) EffectEmitters.Current.Lights.Flash(transform.position, color, intensity, range, MuzzleGlow.Lifetime * 1.5f);
        _shown = shown;
    }
}
