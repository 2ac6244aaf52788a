namespace Brackmoor.Content;

/// <summary>One wave: its enemies, spawn points, patrol points, helicopter flag and start delay.</summary>
public sealed class LevelWaveDocument
{
    public List<LevelEnemyDocument> enemyModelList = new();
    public List<Vector3> enemyGenPoint = new();
    public List<Vector3> enemyPatrolPoint = new();
    public bool isInCop;
    public float delayGenerate;
}
