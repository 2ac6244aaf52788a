namespace Brackmoor.Engine;

/// <summary>
/// Marks a scene object as something agents walk around. Its footprint is a box: <see cref="size"/>
/// scaled by the transform, centred on <see cref="center"/> in local space, turned by the transform's
/// heading. It takes effect at the next <see cref="NavMesh.BakeFromScene"/>.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    [SerializeField] private Vector3 _center = Vector3.zero;
    [SerializeField] private Vector3 _size = Vector3.one;

    public Vector3 center
    {
        get => _center;
        set => _center = value;
    }

    public Vector3 size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>The footprint in world space, as the bake sees it.</summary>
    public NavMeshObstacleShape footprint
    {
        get
        {
            var t = transform;
            var worldCenter = t.TransformPoint(_center);
            var worldSize = Vector3.Scale(_size, t.lossyScale);
            return NavMeshObstacleShape.Box(worldCenter, worldSize, Heading(t.rotation));
        }
    }

    /// <summary>The heading alone: obstacles are taken to stand upright, so pitch and roll are ignored.</summary>
    private static float Heading(Quaternion rotation)
    {
        var f = rotation * Vector3.forward;
        return MathF.Atan2(f.x, f.z) * Mathf.Rad2Deg;
    }
}
