namespace Brackmoor.Engine;

public sealed partial class GameObject
{
    internal void AssignScene(Scene? scene)
    {
        var wasLive = _scene is not null;
        _scene = scene;
        if (!wasLive && scene is not null) BecomeLive();
        foreach (var child in transform._children) child.gameObject.AssignScene(scene);
    }

    /// <summary>A template part that joined a live scene: register it and let its components join the world.</summary>
    private void BecomeLive()
    {
        var world = World.Current;
        world.Registry.Add(this);
        foreach (var c in _components)
        {
            world.Registry.AddComponent(c);
            c.OnAttachedToWorld(world);
        }
    }
}
