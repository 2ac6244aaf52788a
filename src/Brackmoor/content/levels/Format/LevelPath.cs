namespace Brackmoor.Content;

/// <summary>A patrol path of the player: the nodes in running order, the last one the cover point.</summary>
public sealed class LevelPath
{
    public List<LevelNode> path = new();
}
