namespace Brackmoor.Content;

/// <summary>
/// The enemy templates under the names level files use, and the dressing of the levels' helicopters. The
/// templates are built once and shared by every world; copies are made per level.
/// </summary>
public static class EnemyContent
{
    public const string Soldier = "soldier";
    public const string Sniper = "sniper";
    public const string Rocketeer = "rocketeer";
    public const string Trooper = "trooper";
    public const string Boss = "boss";
    public const string Car = "car";

    private static readonly Lazy<IReadOnlyList<(string name, GameObject template)>> Templates = new(Build);

    /// <summary>The enemy types each template is made for; a level that gives it another is refused.</summary>
    private static readonly Dictionary<string, EnemyBase.ENEMY_TYPE[]> TypesFor = new(StringComparer.Ordinal)
    {
        [Soldier] = [EnemyBase.ENEMY_TYPE.Soldier, EnemyBase.ENEMY_TYPE.Fire, EnemyBase.ENEMY_TYPE.SodierFromCop],
        [Sniper] = [EnemyBase.ENEMY_TYPE.Sniper],
        [Rocketeer] = [EnemyBase.ENEMY_TYPE.Rocket, EnemyBase.ENEMY_TYPE.Soldier],
        [Trooper] = [EnemyBase.ENEMY_TYPE.SodierFromCop, EnemyBase.ENEMY_TYPE.Soldier],
        [Boss] = [EnemyBase.ENEMY_TYPE.Boss0, EnemyBase.ENEMY_TYPE.Boss1, EnemyBase.ENEMY_TYPE.Boss2],
        [Car] = [EnemyBase.ENEMY_TYPE.CarWithGun],
    };

    /// <summary>
    /// Registers every enemy template whose name is still free (a name registered before, such as a test's
    /// own template, is left as it is) and has helicopters placed by a level file dressed at creation.
    /// </summary>
    /// <summary>Builds the templates now, on any thread, so a later <see cref="Install"/> finds them made.</summary>
    public static void Prepare() => _ = Templates.Value;

    public static void Install()
    {
        foreach (var (name, template) in Templates.Value)
            if (EnemyTemplates.Find(name) is null) EnemyTemplates.Register(name, template, TypesFor[name]);
        Copter.bareDressing ??= CopterBuilder.Dress;
    }

    private static IReadOnlyList<(string, GameObject)> Build() =>
    [
        (Soldier, SoldierBuilder.Soldier(Soldier, FigureLooks.Soldier, EnemyGuns.Rifle, timeStandMax: 1f, numberStandMax: 2)),
        (Sniper, SoldierBuilder.Soldier(Sniper, FigureLooks.Sniper, EnemyGuns.SniperRifle, timeStandMax: 1.5f, numberStandMax: 0)),
        (Rocketeer, SoldierBuilder.Soldier(Rocketeer, FigureLooks.Rocketeer, EnemyGuns.Launcher, timeStandMax: 1.2f, numberStandMax: 1,
            walkSpeed: 3f)),
        (Trooper, SoldierBuilder.Soldier(Trooper, FigureLooks.Trooper, EnemyGuns.Rifle, timeStandMax: 0.8f, numberStandMax: 2,
            walkSpeed: 4f)),
        (Boss, SoldierBuilder.Boss(Boss, FigureLooks.Boss, EnemyGuns.BossGun, totalHealth: 1500f, timeStandMax: 1f,
            numberStandMax: 2, scale: 1.35f)),
        (Car, CarBuilder.Build(Car, totalHealth: 400f)),
    ];
}
