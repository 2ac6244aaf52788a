namespace Brackmoor.Content;

/// <summary>
/// Foot soldier templates: a humanoid rig dressed as its figure type, on the Enemy layer playing the shared enemy clips, with hit
/// volumes on the legs, chest and head (tagged "Enemy"), a path agent switched off until the soldier is
/// set going, the gun in the right hand, the health bar and aiming ring overhead, and the behaviour and
/// health wired to them.
/// </summary>
internal static class SoldierBuilder
{
    public const string EnemyTag = "Enemy";

    /// <summary>One animation set for every enemy rig; copies share it and keep their own playback.</summary>
    private static readonly Lazy<AnimationSet> Clips = new(() => EnemyClips.Build());

    public static GameObject Soldier(string name, FigureLook look, EnemyGunDesign gun, float timeStandMax, int numberStandMax, float walkSpeed = 3.5f)
    {
        var root = Body(name, look, 1f);
        var steps = root.AddComponent<Footsteps>();
        steps.volume = 0.7f;
        steps.minDistance = 4f;
        var controller = root.AddComponent<EnemyController>();
        var health = root.AddComponent<EnemyHealth>();
        health.enemyController = controller;
        controller.enemyHealth = health;
        Wire(root, controller, health, gun, timeStandMax, numberStandMax, walkSpeed, 1f);
        return root;
    }

    /// <summary>A boss: larger, with the boss's behaviour and its own health, which takes its full health from here.</summary>
    public static GameObject Boss(string name, FigureLook look, EnemyGunDesign gun, float totalHealth, float timeStandMax, int numberStandMax, float scale)
    {
        var root = Body(name, look, scale);
        var controller = root.AddComponent<Bosscontroller2_1>();
        var health = root.AddComponent<Bosshealth2_1>();
        health.enemyController = controller;
        health.totalHealth = totalHealth;
        Wire(root, controller, health, gun, timeStandMax, numberStandMax, 3f, scale);
        return root;
    }

    private static GameObject Body(string name, FigureLook look, float scale)
    {
        var root = FigureBuilder.Build(name, look, Clips.Value, asTemplate: true);
        EnemyParts.SetLayer(root, LayerMask.NameToLayer("Enemy"));
        root.transform.localScale = new Vector3(scale, scale, scale);
        root.AddComponent<EnemyAnimator>().animator = root.GetComponent<Animator>();
        return root;
    }

    private static void Wire(GameObject root, FootEnemy controller, BarHealth health, EnemyGunDesign gun, float timeStandMax, int numberStandMax,
        float walkSpeed, float scale)
    {
        var nav = root.AddComponent<NavMeshAgent>();
        nav.speed = walkSpeed;
        nav.acceleration = 14f;
        nav.angularSpeed = 720f;
        nav.stoppingDistance = 0.1f;
        nav.enabled = false;

        controller.nav = nav;
        controller.enemyAnimator = root.GetComponent<EnemyAnimator>();
        controller.enemyWeapon = EnemyGuns.InHandOf(root, gun);
        controller.timeStandMax = timeStandMax;
        controller.numberStandMax = numberStandMax;
        controller.hitColliders = HitVolumes(root);
        controller.mesh = root.transform.Find(HumanoidRig.Hips)!.gameObject;

        // Boards are sized in world units: they sit under the scaled root, so undo its scale.
        var inverse = 1f / scale;
        var (bar, fill) = EnemyWidgets.HealthBar(root.transform, 2.25f, 0.9f * inverse);
        var ring = EnemyWidgets.AimRing(root.transform, 2.6f, 0.45f * inverse);
        controller.reloadBar = ring.gameObject;
        health.enemyHealthBar = bar;
        health.enemyReloadBar = ring.gameObject;
        health.lifeBar = fill;
    }

    /// <summary>Legs, chest and head: every shot on any of them reaches the health on the root.</summary>
    private static Collider[] HitVolumes(GameObject root)
    {
        var hips = root.transform.FindDeep(HumanoidRig.Hips)!.gameObject;
        var chest = root.transform.FindDeep(HumanoidRig.Chest)!.gameObject;
        var head = root.transform.FindDeep(HumanoidRig.Head)!.gameObject;

        var legs = hips.AddComponent<BoxCollider>();
        legs.center = new Vector3(0f, -0.45f, 0f);
        legs.size = new Vector3(0.42f, 0.9f, 0.3f);
        var torso = chest.AddComponent<BoxCollider>();
        torso.center = new Vector3(0f, 0.04f, 0f);
        torso.size = new Vector3(0.5f, 0.7f, 0.32f);
        var skull = head.AddComponent<SphereCollider>();
        skull.center = new Vector3(0f, 0.13f, 0f);
        skull.radius = 0.15f;
        foreach (var part in new[] { hips, chest, head }) part.tag = EnemyTag;
        return [legs, torso, skull];
    }
}
