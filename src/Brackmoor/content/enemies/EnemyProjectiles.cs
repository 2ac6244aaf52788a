/*
 * Builds the template objects for enemy bullets and rockets. Both public methods start from Body,
 * which makes the root with its layer, ProjectileEnemy and trigger box, then hang the visible
 * model beneath it and hand that model to projectile.mesh. Parts made through EnemyParts copy the
 * root's layer and template state, so the layer has to be set before the first part is added.
 */
namespace Brackmoor.Content;

/// <summary>
/// The enemies' projectile templates: trigger boxes on the Projectile layer (so the player's shots pass
/// through them) that only the player's hit volume stops. Rockets carry a hidden explosion.
/// </summary>
internal static class EnemyProjectiles
{
    /// <summary>
    /// Built on the first Bullet call, then shared: every bullet template refers to the same mark
    /// object.
    /// </summary>
    private static readonly Lazy<GameObject> Mark = new(EnemyEffects.BulletMark);

    public static GameObject Bullet(string name, float speed, float damage, Color tracer, float thickness = 0.03f)
    {
        var (go, projectile) = Body(name, speed, damage, new Vector3(0.12f, 0.12f, 0.4f));
        projectile.bulleHole = Mark.Value;
        projectile.markSurfaces = LayerMask.GetMask("Default", "Ground", "Cover", "Vehicle", "Prop");
        projectile.mesh = Tracers.Streak(EnemyParts.Part(go.transform, "Tracer", RigShape.Box, Vector3.one, Vector3.zero, tracer), tracer, thickness, 0.7f).gameObject;
        return go;
    }

    public static GameObject Rocket(string name, float speed, float damage)
    {
        var (go, projectile) = Body(name, speed, damage, new Vector3(0.25f, 0.25f, 0.6f));
        // Shell, warhead, fins and trail sit under this one child so that projectile.mesh covers
        // them together; the explosion hangs from the root instead, so switching the mesh off does
        // not take it along.
        var body = EnemyParts.Child(go.transform, "Mesh");
        // The cylinder's long side is y, so a quarter turn about x lays it along z, the trigger
        // box's longest side.
        EnemyParts.Part(body.transform, "Shell", RigShape.Cylinder, new Vector3(0.1f, 0.5f, 0.1f), Vector3.zero,
            new Color(0.35f, 0.38f, 0.3f), Quaternion.Euler(90f, 0f, 0f));
        EnemyParts.Part(body.transform, "Warhead", RigShape.Sphere, new Vector3(0.11f, 0.11f, 0.16f), new Vector3(0f, 0f, 0.26f),
            new Color(0.55f, 0.2f, 0.15f));
        EnemyParts.Part(body.transform, "Fins", RigShape.Box, new Vector3(0.22f, 0.02f, 0.1f), new Vector3(0f, 0f, -0.22f),
            new Color(0.25f, 0.25f, 0.22f));
        var trail = EnemyEffects.Smoke(body.transform, "Trail", new Vector3(0f, 0f, -0.3f), 0.35f);
        trail.SetActive(true);
        projectile.mesh = body;
        projectile.explosionEffect = EnemyEffects.HiddenExplosion(go.transform, "Explosion", 1.2f);
        return go;
    }

    private static (GameObject go, ProjectileEnemy projectile) Body(string name, float speed, float damage, Vector3 box)
    {
        var go = GameObject.CreateTemplate(name);
        go.layer = LayerMask.NameToLayer("Projectile");
        var projectile = go.AddComponent<ProjectileEnemy>();
        projectile.speed = speed;
        projectile.damage = damage;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.size = box;
        trigger.isTrigger = true;
        return (go, projectile);
    }
}
