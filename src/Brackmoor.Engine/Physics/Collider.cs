namespace Brackmoor.Engine;

/// <summary>
/// A shape in the physics world, placed by its object's transform (position, rotation and scale).
/// A trigger reports contacts through <see cref="Behaviour.OnTriggerEnter"/> instead of blocking.
/// A disabled collider, or one on an inactive object, takes no part in queries or contacts.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] private bool _enabled = true;
    [SerializeField] private bool _isTrigger;

    internal PhysicsWorld? _physics;
    internal int _entry = -1;

    private protected Collider() { }

    public bool enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public bool isTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Whether the collider takes part in queries and contacts right now.</summary>
    internal bool Participates => _enabled && !_destroyed && _gameObject._activeInHierarchy;

    /// <summary>The shape in world space; false when it has no volume or its placement is not a finite number.</summary>
    internal abstract bool TryGetWorldShape(out WorldShape shape);

    /// <summary>Settings that change the shape call this, so the very next query sees the new shape.</summary>
    private protected void ShapeChanged() => _physics?.MarkShapeDirty(this);

    internal override void OnAttachedToWorld(World world) => world.Physics.Add(this);

    internal override void OnRemovedFromWorld(World world) => world.Physics.Remove(this);

    private protected static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));
}
