using System.Runtime.CompilerServices;

namespace Brackmoor.Engine;

/// <summary>
/// A capsule around <see cref="center"/> along a local axis (<see cref="direction"/>: 0 = x, 1 = y, 2 = z).
/// <see cref="height"/> is end to end, caps included; a height below twice the radius makes it a ball.
/// The radius scales with the larger of the two other axes of the object's scale, the height with its own.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 _center = Vector3.zero;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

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

    public float height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 = x, 1 = y, 2 = z. Other values are refused and logged.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                Debug.LogError($"CapsuleCollider.direction: {value} is not an axis (0 = x, 1 = y, 2 = z); '{name}' keeps {_direction}.");
                return;
            }
            _direction = value;
            ShapeChanged();
        }
    }

    // Hot every frame: JIT-compiled at first call, as ready-to-run code does not inline the framework's vector maths.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override bool TryGetWorldShape(out WorldShape shape)
    {
        shape = default;
        var t = transform;
        var s = Abs(t.lossyScale);
        var axis = _direction switch { 0 => Vector3.right, 2 => Vector3.forward, _ => Vector3.up };
        var (along, across) = _direction switch
        {
            0 => (s.x, MathF.Max(s.y, s.z)),
            2 => (s.z, MathF.Max(s.x, s.y)),
            _ => (s.y, MathF.Max(s.x, s.z)),
        };
        var r = _radius * across;
        if (!(r > 0f)) return false;
        var core = MathF.Max(0f, _height * along * 0.5f - r);
        var c = t.TransformPoint(_center);
        shape = core > 0f ? WorldShape.Capsule(c, t.rotation * axis * core, r) : WorldShape.Sphere(c, r);
        return shape.IsFinite;
    }
}
