/*
 * Maps a surface kind to two or three fixed sprays and throws them from the scene's shared
 * emitters. The colours feed the sprays, which are built once and only read afterwards; Play
 * fetches the current emitters, lifts the hit point off the surface and hands each spray to the
 * emitter that suits it. Nothing is kept between hits, so repeated hits differ only by what the
 * emitters do with the ranges.
 */
namespace Brackmoor.Content;

/// <summary>
/// What a bullet throws up where it lands, by what it strikes: sparks off metal, grey dust and chips off stone,
/// splinters off wood, a spray of dirt off the ground, a puff off a figure, sparks and red flecks off a barrel.
/// </summary>
internal static class ImpactEffects
{
    /// <summary>
    /// Colours given a fourth number are partly see-through and go to the dust and glow sprays;
    /// those with three go to sparks and chips.
    /// </summary>
    private static readonly Color Stone = new(0.8f, 0.78f, 0.74f, 0.8f);
    private static readonly Color StoneChip = new(0.5f, 0.48f, 0.45f);
    private static readonly Color Splinter = new(0.62f, 0.47f, 0.3f);
    private static readonly Color Sawdust = new(0.78f, 0.66f, 0.48f, 0.6f);
    private static readonly Color Clod = new(0.3f, 0.24f, 0.17f);
    private static readonly Color MetalDust = new(0.55f, 0.55f, 0.55f, 0.45f);
    private static readonly Color HitPuff = new(0.62f, 0.1f, 0.08f, 0.9f);
    private static readonly Color ClothDust = new(0.5f, 0.48f, 0.4f, 0.5f);
    private static readonly Color BarrelFleck = new(0.6f, 0.12f, 0.08f);
    private static readonly Color SparkHot = new(1f, 0.85f, 0.5f);
    private static readonly Color MetalGlint = new(1f, 0.7f, 0.35f, 0.6f);

    /// <summary>
    /// Static fields are set in the order they are written, so the colours must stay above the
    /// sprays: a spray placed before its colour would copy that colour's unset default. The
    /// arguments run count, speed, size, life, colour, cone angle.
    /// </summary>
    private static readonly Spray MetalSparks = new(12, new FloatRange(4f, 9f), new FloatRange(0.07f, 0.12f), new FloatRange(0.15f, 0.4f), SparkHot, 50f);
    private static readonly Spray FewSparks = new(3, new FloatRange(3f, 6f), new FloatRange(0.06f, 0.1f), new FloatRange(0.1f, 0.25f), SparkHot, 40f);
    /// <summary>
    /// Zero speed and a zero angle keep this single particle at the hit point, and at 60 frames a
    /// second its 0.05 to 0.07 seconds last about three or four frames.
    /// </summary>
    private static readonly Spray Glint = new(1, 0f, new FloatRange(0.6f, 0.8f), new FloatRange(0.05f, 0.07f), MetalGlint, 0f);
    private static readonly Spray PuffOf = new(3, new FloatRange(0.3f, 1f), new FloatRange(0.25f, 0.4f), new FloatRange(0.3f, 0.6f), MetalDust, 35f);
    private static readonly Spray StoneDust = new(6, new FloatRange(0.8f, 2.4f), new FloatRange(0.35f, 0.65f), new FloatRange(0.6f, 1.2f), Stone, 35f);
    private static readonly Spray StoneChips = new(6, new FloatRange(2.5f, 5.5f), new FloatRange(0.05f, 0.1f), new FloatRange(0.35f, 0.7f), StoneChip, 45f);
    private static readonly Spray Splinters = new(8, new FloatRange(2.5f, 6f), new FloatRange(0.06f, 0.13f), new FloatRange(0.4f, 0.8f), Splinter, 45f);
    private static readonly Spray WoodDust = new(3, new FloatRange(0.5f, 1.4f), new FloatRange(0.25f, 0.45f), new FloatRange(0.4f, 0.8f), Sawdust, 30f);
    /// <summary>
    /// This white is never thrown, as Play swaps in the scene's ground dust colour; the numbers are
    /// what counts here.
    /// </summary>
    private static readonly Spray Dirt = new(7, new FloatRange(1.5f, 4f), new FloatRange(0.4f, 0.75f), new FloatRange(0.6f, 1.2f), Color.white, 20f);
    private static readonly Spray Clods = new(6, new FloatRange(3f, 6f), new FloatRange(0.06f, 0.12f), new FloatRange(0.4f, 0.8f), Clod, 30f);
    private static readonly Spray Puff = new(6, new FloatRange(0.5f, 1.6f), new FloatRange(0.25f, 0.42f), new FloatRange(0.3f, 0.55f), HitPuff, 60f);
    private static readonly Spray Cloth = new(2, new FloatRange(0.3f, 0.8f), new FloatRange(0.3f, 0.45f), new FloatRange(0.3f, 0.5f), ClothDust, 40f);
    private static readonly Spray BarrelSparks = new(9, new FloatRange(4f, 8f), new FloatRange(0.07f, 0.12f), new FloatRange(0.15f, 0.35f), SparkHot, 50f);
    private static readonly Spray Flecks = new(5, new FloatRange(2.5f, 5f), new FloatRange(0.06f, 0.1f), new FloatRange(0.3f, 0.6f), BarrelFleck, 40f);

    /// <summary>Plays the hit on <paramref name="surface"/> at <paramref name="point"/>, thrown out along <paramref name="normal"/>.</summary>
    public static void Play(SurfaceKind surface, Vector3 point, Vector3 normal)
    {
        var fx = EffectEmitters.Current;
        // Starts the sprays just off the surface rather than in it. The 0.02 is a true distance
        // only if the normal has length 1: a floor hit at height 0 then throws from 0.02.
        var at = point + 0.02f * normal;
        switch (surface)
        {
            case SurfaceKind.Metal:
                EffectEmitters.Throw(fx.Sparks, MetalSparks, at, normal);
                EffectEmitters.Throw(fx.Glow, Glint, at, normal);
                EffectEmitters.Throw(fx.Dust, PuffOf, at, normal);
                break;
            case SurfaceKind.Concrete:
                EffectEmitters.Throw(fx.Dust, StoneDust, at, normal);
                EffectEmitters.Throw(fx.Chips, StoneChips, at, normal);
                EffectEmitters.Throw(fx.Sparks, FewSparks, at, normal);
                break;
            case SurfaceKind.Wood:
                EffectEmitters.Throw(fx.Chips, Splinters, at, normal);
                EffectEmitters.Throw(fx.Dust, WoodDust, at, normal);
                break;
            case SurfaceKind.Figure:
                // Both sprays share the dust emitter, so only their own colour, size and speed
                // tell them apart.
                EffectEmitters.Throw(fx.Dust, Puff, at, normal);
                EffectEmitters.Throw(fx.Dust, Cloth, at, normal);
                break;
            case SurfaceKind.Barrel:
                EffectEmitters.Throw(fx.Sparks, BarrelSparks, at, normal);
                EffectEmitters.Throw(fx.Chips, Flecks, at, normal);
                break;
            // Catches ground and any surface kind without a case above, so a newly added kind
            // throws dirt until it gets its own.
            default:
                // The with expression changes a copy, so the shared Dirt value stays as built and
                // nothing is allocated.
                EffectEmitters.Throw(fx.Dust, Dirt with { Color = fx.GroundDust }, at, normal);
                EffectEmitters.Throw(fx.Chips, Clods, at, normal);
                break;
        }
    }
}
