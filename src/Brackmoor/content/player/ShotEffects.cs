namespace Brackmoor.Content;

/// <summary>The visible parts of a shot: the muzzle flash, the flying tracer and the mark it leaves.</summary>
internal static class ShotEffects
{
    private const float MarkSize = 0.09f;

    /// <summary>The flash at the muzzle, larger for the slow heavy guns, tinted like the gun's tracer.</summary>
    public static GameObject MuzzleFlash(Transform fireRoot, GunDesign design)
    {
        var go = new GameObject("MuzzleFlash") { layer = LayerMask.NameToLayer("Effect") };
        go.transform.SetParent(fireRoot, false);
        var flash = ParticlePresets.MuzzleFlash(go);
        var scale = design.shootRate <= 0.1f ? 2.2f : 0.8f + 0.3f * design.length;
        flash.startSize = new FloatRange(flash.startSize.min * scale, flash.startSize.max * scale);
        flash.startColor = Color.Lerp(Color.white, design.tracer, 0.35f);
        MuzzleGlow.Add(go, 0.9f * scale, Color.Lerp(new Color(1f, 0.8f, 0.5f), design.tracer, 0.3f));
        return go;
    }

    /// <summary>A projectile template: a thin glowing streak flying from the muzzle to the impact.</summary>
    public static GameObject Bullet(GunDesign design, GameObject bulletHole)
    {
        var go = GameObject.CreateTemplate("Bullet" + design.id, typeof(ProjectileBullet));
        go.layer = LayerMask.NameToLayer("Projectile");
        var projectile = go.GetComponent<ProjectileBullet>()!;
        projectile.speed = design.projectileSpeed;
        projectile.bulleHole = bulletHole;
        var heavy = design.shootRate <= 0.1f;
        Tracers.Streak(go.AddComponent<RigPart>(), design.tracer, heavy ? 0.05f : 0.028f, heavy ? 1.1f : 0.8f);
        return go;
    }

    /// <summary>The mark template: a dark disc whose back faces out of the surface it lies on.</summary>
    public static GameObject BulletHole()
    {
        var go = GameObject.CreateTemplate("BulletHole", typeof(ImpactSound));
        go.layer = LayerMask.NameToLayer("Effect");
        var part = go.AddComponent<RigPart>();
        part.shape = RigShape.Cylinder;
        part.size = new Vector3(MarkSize, 0.004f, MarkSize);
        part.localRotation = Quaternion.Euler(90f, 0f, 0f);
        part.color = new Color(0.08f, 0.07f, 0.06f);
        return go;
    }
}
