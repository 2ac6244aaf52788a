/*
 * Gives physics tests a world of their own and one-line ways to fill it. The constructor starts a
 * HeadlessHost, and World, Step and Errors read or drive that host until Dispose ends it. Box,
 * Sphere and Capsule share Place, which sets the layer and transform of a fresh object, then add
 * their collider and set its dimensions.
 */
namespace Brackmoor.Engine.Tests.Collisions;

/// <summary>A headless world with helpers that place colliders in one line each.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene() => Host = new HeadlessHost();

    public HeadlessHost Host { get; }
    public PhysicsWorld World => Host.World.Physics;

    public BoxCollider Box(string name, Vector3 position, Vector3? size = null, Vector3? euler = null, Vector3? scale = null, string layer = "Default")
    {
        var c = Place(name, position, euler, scale, layer).AddComponent<BoxCollider>();
        if (size is { } s) c.size = s;
        return c;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, Vector3? scale = null, string layer = "Default")
    {
        var c = Place(name, position, null, scale, layer).AddComponent<SphereCollider>();
        c.radius = radius;
        return c;
    }

    /// <summary>
    /// direction picks the long axis: 0 is x, 1 is y (upright, the default) and 2 is z. height
    /// includes both caps.
    /// </summary>
    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1, Vector3? euler = null,
        Vector3? scale = null, string layer = "Default")
    {
        var c = Place(name, position, euler, scale, layer).AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        c.direction = direction;
        return c;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public string[] Errors() => Host.World.Log.Recent()
        .Where(static e => e.Type is LogType.Error or LogType.Exception)
        .Select(static e => e.Message)
        .ToArray();

    public void Dispose() => Host.Dispose();

    private static GameObject Place(string name, Vector3 position, Vector3? euler, Vector3? scale, string layer)
    {
        var go = new GameObject(name);
        // The name must be a known layer, since NameToLayer returns -1 for others.
        go.layer = LayerMask.NameToLayer(layer);
        go.transform.position = position;
        if (euler is { } e) go.transform.eulerAngles = e;
        if (scale is { } s) go.transform.localScale = s;
        return go;
    }
}
