/// <summary>One wave of enemies: who they are, where they appear and where they may patrol.</summary>
public class EnemyWave : Behaviour
{
    /// <summary>One enemy of a wave.</summary>
    [Serializable]
    public class EnemyModel
    {
        public GameObject? enemyPrefab;
        public EnemyBase.ENEMY_TYPE enemyType;
        public float maxHP;
        public float moveSpeed;
    }

    public List<EnemyModel> enemyModelList = new();

    /// <summary>Enemy i of the wave appears at spawn point i.</summary>
    public List<Transform> enemyGenPoint = new();

    /// <summary>Patrol targets; each carries an <see cref="EnemyPoint"/>.</summary>
    public List<Transform> enemyPatrolPoint = new();

    public bool isInCop;

    /// <summary>Seconds of game time between the wave's start and its spawn.</summary>
    public float delayGenerate;
}
