namespace Brackmoor.Engine;

/// <summary>A shape in the physics world; a trigger reports contacts instead of blocking.</summary>
public abstract class Collider : Component
{
    [SerializeField] private bool _enabled = true;
    [SerializeField] private bool _isTrigger;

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
}
