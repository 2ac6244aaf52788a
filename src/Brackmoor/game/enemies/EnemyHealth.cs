/// <summary>
/// The health of a foot soldier or sniper, on the enemy's root object, where blasts look for it. The level
/// data sets its full health from the wave and calls <see cref="BarHealth.InitHP"/> at spawn.
/// </summary>
public class EnemyHealth : BarHealth
{
    public EnemyController? enemyController;

    protected override FootEnemy? Controller => enemyController;
}
