namespace Brackmoor.Engine;

/// <summary>
/// The footprint of something agents cannot walk through, on the XZ plane: an oriented box or a
/// circle. Heights play no part; the grid is one floor.
/// </summary>
public readonly struct NavMeshObstacleShape
{
    private readonly float _cos;
    private readonly float _sin;

    private NavMeshObstacleShape(NavMeshObstacleShapeKind kind, Vector3 center, Vector3 size, float yaw, float radius)
    {
        this.kind = kind;
        this.center = center;
        this.size = size;
        this.yaw = yaw;
        this.radius = radius;
        _cos = MathF.Cos(yaw * Mathf.Deg2Rad);
        _sin = MathF.Sin(yaw * Mathf.Deg2Rad);
    }

    public NavMeshObstacleShapeKind kind { get; }
    public Vector3 center { get; }

    /// <summary>Full extents of a box along its own x and z axes; y is ignored.</summary>
    public Vector3 size { get; }

    /// <summary>Heading of a box in degrees; positive turns its +z toward +x.</summary>
    public float yaw { get; }

    public float radius { get; }

    public static NavMeshObstacleShape Box(Vector3 center, Vector3 size, float yaw = 0f) =>
        new(NavMeshObstacleShapeKind.Box, center, new Vector3(MathF.Abs(size.x), MathF.Abs(size.y), MathF.Abs(size.z)), yaw, 0f);

    public static NavMeshObstacleShape Circle(Vector3 center, float radius) =>
        new(NavMeshObstacleShapeKind.Circle, center, Vector3.zero, 0f, MathF.Abs(radius));

    /// <summary>False for shapes with a coordinate or extent that is not a finite number.</summary>
    public bool isUsable => float.IsFinite(center.x) && float.IsFinite(center.z) && float.IsFinite(size.x) &&
                            float.IsFinite(size.z) && float.IsFinite(yaw) && float.IsFinite(radius);

    /// <summary>Distance on the XZ plane from a point to the footprint; 0 inside it.</summary>
    public float DistanceXZ(float x, float z)
    {
        var dx = x - center.x;
        var dz = z - center.z;
        if (kind == NavMeshObstacleShapeKind.Circle) return MathF.Max(0f, MathF.Sqrt(dx * dx + dz * dz) - radius);
        var lx = dx * _cos - dz * _sin;
        var lz = dx * _sin + dz * _cos;
        var ox = MathF.Max(MathF.Abs(lx) - size.x * 0.5f, 0f);
        var oz = MathF.Max(MathF.Abs(lz) - size.z * 0.5f, 0f);
        return MathF.Sqrt(ox * ox + oz * oz);
    }

    internal void GetBoundsXZ(out float minX, out float minZ, out float maxX, out float maxZ)
    {
        float ex, ez;
        if (kind == NavMeshObstacleShapeKind.Circle)
        {
            ex = ez = radius;
        }
        else
        {
            var hx = size.x * 0.5f;
            var hz = size.z * 0.5f;
            ex = MathF.Abs(_cos) * hx + MathF.Abs(_sin) * hz;
            ez = MathF.Abs(_sin) * hx + MathF.Abs(_cos) * hz;
        }
        minX = center.x - ex;
        maxX = center.x + ex;
        minZ = center.z - ez;
        maxZ = center.z + ez;
    }

    public override string ToString() => kind == NavMeshObstacleShapeKind.Circle
        ? $"circle at {center} radius {radius}"
        : $"box at {center} size {size} yaw {yaw}";
}
