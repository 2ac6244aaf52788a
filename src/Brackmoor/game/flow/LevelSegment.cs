/// <summary>One stretch of a level: the waves fought at one cover point, in order.</summary>
[Serializable]
public class LevelSegment
{
    public List<EnemyWave> enemyWaves = new();
}
