namespace Brackmoor.Content;

/// <summary>
/// The enemies' guns: a rounded model in the hand, primitive parts on a mount. The origin is the grip and whose +z runs along
/// the barrel, carrying its <see cref="EnemyWeapon"/> with the muzzle point and flash at the barrel's tip.
/// </summary>
internal static class EnemyGuns
{
    /// <summary>Lays the gun's +z along the hand's −y, which points along the arm.</summary>
    private static readonly Quaternion InHand = Quaternion.Euler(90f, 0f, 0f);

    // Each round sounds its gun's report where it leaves the muzzle.
    private static readonly Lazy<GameObject> RifleRound = new(() => SoundOnSpawn.On(
        EnemyProjectiles.Bullet("EnemyBullet", 40f, 4f, new Color(1f, 0.85f, 0.4f)), SoundLibrary.Shared.EnemyRifle, 12f));
    private static readonly Lazy<GameObject> SniperRound = new(() => SoundOnSpawn.On(
        EnemyProjectiles.Bullet("SniperBullet", 90f, 14f, new Color(1f, 0.95f, 0.8f), 0.02f), SoundLibrary.Shared.EnemySniper, 20f));
    private static readonly Lazy<GameObject> HeavyRound = new(() => SoundOnSpawn.On(
        EnemyProjectiles.Bullet("HeavyBullet", 45f, 5f, new Color(1f, 0.6f, 0.25f), 0.05f), SoundLibrary.Shared.CarGun, 14f));
    private static readonly Lazy<GameObject> Rocket = new(() => SoundOnSpawn.On(
        EnemyProjectiles.Rocket("EnemyRocket", 14f, 30f), SoundLibrary.Shared.EnemyRocket, 14f));

    public static readonly EnemyGunDesign Rifle = new("Rifle", 2f, 1f, 3, 0.15f, () => RifleRound.Value, 0.7f, 0.035f, new Color(0.2f, 0.2f, 0.22f), 1f);
    public static readonly EnemyGunDesign SniperRifle = new("SniperRifle", 3f, 1f, 1, 0.2f, () => SniperRound.Value, 1.05f, 0.03f, new Color(0.25f, 0.22f, 0.18f), 1.3f);
    public static readonly EnemyGunDesign Launcher = new("Launcher", 3.5f, 1.5f, 1, 0.2f, () => Rocket.Value, 0.9f, 0.1f, new Color(0.3f, 0.34f, 0.26f), 2f);
    public static readonly EnemyGunDesign BossGun = new("BossGun", 2.5f, 1.6f, 6, 0.1f, () => HeavyRound.Value, 0.95f, 0.06f, new Color(0.15f, 0.15f, 0.15f), 1.8f);
    public static readonly EnemyGunDesign CarGun = new("CarGun", 2.5f, 1.2f, 5, 0.12f, () => HeavyRound.Value, 1.2f, 0.07f, new Color(0.18f, 0.18f, 0.18f), 2.2f);

    /// <summary>The gun in a humanoid's right hand.</summary>
    public static EnemyWeapon InHandOf(GameObject humanoid, EnemyGunDesign design)
    {
        var hand = humanoid.transform.FindDeep(HumanoidRig.WeaponHold)!;
        return Build(hand, design, new Vector3(0f, -0.02f, 0.02f), InHand, modelled: true);
    }

    /// <summary>The gun mounted on <paramref name="mount"/>, barrel along its +z.</summary>
    public static EnemyWeapon Mounted(Transform mount, EnemyGunDesign design) => Build(mount, design, Vector3.zero, Quaternion.identity, modelled: false);

    private static EnemyWeapon Build(Transform parent, EnemyGunDesign design, Vector3 position, Quaternion rotation, bool modelled)
    {
        var gun = EnemyParts.Child(parent, design.name, position, rotation);
        var l = design.length;
        var model = modelled ? EnemyGunModels.Add(gun.transform, design) : null;
        if (!modelled) PrimitiveParts(gun.transform, design);

        var muzzle = EnemyParts.Child(gun.transform, "FirePos", new Vector3(0f, 0.05f, l * 0.8f));
        // A model carried off the hand (the launcher on the shoulder) turns to meet the muzzle when aiming.
        if (model is not null && model.parent != gun.transform)
        {
            var aim = model.gameObject.AddComponent<LauncherAim>();
            aim.muzzle = muzzle.transform;
            aim.mouth = EnemyGunModels.LauncherMouth;
        }
        var weapon = gun.AddComponent<EnemyWeapon>();
        weapon.timeReload = design.timeReload;
        weapon.shootTimeLenght = design.shootTimeLenght;
        weapon.totalBulletsInRay = design.totalBulletsInRay;
        weapon.bulletFireRate = design.bulletFireRate;
        weapon.bulletPrefab = design.projectile();
        weapon.gunFirePos = muzzle.transform;
        weapon.gunMuzzle = [EnemyEffects.MuzzleFlash(muzzle.transform, design.flash)];
        return weapon;
    }

    private static void PrimitiveParts(Transform gun, EnemyGunDesign design)
    {
        var l = design.length;
        EnemyParts.Part(gun, "Body", RigShape.Box, new Vector3(0.08f, 0.1f, l * 0.45f), new Vector3(0f, 0.05f, l * 0.12f), design.body);
        EnemyParts.Part(gun, "Barrel", RigShape.Cylinder, new Vector3(design.bore, l * 0.45f, design.bore),
            new Vector3(0f, 0.05f, l * 0.55f), design.body, Quaternion.Euler(90f, 0f, 0f));
        EnemyParts.Part(gun, "Grip", RigShape.Box, new Vector3(0.05f, 0.11f, 0.05f), new Vector3(0f, -0.04f, 0f),
            new Color(0.3f, 0.22f, 0.14f), Quaternion.Euler(-15f, 0f, 0f));
    }
}
