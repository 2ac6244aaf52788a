namespace Brackmoor.Engine;

/// <summary>Stepping live particles, emitting new ones, and the world-space view the renderer reads.</summary>
public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    private ParticleState[] _states = [];
    private Particle[] _view = [];
    private int _count;
    private bool _viewDirty = true;
    private int _viewTransformVersion = -1;

    /// <summary>Advances the system by <paramref name="dt"/> seconds: live particles first, then this step's emission.</summary>
    internal void Simulate(float dt)
    {
        if (!float.IsFinite(dt) || dt <= 0f) return;
        // A system gets its particle arrays with its first emission; many copies (a soldier's muzzle flash) never emit.
        if (_count > 0)
        {
            EnsureCapacity();
            StepParticles(dt);
        }
        if (_emitting) StepEmission(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void StepParticles(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * gravityModifier, 0f);
        if (simulationSpace == ParticleSimulationSpace.Local && gravityModifier != 0f) gravity = transform.InverseTransformDirection(gravity);
        var damping = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _states[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order does not matter to the renderer; the last particle takes the dead one's place.
                _states[i] = _states[--_count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * damping;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            i++;
        }
        _viewDirty = true;
    }

    private void StepEmission(float dt)
    {
        var cycle = MathF.Max(duration, 1e-3f);
        var remaining = dt;
        // A step longer than several cycles only replays the last few; the earlier particles would be dead anyway.
        for (var guard = 0; guard < 8 && remaining > 0f && _emitting; guard++)
        {
            var start = MathF.Min(_cycleTime, cycle);
            var end = MathF.Min(cycle, start + remaining);
            EmitBetween(start, end);
            remaining -= end - start;
            _cycleTime = end;
            if (end < cycle) break;
            if (looping)
            {
                _cycleTime = 0f;
            }
            else
            {
                _emitting = false;
            }
        }
    }

    /// <summary>Bursts whose time lies in [start, end) and the rate's share of the span.</summary>
    private void EmitBetween(float start, float end)
    {
        var list = bursts;
        if (list is not null)
            for (var b = 0; b < list.Length; b++)
                if (list[b].time >= start && list[b].time < end) EmitNow(list[b].count);
        if (rateOverTime <= 0f) return;
        _rateCarry += rateOverTime * (end - start);
        var n = (int)_rateCarry;
        _rateCarry -= n;
        EmitNow(n);
    }

    private void EmitNow(int count)
    {
        if (count <= 0) return;
        EnsureCapacity();
        var world = simulationSpace == ParticleSimulationSpace.World;
        var t = transform;
        for (var k = 0; k < count && _count < _states.Length; k++)
        {
            ShapePoint(out var position, out var direction);
            var speed = startSpeed.Draw();
            ref var p = ref _states[_count++];
            p.position = world ? t.TransformPoint(position) : position;
            p.velocity = (world ? t.TransformDirection(direction) : direction) * speed;
            p.age = 0f;
            p.lifetime = MathF.Max(1e-3f, startLifetime.Draw());
            p.startSize = startSize.Draw();
            p.startColor = startColor;
            p.rotation = startRotation.Draw();
            p.angularVelocity = rotationSpeed.Draw();
        }
        _viewDirty = true;
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        switch (shape)
        {
            case ParticleShape.Sphere:
                position = EffectRandom.insideUnitSphere * shapeRadius;
                direction = position.sqrMagnitude > 1e-10f ? position.normalized : EffectRandom.onUnitSphere;
                break;
            case ParticleShape.Cone:
                var disc = EffectRandom.insideUnitCircle * shapeRadius;
                position = new Vector3(disc.x, disc.y, 0f);
                direction = DirectionInCone(shapeAngle);
                break;
            default:
                position = Vector3.zero;
                direction = DirectionInCone(shapeAngle);
                break;
        }
    }

    /// <summary>A direction spread evenly over the cap within <paramref name="halfAngle"/> degrees of +z.</summary>
    private static Vector3 DirectionInCone(float halfAngle)
    {
        var a = Mathf.Clamp(halfAngle, 0f, 180f) * Mathf.Deg2Rad;
        if (a <= 0f) return Vector3.forward;
        var cos = 1f - EffectRandom.value * (1f - MathF.Cos(a));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = EffectRandom.value * 2f * MathF.PI;
        return new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
    }

    /// <summary>
    /// Sizes the particle buffers to <see cref="maxParticles"/> now, for a system sure to emit in play, rather than
    /// at its first emission.
    /// </summary>
    public void ReserveParticles() => EnsureCapacity();

    internal override void OnPrepared() => EnsureCapacity();

    private void EnsureCapacity()
    {
        var capacity = Math.Max(0, maxParticles);
        if (_states.Length == capacity) return;
        var states = new ParticleState[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_states, states, _count);
        _states = states;
        _view = new Particle[capacity];
        _viewDirty = true;
    }

    private void RefreshView()
    {
        var local = simulationSpace == ParticleSimulationSpace.Local;
        var version = local && !_destroyed ? transform.version : 0;
        if (!_viewDirty && version == _viewTransformVersion) return;
        _viewDirty = false;
        _viewTransformVersion = version;
        if (_count == 0) return;
        var t = transform;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var s = ref _states[i];
            ref var v = ref _view[i];
            var life = s.age / s.lifetime;
            v.position = local ? t.TransformPoint(s.position) : s.position;
            v.velocity = local ? t.TransformDirection(s.velocity) : s.velocity;
            v.size = s.startSize * (sizeOverLifetime?.Evaluate(life) ?? 1f);
            v.color = colorOverLifetime is null ? s.startColor : s.startColor * colorOverLifetime.Evaluate(life);
            v.rotation = s.rotation;
            v.remainingLifetime = s.lifetime - s.age;
            v.startLifetime = s.lifetime;
        }
    }
}
