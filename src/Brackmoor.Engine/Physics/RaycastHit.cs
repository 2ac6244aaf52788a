namespace Brackmoor.Engine;

/// <summary>Where a ray met a collider. A default value (no hit) has no collider.</summary>
public struct RaycastHit
{
    private Collider? _collider;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        _collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Vector3 point { readonly get; set; }
    public Vector3 normal { readonly get; set; }
    public float distance { readonly get; set; }
    public readonly Collider collider => _collider!;
    public readonly Transform transform => _collider?.transform!;
}
