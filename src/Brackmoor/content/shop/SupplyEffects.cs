/*
 * Builds the spark-burst templates that the supply panel's builder stores on the menu and prepares
 * in the pool. Each goes through the same recipe and differs in name and colour; the coin's also
 * gets a sound.
 */
namespace Brackmoor.Content;

/// <summary>The bursts spawned at the player when a supply is taken, each removed by itself.</summary>
internal static class SupplyEffects
{
    public static GameObject Coin() => SoundOnSpawn.On(Burst("CoinEffect", ShopPalette.Gold), SoundLibrary.Shared.Coin, 10f);

    public static GameObject Hat() => Burst("HatEffect", ShopPalette.Hat);

    public static GameObject Shield() => Burst("ShieldEffect", ShopPalette.Shield);

    /// <summary>A ring of sparks rising around the character's chest.</summary>
    private static GameObject Burst(string name, Color color)
    {
        var go = GameObject.CreateTemplate(name, typeof(AutoDestroy));
        go.layer = LayerMask.NameToLayer("Effect");
        var sparks = GameObject.CreateTemplate("Sparks");
        sparks.layer = go.layer;
        sparks.transform.SetParent(go.transform, false);
        sparks.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        // Turned -90 degrees about X, the child's forward axis points up, so the sparks rise while
        // the root keeps its own rotation.
        sparks.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        var ps = ParticlePresets.ImpactSparks(sparks);
        ps.startSize = new FloatRange(0.06f, 0.12f);
        ps.startSpeed = new FloatRange(2f, 4f);
        ps.shapeAngle = 60f;
        ps.shapeRadius = 0.4f;
        ps.gravityModifier = 0.3f;
        // One burst of 24 at time zero, within the cap of 32 below.
        ps.bursts = [new ParticleBurst(0f, 24)];
        ps.maxParticles = 32;
        ps.colorOverLifetime = ColorGradient.Fade(color, new Color(color.r, color.g, color.b, 0f));
        return go;
    }
}
