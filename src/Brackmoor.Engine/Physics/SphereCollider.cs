using System.Runtime.CompilerServices;

namespace Brackmoor.Engine;

/// <summary>A ball around <see cref="center"/>; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 _center = Vector3.zero;
    [SerializeField] private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Radius in local units; zero or less takes no part.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    // Hot every frame: JIT-compiled at first call, as ready-to-run code does not inline the framework's vector maths.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override bool TryGetWorldShape(out WorldShape shape)
    {
        var t = transform;
        var s = Abs(t.lossyScale);
        var r = _radius * MathF.Max(s.x, MathF.Max(s.y, s.z));
        if (!(r > 0f))
        {
            shape = default;
            return false;
        }
        shape = WorldShape.Sphere(t.TransformPoint(_center), r);
        return shape.IsFinite;
    }
}
