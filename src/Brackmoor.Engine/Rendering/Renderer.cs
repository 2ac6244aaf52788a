namespace Brackmoor.Engine;

/// <summary>
/// Something the host draws. While its object is in a live scene it is listed in the world's
/// <see cref="RenderWorld"/>; visibility (enabled, active in hierarchy) is checked at draw time.
/// </summary>
public abstract class Renderer : Component
{
    [SerializeField] private bool _enabled = true;
    [SerializeField] private Material? _sharedMaterial;
    [NonSerialized] private bool _ownsMaterial;
    [NonSerialized] internal int _registryIndex = -1;
    [NonSerialized] private RenderWorld? _world;

    public bool enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Enabled, on an active object, with a material and something to draw.</summary>
    public bool isDrawable => _enabled && !_destroyed && gameObject.activeInHierarchy && sharedMaterial is not null && HasGeometry;

    /// <summary>Drawable and at least partly inside the main camera's view.</summary>
    public bool isVisible => isDrawable && _world?.MainCamera is { } camera && camera.frustum.Intersects(bounds);

    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use, so changing it changes no other object.</summary>
    public Material? material
    {
        get
        {
            if (_sharedMaterial is null) return null;
            if (!_ownsMaterial)
            {
                _sharedMaterial = new Material(_sharedMaterial) { name = _sharedMaterial.name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _sharedMaterial;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract RenderBounds bounds { get; }

    protected abstract bool HasGeometry { get; }

    internal override void OnAttachedToWorld(World world)
    {
        _world = world.Rendering;
        _world.Add(this);
    }

    internal override void OnRemovedFromWorld(World world)
    {
        _world?.Remove(this);
        _world = null;
    }
}
