/*
 * Advances the agent along its planned corners once per frame while scaled time is running. Move
 * limits the speed by acceleration and braking room, Advance turns the resulting distance into a
 * point and moves the shared _cornerIndex on, and TurnToward uses the velocity that step produced.
 * Halt zeroes the motion but leaves the path in place.
 */
namespace Brackmoor.Engine;

public sealed partial class NavMeshAgent
{
    /// <summary>The agent aims to halt this far inside its stopping distance, so rounding never leaves it just outside.</summary>
    private const float ArrivalMargin = 1e-3f;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        if (dt > 0f) Move(dt);
    }

    private void Move(float dt)
    {
        var data = ActiveData;
        if (!_hasPath || data is null)
        {
            _velocity = Vector3.zero;
            _currentSpeed = 0f;
            return;
        }
        var t = transform;
        var start = t.position;
        start.y = data.height;
        var remaining = RemainingFrom(start);
        if (remaining <= _stoppingDistance)
        {
            Halt(t, start);
            return;
        }

        // Braking distance v²/2a must never exceed what is left before the stopping point.
        var travel = remaining - MathF.Max(0f, _stoppingDistance - ArrivalMargin);
        // From v² = 2ad: with acceleration 8 and 0.25 left, the cap is 2 units per second.
        var brakeSpeed = MathF.Sqrt(2f * _acceleration * travel);
        var wanted = _isStopped ? 0f : _speed;
        // The brake cap sits outside MoveTowards, so it can cut speed by more than acceleration *
        // dt in one frame.
        var next = MathF.Min(Mathf.MoveTowards(_currentSpeed, wanted, _acceleration * dt), brakeSpeed);
        var step = MathF.Min(next * dt, travel);
        if (step <= 0f)
        {
            Halt(t, start);
            return;
        }

        var end = Advance(start, step);
        // Velocity is the straight chord, shorter than step when a corner is rounded;
        // _currentSpeed keeps the path length, so corners cost no speed.
        _velocity = (end - start) / dt;
        _currentSpeed = step / dt;
        t.position = end;
        if (_updateRotation) TurnToward(t, _velocity, dt);
    }

    private void Halt(Transform t, Vector3 onGrid)
    {
        _velocity = Vector3.zero;
        _currentSpeed = 0f;
        if (t.position.y != onGrid.y) t.position = onGrid;
    }

    /// <summary>Walks <paramref name="distance"/> along the corners from <paramref name="from"/>, passing as many corners as it covers.</summary>
    private Vector3 Advance(Vector3 from, float distance)
    {
        var x = from.x;
        var z = from.z;
        while (true)
        {
            var c = _corners[_cornerIndex];
            var dx = c.x - x;
            var dz = c.z - z;
            var d = MathF.Sqrt(dx * dx + dz * dz);
            // Strictly greater means d is above zero in the divisions below; a corner at the
            // current point is simply passed.
            if (d > distance)
            {
                x += dx / d * distance;
                z += dz / d * distance;
                break;
            }
            x = c.x;
            z = c.z;
            distance -= d;
            // The index stays on the last corner, because RemainingFrom and steeringTarget still
            // read it after arrival.
            if (_cornerIndex == _corners.Count - 1) break;
            _cornerIndex++;
        }
        return new Vector3(x, from.y, z);
    }

    private void TurnToward(Transform t, Vector3 direction, float dt)
    {
        if (direction.x * direction.x + direction.z * direction.z < 1e-10f) return;
        // With x first, yaw 0 faces +z and 90 faces +x.
        var targetYaw = MathF.Atan2(direction.x, direction.z) * Mathf.Rad2Deg;
        var yaw = Mathf.MoveTowardsAngle(t.eulerAngles.y, targetYaw, _angularSpeed * dt);
        t.rotation = Quaternion.Euler(0f, yaw, 0f);
    }
}
