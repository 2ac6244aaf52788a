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

    /// <summary>The pose only one type has: the helicopter's troopers coming down the rope.</summary>
    public static (string Pose, int Type, string State) Rope { get; } =
        ("rope", Array.FindIndex(Types, t => t.Look == FigureLooks.Trooper), "shengjiang");

    /// <summary>Figure type <paramref name="type"/> (an index into <see cref="TypeNames"/>) in pose <paramref name="pose"/>, placed in the scene.</summary>
    public static GameObject Figure(int type, int pose, Vector3 position, float yaw)
    {
        var (name, enemy, player) = Poses[pose];
        return Posed(type, name, Types[type].Gun is null ? player : enemy, position, yaw);
    }

    /// <summary>The trooper on the rope, placed in the scene.</summary>
    public static GameObject RopeFigure(Vector3 position, float yaw) => Posed(Rope.Type, Rope.Pose, Rope.State, position, yaw);

    private static GameObject Posed(int type, string pose, string state, Vector3 position, float yaw)
    {
        var (look, gun, scale) = Types[type];
        var rig = FigureBuilder.Build($"{look.Name} {pose}", look, gun is null ? PlayerClips.Build() : EnemyClips.Build(), asTemplate: false);
        rig.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, yaw, 0f));
        rig.transform.localScale = new Vector3(scale, scale, scale);
        if (gun is not null) EnemyGuns.InHandOf(rig, gun);
        else ShowGun(GunCatalog.Guns[0], rig.transform.FindDeep(HumanoidRig.WeaponHold)!);
        rig.GetComponent<Animator>()!.CrossFade(state, 0f);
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
