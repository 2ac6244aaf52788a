namespace Brackmoor.Content;

/// <summary>
/// An explosion's looks, thrown from the scene's shared emitters: a flash of light, the fireball, sparks, debris
/// flung up and out, a column of smoke that hangs for seconds, and a scorch mark on the ground under it.
/// </summary>
internal static class Explosions
{
    private static readonly Spray Flash = new(1, 0f, new FloatRange(7f, 8f), new FloatRange(0.22f, 0.26f), new Color(1f, 0.8f, 0.5f, 0.9f), 0f);
    private static readonly Spray Core = new(10, new FloatRange(0.5f, 2f), new FloatRange(1.1f, 1.7f), new FloatRange(0.35f, 0.55f), Color.white, 80f);
    private static readonly Spray Billows = new(18, new FloatRange(2f, 6f), new FloatRange(0.9f, 1.6f), new FloatRange(0.5f, 1f), new Color(1f, 0.78f, 0.6f), 70f);
    private static readonly Spray Soot = new(7, new FloatRange(1.5f, 4f), new FloatRange(1f, 1.6f), new FloatRange(0.6f, 1f), new Color(0.42f, 0.3f, 0.25f), 60f);
    private static readonly Spray Embers = new(26, new FloatRange(6f, 14f), new FloatRange(0.06f, 0.12f), new FloatRange(0.5f, 1.1f), new Color(1f, 0.8f, 0.45f), 75f);
    private static readonly Spray Debris = new(20, new FloatRange(4f, 10f), new FloatRange(0.05f, 0.12f), new FloatRange(1f, 1.8f), new Color(0.2f, 0.16f, 0.13f), 60f);
    private static readonly Spray SmokeColumn = new(10, new FloatRange(0.6f, 2.2f), new FloatRange(1.4f, 2.2f), new FloatRange(2.2f, 3.4f), new Color(0.22f, 0.21f, 0.2f, 0.7f), 50f, 0.7f);
    private static readonly Spray Dust = new(6, new FloatRange(3f, 6f), new FloatRange(0.8f, 1.3f), new FloatRange(0.8f, 1.4f), Color.white, 85f, 0.4f);

    /// <summary>Plays an explosion at <paramref name="at"/>; <paramref name="scale"/> 1 is a grenade's, a car's about 2.</summary>
    public static void Play(Vector3 at, float scale)
    {
        var fx = EffectEmitters.Current;
        EffectEmitters.Throw(fx.Glow, Flash.Scaled(scale), at, Vector3.up);
        EffectEmitters.Throw(fx.Fire, Core.Scaled(scale), at, Vector3.up);
        // Billows from a point and in a cone upward, so none sinks into the ground; dark soot tumbles among them.
        EffectEmitters.Throw(fx.Fire, Billows.Scaled(scale), at, Vector3.up);
        EffectEmitters.Throw(fx.Fire, Soot.Scaled(scale), at + 0.3f * scale * Vector3.up, Vector3.up);
        EffectEmitters.Throw(fx.Sparks, Embers.Scaled(scale), at, Vector3.up);
        EffectEmitters.Throw(fx.Chips, Debris.Scaled(scale), at, Vector3.up);
        EffectEmitters.Throw(fx.Smoke, SmokeColumn.Scaled(scale), at + 0.3f * scale * Vector3.up, Vector3.up);
        // Thinner than a bullet's dust, so the ring kicked up round the blast does not veil the fireball.
        var dust = fx.GroundDust;
        EffectEmitters.Throw(fx.Dust, Dust.Scaled(scale) with { Color = new Color(dust.r, dust.g, dust.b, dust.a * 0.6f) }, at, Vector3.up);
        fx.Scorches.Lay(at, 2.6f * scale);
        fx.Lights.Flash(at + 0.8f * scale * Vector3.up, new Color(1f, 0.62f, 0.3f), 4f, 7f * scale, 0.45f);
    }
}
