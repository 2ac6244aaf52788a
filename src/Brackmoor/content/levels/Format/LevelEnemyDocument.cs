namespace Brackmoor.Content;

/// <summary>One enemy of a wave: the template it is made from (by registered name) and its settings.</summary>
public sealed class LevelEnemyDocument
{
    public string enemy = "";
    public EnemyBase.ENEMY_TYPE enemyType;
    public float maxHP;
    public float moveSpeed;
}
