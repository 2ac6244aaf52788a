namespace Brackmoor.Content;

/// <summary>
/// The armed car: a box hit volume on its root (Vehicle layer, tagged "Enemy", where the player's bomb
/// looks for its health), the body with a machine gun on a post, smoke for light damage, flames for heavy
/// damage, the burning wreck it leaves and the explosion it goes up in.
/// </summary>
internal static class CarBuilder
{
    private static readonly Color Paint = new(0.42f, 0.4f, 0.3f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.12f);
    private static readonly Color Glass = new(0.35f, 0.45f, 0.5f);
    private static readonly Color Charred = new(0.09f, 0.08f, 0.07f);

    public static GameObject Build(string name, float totalHealth)
    {
        var root = GameObject.CreateTemplate(name);
        root.layer = LayerMask.NameToLayer("Vehicle");
        root.tag = SoldierBuilder.EnemyTag;
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.9f, 0f);
        box.size = new Vector3(2.1f, 1.8f, 4.2f);

        var car = root.AddComponent<CarWithGun>();
        var health = root.AddComponent<CarHealth>();
        health.totalHealth = totalHealth;
        health.carController = car;
        health.boxCollider = root;

        var mesh = EnemyParts.Child(root.transform, "CarMesh");
        Body(mesh.transform);
        var post = EnemyParts.Child(mesh.transform, "GunPost", new Vector3(0f, 1.75f, -0.3f));
        EnemyParts.Part(post.transform, "Post", RigShape.Cylinder, new Vector3(0.12f, 0.4f, 0.12f), new Vector3(0f, -0.1f, 0f), Dark);
        EnemyParts.Part(post.transform, "Shield", RigShape.Box, new Vector3(0.7f, 0.4f, 0.05f), new Vector3(0f, 0.2f, 0.35f), Paint);
        car.enemyWeapon = EnemyGuns.Mounted(post.transform, EnemyGuns.CarGun);
        health.carMesh = mesh;

        health.fxDamage1 = EnemyEffects.Smoke(root.transform, "FxDamage1", new Vector3(0f, 1.3f, 1.5f), 0.8f);
        var heavy = EnemyParts.Child(root.transform, "FxDamage2");
        EnemyEffects.Smoke(heavy.transform, "Smoke", new Vector3(0f, 1.4f, 1.4f), 1.4f).SetActive(true);
        EnemyEffects.Flames(heavy.transform, "Flames", new Vector3(0f, 1.2f, 1.5f), 1f).SetActive(true);
        heavy.SetActive(false);
        health.fxDamage2 = heavy;
        health.fxDead = Wreck(root.transform);
        Surfaces.Mark(root, SurfaceKind.Metal);
        // Each damage stage sounds while it shows: a sputtering hiss, then fire, then the burning wreck.
        SoundSources.Loop(health.fxDamage1!, SoundLibrary.Shared.CarSmoke, 8f);
        SoundSources.Loop(heavy, SoundLibrary.Shared.CarFire, 8f);
        SoundSources.Loop(health.fxDead!, SoundLibrary.Shared.CarFire, 10f);
        car.carFx = CarExplosion.Value;
        return root;
    }

    private static readonly Lazy<GameObject> CarExplosion = new(() =>
    {
        var fx = GameObject.CreateTemplate("CarExplosion");
        fx.layer = LayerMask.NameToLayer("Effect");
        fx.AddComponent<ExplosionFx>().scale = 2.2f;
        return fx;
    });

    private static void Body(Transform mesh)
    {
        EnemyParts.Part(mesh, "Chassis", RigShape.Box, new Vector3(2f, 0.7f, 4f), new Vector3(0f, 0.75f, 0f), Paint);
        EnemyParts.Part(mesh, "Cabin", RigShape.Box, new Vector3(1.8f, 0.6f, 1.6f), new Vector3(0f, 1.4f, 0.5f), Paint);
        EnemyParts.Part(mesh, "Windscreen", RigShape.Box, new Vector3(1.6f, 0.45f, 0.05f), new Vector3(0f, 1.4f, 1.31f), Glass);
        EnemyParts.Part(mesh, "Bumper", RigShape.Box, new Vector3(2.1f, 0.2f, 0.2f), new Vector3(0f, 0.5f, 2.05f), Dark);
        foreach (var (x, z) in new[] { (-1f, 1.3f), (1f, 1.3f), (-1f, -1.3f), (1f, -1.3f) })
            EnemyParts.Part(mesh, "Wheel", RigShape.Cylinder, new Vector3(0.75f, 0.3f, 0.75f), new Vector3(x, 0.38f, z), Dark, Quaternion.Euler(0f, 0f, 90f));
    }

    /// <summary>The blackened shell left burning where the car stood.</summary>
    private static GameObject Wreck(Transform root)
    {
        var wreck = EnemyParts.Child(root, "FxDead");
        EnemyParts.Part(wreck.transform, "Shell", RigShape.Box, new Vector3(2f, 0.6f, 3.9f), new Vector3(0f, 0.45f, 0f), Charred,
            Quaternion.Euler(0f, 0f, 4f));
        EnemyParts.Part(wreck.transform, "Cabin", RigShape.Box, new Vector3(1.7f, 0.4f, 1.4f), new Vector3(0.1f, 0.95f, 0.4f), Charred,
            Quaternion.Euler(6f, 0f, -8f));
        EnemyEffects.Flames(wreck.transform, "Flames", new Vector3(0f, 1f, 0.3f), 1.4f).SetActive(true);
        EnemyEffects.Smoke(wreck.transform, "Smoke", new Vector3(0f, 1.4f, 0f), 1.6f).SetActive(true);
        wreck.SetActive(false);
        return wreck;
    }
}
