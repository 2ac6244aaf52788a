namespace Brackmoor.Engine;

public sealed partial class NavMeshAgent
{
    private readonly List<Vector3> _corners = new();
    private readonly List<float> _lengthAfter = new();
    private int _cornerIndex;
    private bool _hasPath;
    private NavMeshPathStatus _pathStatus = NavMeshPathStatus.PathInvalid;
    private bool _hasDestination;
    private Vector3 _requestedDestination;

    public bool hasPath => _hasPath;

    /// <summary>Complete when the path ends at the destination, partial when it ends at the nearest point that could be reached.</summary>
    public NavMeshPathStatus pathStatus => _hasPath ? _pathStatus : NavMeshPathStatus.PathInvalid;

    /// <summary>The end of the current path; the agent's own position when it has none. Setting it calls <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => _hasPath ? _corners[^1] : transform.position;
        set => SetDestination(value);
    }

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float remainingDistance => _hasPath ? RemainingFrom(transform.position) : 0f;

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 steeringTarget => _hasPath ? _corners[_cornerIndex] : transform.position;

    /// <summary>Whether the agent is switched on and stands on a walkable cell of the active grid.</summary>
    public bool isOnNavMesh => isActiveAndEnabled && ActiveData is { } data && data.IsWalkable(transform.position);

    /// <summary>A copy of the current path.</summary>
    public NavMeshPath path
    {
        get
        {
            var copy = new NavMeshPath { status = pathStatus };
            if (_hasPath) copy._corners.AddRange(_corners);
            return copy;
        }
    }

    private NavMeshData? ActiveData => World.Current.Navigation.ActiveData;

    /// <summary>
    /// Plans a path to <paramref name="target"/> and starts along it. A destination that cannot be
    /// reached (walled in, inside an obstacle, off the grid) sends the agent to the nearest point it
    /// can reach. False, with the reason in the log, when the agent is switched off, the target is
    /// not a number or there is no grid; the agent then keeps what it was doing.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled)
        {
            Debug.LogError($"SetDestination: the NavMeshAgent on '{name}' is switched off or its object is inactive, so it cannot plan a path.");
            return false;
        }
        if (!target.IsFinite)
        {
            Debug.LogError($"SetDestination: '{name}' was given the destination {target}, which is not a position.");
            return false;
        }
        if (ActiveData is not { isEmpty: false } data)
        {
            Debug.LogError($"SetDestination: there is no walkable navigation grid for '{name}' to plan on; bake one first.");
            return false;
        }
        _requestedDestination = target;
        _hasDestination = true;
        if (Plan(data)) return true;
        _hasDestination = false;
        Debug.LogWarning($"SetDestination: no path from {transform.position} to {target} for '{name}'.");
        return false;
    }

    /// <summary>Drops the path and the destination; the agent halts where it is.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        ClearPath();
        _velocity = Vector3.zero;
        _currentSpeed = 0f;
    }

    /// <summary>
    /// Moves the agent at once to the walkable point nearest <paramref name="newPosition"/>, at rest,
    /// and plans again toward its destination if it has one. False when the agent is switched off,
    /// the position is not a number or lies off the grid.
    /// </summary>
    public bool Warp(Vector3 newPosition)
    {
        if (!isActiveAndEnabled)
        {
            Debug.LogError($"Warp: the NavMeshAgent on '{name}' is switched off or its object is inactive.");
            return false;
        }
        var data = ActiveData;
        if (!newPosition.IsFinite || data is null || !data.IsOnGrid(newPosition.x, newPosition.z) ||
            !data.SamplePosition(newPosition, out var hit, float.PositiveInfinity))
        {
            Debug.LogWarning($"Warp: {newPosition} is not on the navigation grid; '{name}' stays where it is.");
            return false;
        }
        transform.position = hit.position;
        _velocity = Vector3.zero;
        _currentSpeed = 0f;
        if (_hasDestination && !Plan(data)) _hasDestination = false;
        return true;
    }

    /// <summary>The active grid was replaced or removed: plan again toward the destination, if any.</summary>
    internal void OnNavigationChanged()
    {
        if (!_hasDestination || !isActiveAndEnabled) return;
        if (ActiveData is { } data) Plan(data);
        else ClearPath();
    }

    private bool Plan(NavMeshData data)
    {
        var status = data.Plan(transform.position, _requestedDestination, clampToGrid: true, _corners);
        if (status == NavMeshPathStatus.PathInvalid)
        {
            ClearPath();
            return false;
        }
        _pathStatus = status;
        _hasPath = true;
        _cornerIndex = 0;
        _lengthAfter.Clear();
        for (var i = 0; i < _corners.Count; i++) _lengthAfter.Add(0f);
        for (var i = _corners.Count - 2; i >= 0; i--) _lengthAfter[i] = _lengthAfter[i + 1] + FlatDistance(_corners[i], _corners[i + 1]);
        return true;
    }

    private void ClearPath()
    {
        _hasPath = false;
        _corners.Clear();
        _lengthAfter.Clear();
        _cornerIndex = 0;
        _pathStatus = NavMeshPathStatus.PathInvalid;
    }

    private float RemainingFrom(Vector3 position) => FlatDistance(position, _corners[_cornerIndex]) + _lengthAfter[_cornerIndex];

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = b.x - a.x;
        var dz = b.z - a.z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
