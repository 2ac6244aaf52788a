namespace Brackmoor.Engine;

/// <summary>
/// Plays a video from a URL into a <see cref="RenderTexture"/>, with its sound through an
/// <see cref="AudioSource"/> or straight out. Decoding is the world's video backend's; the player
/// keeps the state and raises its events on the main thread, in its Update. Video runs on real
/// time, so it plays on while the time scale is 0.
/// </summary>
public sealed partial class VideoPlayer : Behaviour
{
    [SerializeField] private string _url = "";
    [SerializeField] private RenderTexture? _targetTexture;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private bool _isLooping;
    [SerializeField] private VideoAudioOutputMode _audioOutputMode = VideoAudioOutputMode.Direct;
    [SerializeField] private AudioSource? _targetAudioSource;
    [SerializeField] private float _directAudioVolume = 1f;
    [SerializeField] private bool _directAudioMute;

    /// <summary>The video became ready to play; length and size are known from here on.</summary>
    public event Action<VideoPlayer>? prepareCompleted;

    /// <summary>Playback began.</summary>
    public event Action<VideoPlayer>? started;

    /// <summary>Playback reached the end (each time round, when looping).</summary>
    public event Action<VideoPlayer>? loopPointReached;

    /// <summary>The video cannot be played; the text says why.</summary>
    public event Action<VideoPlayer, string>? errorReceived;

    /// <summary>Changing the URL stops what plays.</summary>
    public string url
    {
        get => _url;
        set
        {
            value ??= "";
            if (value == _url) return;
            _url = value;
            Stop();
        }
    }

    public RenderTexture? targetTexture
    {
        get => _targetTexture;
        set
        {
            _targetTexture = value;
            if (_session is { } s) s.target = value;
        }
    }

    /// <summary>Plays whenever the player becomes active and enabled.</summary>
    public bool playOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public bool isLooping
    {
        get => _isLooping;
        set => _isLooping = value;
    }

    /// <summary>Read when playback starts.</summary>
    public VideoAudioOutputMode audioOutputMode
    {
        get => _audioOutputMode;
        set => _audioOutputMode = value;
    }

    public AudioSource? GetTargetAudioSource(ushort trackIndex) => trackIndex == 0 ? _targetAudioSource : null;

    /// <summary>The source the sound plays through in <see cref="VideoAudioOutputMode.AudioSource"/> mode; only track 0 exists.</summary>
    public void SetTargetAudioSource(ushort trackIndex, AudioSource? source)
    {
        if (trackIndex == 0) _targetAudioSource = source;
    }

    public float GetDirectAudioVolume(ushort trackIndex) => trackIndex == 0 ? _directAudioVolume : 0f;

    public void SetDirectAudioVolume(ushort trackIndex, float volume)
    {
        if (trackIndex == 0) _directAudioVolume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
    }

    public bool GetDirectAudioMute(ushort trackIndex) => trackIndex == 0 && _directAudioMute;

    public void SetDirectAudioMute(ushort trackIndex, bool mute)
    {
        if (trackIndex == 0) _directAudioMute = mute;
    }

    protected override void OnEnable()
    {
        if (_playOnAwake && !string.IsNullOrWhiteSpace(_url)) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void Update() => Poll(Time.unscaledDeltaTime);

    internal override void OnRemovedFromWorld(World world) => CloseSession();
}
