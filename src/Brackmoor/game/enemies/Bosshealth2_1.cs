/// <summary>
/// The boss's health: a soldier's health on its own class, so blasts, which look for an
/// <see cref="EnemyHealth"/>, pass the boss by. The level data's spawn step never reaches it, so it takes its
/// full health from its template when it is created.
/// </summary>
public class Bosshealth2_1 : BarHealth
{
    public Bosscontroller2_1? enemyController;

    protected override FootEnemy? Controller => enemyController;

    protected override void Awake() => InitHP();
}
