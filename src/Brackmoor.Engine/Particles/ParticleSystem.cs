namespace Brackmoor.Engine;

/// <summary>
/// Emits and simulates particles on game time, after every Update. Settings are public fields, read
/// as the system runs. Random draws come from the world's effects generator (never the game's), so a seeded world replays the
/// same effect. Buffers are sized to <see cref="maxParticles"/> once, so a running system allocates nothing.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>Whether emission cycles repeat until <see cref="Stop"/>.</summary>
    public bool looping = true;

    /// <summary>Plays whenever the object becomes active.</summary>
    public bool playOnAwake = true;

    public FloatRange startLifetime = 5f;
    public FloatRange startSpeed = 5f;
    public FloatRange startSize = 1f;

    /// <summary>Degrees about the view axis at birth.</summary>
    public FloatRange startRotation = 0f;

    /// <summary>Degrees per second about the view axis.</summary>
    public FloatRange rotationSpeed = 0f;

    public Color startColor = Color.white;

    /// <summary>Multiplies the start size over each particle's life.</summary>
    public FloatCurve sizeOverLifetime = FloatCurve.Constant(1f);

    /// <summary>Multiplies the start colour over each particle's life.</summary>
    public ColorGradient colorOverLifetime = ColorGradient.Constant(Color.white);

    /// <summary>Share of world gravity (9.81 down) applied; 0 for none.</summary>
    public float gravityModifier;

    /// <summary>Share of speed lost per second.</summary>
    public float drag;

    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Plays the system faster or slower than game time.</summary>
    public float simulationSpeed = 1f;

    /// <summary>No more than this many live at once; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;

    /// <summary>Particles per second while a cycle runs.</summary>
    public float rateOverTime = 10f;

    public ParticleBurst[] bursts = [];

    public ParticleShape shape = ParticleShape.Cone;

    /// <summary>Half-angle of the emission directions around forward, in degrees.</summary>
    public float shapeAngle = 25f;

    public float shapeRadius = 1f;

    private bool _playing;
    private bool _emitting;
    private float _cycleTime;
    private float _rateCarry;

    public bool isPlaying => _playing;

    /// <summary>True while a cycle is emitting; a one-shot stops emitting after its duration, its particles still alive.</summary>
    public bool isEmitting => _emitting;

    public bool isStopped => !_playing && _count == 0;

    public int particleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => _cycleTime;

    /// <summary>
    /// Starts an emission cycle, here and (by default) on every active system under this object, in the
    /// order GetComponentsInChildren returns them. A system already emitting carries on unchanged, so
    /// asking again each shot or each frame does not restart it; live particles are kept.
    /// </summary>
    public void Play(bool withChildren = true) => ForHierarchy(withChildren, HierarchyOp.Play, default);

    /// <summary>Stops emission, here and on the systems under this object; by default live particles finish their lives.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior stopBehavior = ParticleStopBehavior.StopEmitting) =>
        ForHierarchy(withChildren, HierarchyOp.Stop, stopBehavior);

    /// <summary>Removes every live particle, here and on the systems under this object.</summary>
    public void Clear(bool withChildren = true) => ForHierarchy(withChildren, HierarchyOp.Clear, default);

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        if (!CheckAlive("ParticleSystem.Emit")) return;
        EmitNow(count);
    }

    /// <summary>
    /// The live particles in world space, for the renderer. Read it each frame: it is refreshed on read
    /// when particles moved or, in local space, when the object did.
    /// </summary>
    public ReadOnlySpan<Particle> GetParticles()
    {
        RefreshView();
        return _view.AsSpan(0, _count);
    }

    protected override void OnEnable()
    {
        if (playOnAwake) PlaySelf();
    }

    protected override void OnDisable()
    {
        StopSelf(ParticleStopBehavior.StopEmittingAndClear);
    }

    protected override void LateUpdate() => Simulate(Time.deltaTime * simulationSpeed);

    private void PlaySelf()
    {
        if (!isActiveAndEnabled || _emitting) return;
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        _playing = false;
        _emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) ClearSelf();
    }

    private void ClearSelf()
    {
        _count = 0;
        _viewDirty = true;
    }
}
