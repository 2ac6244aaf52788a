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
    private static readonly Color Olive = new(0.3f, 0.33f, 0.22f);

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
        Look(mesh, CarModel.Body);
        var post = EnemyParts.Child(mesh.transform, "GunPost", new Vector3(0f, 1.75f, -0.3f));
        EnemyParts.Part(post.transform, "Post", RigShape.Cylinder, new Vector3(0.12f, 0.4f, 0.12f), new Vector3(0f, -0.1f, 0f), Dark);
        EnemyParts.Part(post.transform, "Shield", RigShape.Box, new Vector3(0.7f, 0.4f, 0.05f), new Vector3(0f, 0.2f, 0.35f), Paint);
        EnemyParts.Part(post.transform, "ShieldWingL", RigShape.Box, new Vector3(0.3f, 0.32f, 0.05f), new Vector3(-0.45f, 0.18f, 0.28f), Paint, Quaternion.Euler(0f, -35f, 0f));
        EnemyParts.Part(post.transform, "ShieldWingR", RigShape.Box, new Vector3(0.3f, 0.32f, 0.05f), new Vector3(0.45f, 0.18f, 0.28f), Paint, Quaternion.Euler(0f, 35f, 0f));
        EnemyParts.Part(post.transform, "AmmoBox", RigShape.Box, new Vector3(0.16f, 0.18f, 0.26f), new Vector3(-0.2f, 0.05f, 0.1f), Olive);
        car.enemyWeapon = EnemyGuns.Mounted(post.transform, EnemyGuns.CarGun);
        health.carMesh = mesh;

        // Light damage: grey smoke from the engine deck and the first scorch; heavy: black smoke, fire and soot all over.
        health.fxDamage1 = EnemyEffects.Smoke(root.transform, "FxDamage1", new Vector3(0f, 1.3f, 1.4f), 1.1f);
        Look(EnemyParts.Child(health.fxDamage1.transform, "Soot", new Vector3(0f, -1.3f, -1.4f)), CarModel.LightSoot);
        var heavy = EnemyParts.Child(root.transform, "FxDamage2");
        var black = EnemyEffects.Smoke(heavy.transform, "Smoke", new Vector3(0f, 1.5f, 1.3f), 1.7f);
        black.GetComponent<ParticleSystem>()!.startColor = new Color(0.35f, 0.33f, 0.32f);
        black.SetActive(true);
        EnemyEffects.Flames(heavy.transform, "Flames", new Vector3(0f, 1.2f, 1.4f), 1.3f).SetActive(true);
        Look(EnemyParts.Child(heavy.transform, "Soot"), CarModel.HeavySoot);
        heavy.SetActive(false);
        health.fxDamage2 = heavy;
        health.fxDead = Wreck(root.transform);
        Surfaces.Mark(root, SurfaceKind.Metal);
        // Each damage stage sounds while it shows: a sputtering hiss, then fire, then the burning wreck.
        SoundSources.Loop(health.fxDamage1!, SoundLibrary.Shared.CarSmoke, 8f);
        SoundSources.Loop(heavy, SoundLibrary.Shared.CarFire, 8f);
        SoundSources.Loop(health.fxDead!, SoundLibrary.Shared.CarFire, 10f);
        car.carFx = CarExplosion.Value;
        EnemyRim.Mark(root);
        return root;
    }

    private static readonly Lazy<GameObject> CarExplosion = new(() =>
    {
        var fx = GameObject.CreateTemplate("CarExplosion");
        fx.layer = LayerMask.NameToLayer("Effect");
        fx.AddComponent<ExplosionFx>().scale = 2.2f;
        return fx;
    });

    /// <summary>Draws <paramref name="mesh"/> on <paramref name="on"/> with the vehicles' shared steel material.</summary>
    private static void Look(GameObject on, Mesh mesh)
    {
        on.AddComponent<MeshFilter>().sharedMesh = mesh;
        on.AddComponent<MeshRenderer>().sharedMaterial = LevelKit.MaterialFor("vehicle");
    }

    /// <summary>The blackened shell left burning where the car stood.</summary>
    private static GameObject Wreck(Transform root)
    {
        var wreck = EnemyParts.Child(root, "FxDead");
        Look(EnemyParts.Child(wreck.transform, "Shell", Vector3.zero, Quaternion.Euler(0f, 0f, 2.5f)), CarModel.Shell);
        EnemyEffects.Flames(wreck.transform, "Flames", new Vector3(0f, 1f, 0.3f), 1.4f).SetActive(true);
        EnemyEffects.Smoke(wreck.transform, "Smoke", new Vector3(0f, 1.4f, 0f), 1.6f).SetActive(true);
        wreck.SetActive(false);
        return wreck;
    }
}
