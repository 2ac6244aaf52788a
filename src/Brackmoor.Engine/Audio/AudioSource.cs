namespace Brackmoor.Engine;

/// <summary>
/// Plays clips from a scene object: one main clip (with position, loop and pause) and any
/// number of overlapping one-shots. Sources play on real time, so they go on while the time
/// scale is 0; the listener's global pause holds them unless <see cref="ignoreListenerPause"/>.
/// </summary>
public sealed partial class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private float _pitch = 1f;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private bool _mute;
    [SerializeField] private bool _ignoreListenerPause;
    [SerializeField] private bool _ignoreListenerVolume;
    [SerializeField] private float _spatialBlend;
    [SerializeField] private float _minDistance = 1f;
    [SerializeField] private float _maxDistance = 500f;
    [SerializeField] private AudioBus _bus;

    /// <summary>Changing the clip stops the one that plays.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            StopMain();
            _startTime = 0f;
        }
    }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Speed of playback, 0 to 3; the clip's time runs this much faster than real time.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    public bool loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Plays the clip whenever the source becomes active and enabled.</summary>
    public bool playOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>Silences the source; its clips go on playing unheard.</summary>
    public bool mute
    {
        get => _mute;
        set => _mute = value;
    }

    public bool ignoreListenerPause
    {
        get => _ignoreListenerPause;
        set => _ignoreListenerPause = value;
    }

    public bool ignoreListenerVolume
    {
        get => _ignoreListenerVolume;
        set => _ignoreListenerVolume = value;
    }

    /// <summary>0 is heard the same everywhere; 1 fades with the distance to the listener.</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Within this distance a spatial sound is at full level; beyond it the level falls as minDistance / distance.</summary>
    public float minDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsFinite(value) ? MathF.Max(0.01f, value) : 1f;
    }

    /// <summary>Beyond this distance a spatial sound gets no quieter.</summary>
    public float maxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsFinite(value) ? MathF.Max(_minDistance, value) : 500f;
    }

    /// <summary>The mix the source plays into: its volume in the options and any ducking apply.</summary>
    public AudioBus bus
    {
        get => _bus;
        set => _bus = value;
    }

    protected override void OnEnable()
    {
        if (_playOnAwake && _clip) Play();
    }

    protected override void OnDisable() => Stop();

    internal override void OnRemovedFromWorld(World world) => ReleaseVoices();

    // Back from its pool, a source must not play its last clip again on waking.
    internal override void OnKept()
    {
        _clip = null;
        _startTime = 0f;
    }
}
