namespace Brackmoor.Content;

/// <summary>Where the level puts the player character when the level's copy enters the scene.</summary>
public sealed class PlayerStartPoint : Behaviour
{
    protected override void Awake()
    {
        var manager = GameManager.instance;
        if (manager == null || manager.player == null) return;
        manager.player.transform.position = transform.position;
        manager.player.transform.rotation = transform.rotation;
    }
}
