namespace Brackmoor.Engine;

/// <summary>
/// Walks its object along paths on the world's navigation grid. Give it a destination and each
/// frame it accelerates toward <see cref="speed"/>, follows the path's corners, brakes so that it
/// halts within <see cref="stoppingDistance"/> of the end without passing it, turns toward its
/// motion at <see cref="angularSpeed"/> and keeps its height on the grid. It moves on scaled game
/// time, so a time scale of 0 holds it still. Switched off (or on an inactive object) it neither
/// moves nor plans, and switching it off drops its path. Planning is synchronous.
/// </summary>
public sealed partial class NavMeshAgent : Behaviour
{
    [SerializeField] private float _speed = 3.5f;
    [SerializeField] private float _acceleration = 8f;
    [SerializeField] private float _angularSpeed = 120f;
    [SerializeField] private float _stoppingDistance;
    [SerializeField] private bool _updateRotation = true;

    private bool _isStopped;
    private Vector3 _velocity;
    private float _currentSpeed;

    /// <summary>Top speed in units per second.</summary>
    public float speed
    {
        get => _speed;
        set => _speed = Checked(value, _speed, nameof(speed));
    }

    /// <summary>How fast the agent gains speed (and sheds it when stopped), in units per second squared.</summary>
    public float acceleration
    {
        get => _acceleration;
        set => _acceleration = Checked(value, _acceleration, nameof(acceleration));
    }

    /// <summary>Turning rate in degrees per second.</summary>
    public float angularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = Checked(value, _angularSpeed, nameof(angularSpeed));
    }

    /// <summary>The agent halts once its remaining path is this short.</summary>
    public float stoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = Checked(value, _stoppingDistance, nameof(stoppingDistance));
    }

    /// <summary>Whether the agent turns its object toward its motion.</summary>
    public bool updateRotation
    {
        get => _updateRotation;
        set => _updateRotation = value;
    }

    /// <summary>A stopped agent keeps its path but brakes to a halt; clearing the flag sets it going again.</summary>
    public bool isStopped
    {
        get => _isStopped;
        set => _isStopped = value;
    }

    /// <summary>World-space velocity of the last move.</summary>
    public Vector3 velocity => _velocity;

    /// <summary>Always false: paths are planned on the spot.</summary>
    public bool pathPending => false;

    private float Checked(float value, float current, string setting)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        Debug.LogError($"NavMeshAgent: '{name}' was given {setting} {value}; it must be zero or a positive number, so it stays {current}.");
        return current;
    }

    internal override void OnAttachedToWorld(World world) => world.Navigation.Register(this);

    internal override void OnRemovedFromWorld(World world) => world.Navigation.Unregister(this);

    protected override void OnDisable() => ResetPath();
}
