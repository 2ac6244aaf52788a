namespace Brackmoor.Content;

/// <summary>
/// Where the level puts the player character when the level's copy enters the scene. The ready view's anchor is
/// a fixed place in the world, and levels start anywhere, so the anchor is moved to stand behind the start.
/// </summary>
public sealed class PlayerStartPoint : Behaviour
{
    protected override void Awake()
    {
        var manager = GameManager.instance;
        if (manager == null || manager.player == null) return;
        manager.player.transform.position = transform.position;
        manager.player.transform.rotation = transform.rotation;
        if (manager.cameraBehavior != null && manager.cameraBehavior.readyCameraTrans != null)
            manager.cameraBehavior.readyCameraTrans.position = transform.position + CameraRigFactory.ReadyPosition;
    }
}
