namespace Brackmoor.Content;

/// <summary>The waves fought at one cover point, in order.</summary>
public sealed class LevelSegmentDocument
{
    public List<LevelWaveDocument> enemyWaves = new();
}
