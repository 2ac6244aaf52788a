namespace Brackmoor.Content;

/// <summary>
/// Every figure type posed as the game poses it, with the gun it carries, for looking at the models side by
/// side: the game builds its figures from the same looks and clips.
/// </summary>
public static class FigureLineup
{
    /// <summary>The poses shown, each the clip state that plays it for enemies and for the player.</summary>
    public static IReadOnlyList<(string Pose, string Enemy, string Player)> Poses { get; } =
    [
        ("idle", "stand", "idle"),
        ("run", "run", "run"),
        ("crouch", "hiding", "cover"),
        ("crouched aim", "birth", "cover"),
        ("aim", "shoot_stand", "shoot"),
        ("death", "die01", "die"),
    ];

    private static readonly (FigureLook Look, EnemyGunDesign? Gun, float Scale)[] Types =
    [
        (FigureLooks.Soldier, EnemyGuns.Rifle, 1f),
        (FigureLooks.Sniper, EnemyGuns.SniperRifle, 1f),
        (FigureLooks.Rocketeer, EnemyGuns.Launcher, 1f),
        (FigureLooks.Trooper, EnemyGuns.Rifle, 1f),
        (FigureLooks.Boss, EnemyGuns.BossGun, 1.35f),
        (FigureLooks.Player, null, 1f),
    ];

    public static IReadOnlyList<string> TypeNames { get; } = Types.Select(t => t.Look.Name).ToArray();

    /// <summary>Figure type <paramref name="type"/> (an index into <see cref="TypeNames"/>) in pose <paramref name="pose"/>, placed in the scene.</summary>
    public static GameObject Figure(int type, int pose, Vector3 position, float yaw)
    {
        var (look, gun, scale) = Types[type];
        var player = gun is null;
        var rig = FigureBuilder.Build($"{look.Name} {Poses[pose].Pose}", look, player ? PlayerClips.Build() : EnemyClips.Build(), asTemplate: false);
        rig.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, yaw, 0f));
        rig.transform.localScale = new Vector3(scale, scale, scale);
        if (gun is not null) EnemyGuns.InHandOf(rig, gun);
        else ShowGun(GunCatalog.Guns[0], rig.transform.FindDeep(HumanoidRig.WeaponHold)!);
        rig.GetComponent<Animator>()!.CrossFade(player ? Poses[pose].Player : Poses[pose].Enemy, 0f);
        return rig;
    }

    /// <summary>The player's gun <paramref name="design"/> on its own, grip at <paramref name="position"/>, barrel along +x.</summary>
    public static GameObject Gun(GunDesign design, Vector3 position)
    {
        var stand = new GameObject("Gun stand " + design.name);
        stand.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, 90f, 0f));
        ShowGun(design, stand.transform);
        return stand;
    }

    private static void ShowGun(GunDesign design, Transform parent)
    {
        var weapon = GunModelBuilder.Build(design, parent, ShotEffects.BulletHole());
        if (parent.name == HumanoidRig.WeaponHold)
        {
            weapon.transform.localPosition = weapon.rightHandPosition;
            weapon.transform.localEulerAngles = weapon.relativeRotation;
        }
        weapon.gameObject.SetActive(true);
    }
}
