namespace Brackmoor.Content;

/// <summary>
/// The few materials every effect is drawn with, so the renderer draws all of one kind in one batch: billows
/// (dust, smoke, fire) sorted back to front together, chips, and added glows.
/// </summary>
internal static class EffectMaterials
{
    private static readonly Lazy<Material> BillowMaterial = new(() =>
        new Material("Effect Billows") { mainTexture = EffectTextures.Puff, blend = BlendMode.Transparent, unlit = true });

    private static readonly Lazy<Material> ChipMaterial = new(() =>
        new Material("Effect Chips") { mainTexture = EffectTextures.Chip, blend = BlendMode.Transparent, unlit = true });

    private static readonly Lazy<Material> GlowMaterial = new(() =>
        new Material("Effect Glow") { mainTexture = EffectTextures.Glow, blend = BlendMode.Additive, unlit = true });

    public static Material Billows => BillowMaterial.Value;
    public static Material Chips => ChipMaterial.Value;
    public static Material Glow => GlowMaterial.Value;

    /// <summary>Makes the materials, their textures and the scorch marks' now, on any thread, ahead of the first scene.</summary>
    public static void Prepare()
    {
        _ = Billows;
        _ = Chips;
        _ = Glow;
        ScorchMarks.Prepare();
    }

    /// <summary>Draws <paramref name="system"/>'s particles with <paramref name="material"/>.</summary>
    public static void Use(ParticleSystem system, Material material)
    {
        var renderer = system.GetComponent<ParticleSystemRenderer>() ?? system.gameObject.AddComponent<ParticleSystemRenderer>();
        renderer.sharedMaterial = material;
    }
}
