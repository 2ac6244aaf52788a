namespace Brackmoor.Content;

/// <summary>The enemies' effects: explosions, damage smoke and flames, muzzle flashes and the marks bullets leave.</summary>
internal static class EnemyEffects
{
    private static int EffectLayer => LayerMask.NameToLayer("Effect");

    /// <summary>A spawned explosion that plays from the scene's shared emitters and removes itself after 2 s.</summary>
    public static GameObject ExplosionTemplate(string name, float scale = 1f)
    {
        var go = GameObject.CreateTemplate(name);
        go.layer = EffectLayer;
        go.AddComponent<ExplosionFx>().scale = scale;
        go.AddComponent<AutoDestroy>();
        return go;
    }

    /// <summary>A hidden explosion under <paramref name="parent"/> that plays when shown.</summary>
    public static GameObject HiddenExplosion(Transform parent, string name, float scale = 1f)
    {
        var go = EnemyParts.Child(parent, name);
        go.layer = EffectLayer;
        go.SetActive(false);
        go.AddComponent<ExplosionFx>().scale = scale;
        return go;
    }

    /// <summary>A rising column of smoke, hidden until shown.</summary>
    public static GameObject Smoke(Transform parent, string name, Vector3 position, float density)
    {
        var go = EnemyParts.Child(parent, name, position);
        go.layer = EffectLayer;
        var smoke = ParticlePresets.Smoke(go);
        smoke.rateOverTime *= density;
        smoke.startSize = new FloatRange(smoke.startSize.min * density, smoke.startSize.max * density);
        EffectMaterials.Use(smoke, EffectMaterials.Billows);
        go.SetActive(false);
        return go;
    }

    /// <summary>Steady flames licking upward, hidden until shown.</summary>
    public static GameObject Flames(Transform parent, string name, Vector3 position, float size)
    {
        var go = EnemyParts.Child(parent, name, position, Quaternion.Euler(-90f, 0f, 0f));
        go.layer = EffectLayer;
        var fire = go.AddComponent<ParticleSystem>();
        fire.looping = true;
        fire.duration = 1f;
        fire.startLifetime = new FloatRange(0.35f, 0.7f);
        fire.startSpeed = new FloatRange(1f, 2.2f);
        fire.startSize = new FloatRange(0.3f * size, 0.6f * size);
        fire.startRotation = new FloatRange(0f, 360f);
        fire.sizeOverLifetime = FloatCurve.Linear(1f, 0.3f);
        fire.colorOverLifetime = new ColorGradient(new ColorKey(0f, new Color(1f, 0.9f, 0.5f)), new ColorKey(0.4f, new Color(1f, 0.45f, 0.1f)),
            new ColorKey(1f, new Color(0.3f, 0.05f, 0f, 0f)));
        fire.rateOverTime = 24f * size;
        fire.shape = ParticleShape.Cone;
        fire.shapeAngle = 12f;
        fire.shapeRadius = 0.25f * size;
        fire.simulationSpace = ParticleSimulationSpace.World;
        fire.maxParticles = 64;
        EffectMaterials.Use(fire, EffectMaterials.Billows);
        go.SetActive(false);
        return go;
    }

    public static ParticleSystem MuzzleFlash(Transform muzzle, float scale)
    {
        var go = EnemyParts.Child(muzzle, "MuzzleFlash");
        go.layer = EffectLayer;
        var flash = ParticlePresets.MuzzleFlash(go);
        flash.startSize = new FloatRange(flash.startSize.min * scale, flash.startSize.max * scale);
        MuzzleGlow.Add(go, 0.9f * scale, new Color(1f, 0.8f, 0.5f));
        return flash;
    }

    /// <summary>The small dark mark a bullet leaves where it struck the player; gone after 2 s.</summary>
    public static GameObject BulletMark()
    {
        var go = GameObject.CreateTemplate("EnemyBulletMark", typeof(ImpactSound));
        go.layer = EffectLayer;
        var part = go.AddComponent<RigPart>();
        part.shape = RigShape.Sphere;
        part.size = new Vector3(0.07f, 0.07f, 0.02f);
        part.color = new Color(0.12f, 0.08f, 0.06f);
        go.AddComponent<AutoDestroy>();
        return go;
    }
}
