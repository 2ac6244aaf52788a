namespace Brackmoor.Engine;

/// <summary>A light. The renderer uses one directional light, the scene's sun (<see cref="RenderSettings.sun"/>), shining along the object's forward.</summary>
public sealed class Light : Behaviour
{
    [NonSerialized] internal int _registryIndex = -1;
    [NonSerialized] private RenderWorld? _world;

    public LightType type = LightType.Directional;
    public Color color = new(1f, 0.96f, 0.88f);
    public float intensity = 1f;

    /// <summary>How far a point light reaches, fading to nothing at this distance.</summary>
    public float range = 10f;
    public LightShadows shadows = LightShadows.Soft;

    /// <summary>How dark shadowed ground gets, 0 (no shadow) to 1 (only ambient light).</summary>
    public float shadowStrength = 0.8f;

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
