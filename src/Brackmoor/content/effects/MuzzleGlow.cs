namespace Brackmoor.Content;

/// <summary>
/// The light of a shot: a large soft glow at the muzzle for a frame or three, added to what is behind it, under
/// the flash's own system so that playing the flash plays it too, and a flash light lent while it shows.
/// </summary>
internal static class MuzzleGlow
{
    public const float Lifetime = 0.06f;

    /// <summary>Adds the glow, <paramref name="size"/> across, under <paramref name="flash"/>.</summary>
    public static ParticleSystem Add(GameObject flash, float size, Color color)
    {
        var go = flash.isTemplate ? GameObject.CreateTemplate("Glow") : new GameObject("Glow");
        go.layer = flash.layer;
        go.transform.SetParent(flash.transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.looping = false;
        ps.duration = 0.02f;
        ps.startLifetime = Lifetime;
        ps.startSpeed = 0f;
        ps.startSize = new FloatRange(size * 0.85f, size * 1.15f);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.startColor = new Color(color.r, color.g, color.b, 0.8f);
        ps.sizeOverLifetime = FloatCurve.Linear(1f, 0.6f);
        ps.colorOverLifetime = ColorGradient.Fade(Color.white, new Color(1f, 0.6f, 0.3f, 0f));
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, 1)];
        ps.shape = ParticleShape.Point;
        ps.simulationSpace = ParticleSimulationSpace.Local;
        ps.maxParticles = 2;
        ps.Stop(false, ParticleStopBehavior.StopEmittingAndClear);
        EffectMaterials.Use(ps, EffectMaterials.Glow);
        var light = go.AddComponent<MuzzleLight>();
        light.glow = ps;
        light.color = new Color(color.r, color.g, color.b);
        return ps;
    }
}
