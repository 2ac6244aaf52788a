using System.Runtime.CompilerServices;

namespace Brackmoor.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space. A size with a zero side takes no part.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center = Vector3.zero;
    [SerializeField] private Vector3 _size = Vector3.one;

    public Vector3 center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Edge lengths in local units; negative values count as their size.</summary>
    public Vector3 size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    // Hot every frame: JIT-compiled at first call, as ready-to-run code does not inline the framework's vector maths.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override bool TryGetWorldShape(out WorldShape shape)
    {
        var t = transform;
        var half = Abs(Vector3.Scale(_size, t.lossyScale)) * 0.5f;
        if (!(half.x > 0f && half.y > 0f && half.z > 0f))
        {
            shape = default;
            return false;
        }
        shape = WorldShape.Box(t.TransformPoint(_center), t.rotation, half);
        return shape.IsFinite;
    }
}
