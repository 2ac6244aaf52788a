using System.Runtime.CompilerServices;

namespace Brackmoor.Engine;

/// <summary>
/// A world's sound: the backend that plays, the listener's global volume and pause, and the
/// sources that have something playing. <see cref="Tick"/> runs once a frame on real time, so
/// sounds keep playing while the time scale is 0.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _active = new();
    private readonly List<AudioStream> _streams = new();
    // Weak, so a downloaded clip the game has let go of is not kept alive by having been played.
    private ConditionalWeakTable<AudioClip, object> _prepared = new();
    private IAudioBackend _backend = new NullAudioBackend();
    private readonly PlayerOptions _options;
    private readonly float[] _ducks = [1f, 1f, 1f];
    private readonly VoiceBudget _budget = new();
    private readonly SilentVoices _silent = new();
    private float _listenerVolume = 1f;

    private GameObject? _oneShotTemplate;

    public AudioSystem(PlayerOptions? options = null) => _options = options ?? new PlayerOptions();

    /// <summary>What a sound played at a point is copied from: an object with a source of default settings.</summary>
    internal GameObject OneShotTemplate => _oneShotTemplate ??= GameObject.CreateTemplate("One shot audio", typeof(AudioSource));

    /// <summary>Swapping stops what the old backend was playing; whoever made the old one disposes it.</summary>
    public IAudioBackend backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            foreach (var source in _active)
            {
                source.ReleaseVoices();
                source._tracked = false;
            }
            _active.Clear();
            foreach (var stream in _streams) stream.Dispose();
            _streams.Clear();
            _prepared = new ConditionalWeakTable<AudioClip, object>();
            _budget.Clear();
            _backend = value;
        }
    }

    public float listenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The listener's global pause: as set, or on while the game's pause is held (<see cref="GamePause"/>).</summary>
    public bool listenerPaused
    {
        get => _listenerPaused || pauseHeld;
        set => _listenerPaused = value;
    }

    private bool _listenerPaused;

    internal bool pauseHeld { get; set; }

    /// <summary>The enabled listener whose position distant sounds are heard from; none hears every sound at full level.</summary>
    public AudioListener? listener { get; internal set; }

    /// <summary>The device's media volume, in whole steps as a phone reports it.</summary>
    public IDeviceVolume deviceVolume { get; set; } = new SettingDeviceVolume();

    /// <summary>How many voices of one clip may sound at once; a new one beyond it stops the oldest.</summary>
    public int voicesPerClip
    {
        get => _budget.perClip;
        set => _budget.perClip = Math.Max(1, value);
    }

    /// <summary>A bus's ducking, 0 … 1, on top of its volume in the options: the music under play and under a jingle.</summary>
    public float GetDuck(AudioBus bus) => _ducks[(int)bus];

    public void SetDuck(AudioBus bus, float level) => _ducks[(int)bus] = float.IsFinite(level) ? Math.Clamp(level, 0f, 1f) : 1f;

    /// <summary>A bus's level: the player's volume for it times its ducking.</summary>
    public float BusGain(AudioBus bus) => _options.VolumeOf(bus) * _ducks[(int)bus];

    /// <summary>Sources with a sound playing, paused or held.</summary>
    public int activeSourceCount => _active.Count;

    /// <summary>A stream for PCM made elsewhere (a video's sound); the caller disposes it.</summary>
    public AudioStream CreateStream(int sampleRate, int channels)
    {
        var stream = _backend.CreateStream(sampleRate, channels);
        _streams.Add(stream);
        return stream;
    }

    /// <summary>
    /// A voice for the clip, or null (with the reason logged) when the clip cannot be played. The same clip started
    /// again within the same instant gets a silent voice (twenty rifles fired at once are one report, not twenty
    /// summed into a clip), and one beyond <see cref="voicesPerClip"/> takes the place of the oldest. A loop (an
    /// engine, a fire) is left out of both: it sounds for as long as its object is there, and two are two places.
    /// </summary>
    internal AudioVoice? CreateVoice(AudioClip clip, string sourceName, bool looping = false)
    {
        if (clip.encodedData is not null && _prepared.TryAdd(clip, clip)) _backend.Prepare(clip);
        if (clip.loadState == AudioDataLoadState.Failed)
        {
            Debug.LogWarning($"AudioSource '{sourceName}': the clip '{clip.name}' cannot be played: {clip.loadError}.");
            return null;
        }
        if (looping) return _backend.CreateVoice(clip);
        if (!_budget.MayStart(clip)) return _silent.Take(clip);
        var voice = _backend.CreateVoice(clip);
        _budget.Started(voice);
        return voice;
    }

    internal void Track(AudioSource source)
    {
        if (source._tracked) return;
        source._tracked = true;
        _active.Add(source);
    }

    /// <summary>
    /// What a source's sound gets from the mix: the listener's volume and the source's bus, then for a spatial
    /// source the distance rolloff and the pan (−1 left … 1 right) from where it lies to the listener's side. A
    /// source that ignores the listener's volume (an advert) stands outside the buses too.
    /// </summary>
    internal (float Gain, float Pan) Output(AudioSource source)
    {
        var gain = source.ignoreListenerVolume ? 1f : _listenerVolume * BusGain(source.bus);
        if (source.spatialBlend <= 0f || listener is not { } l || !l || !l.isActiveAndEnabled) return (gain, 0f);
        var offset = source.transform.position - l.transform.position;
        var distance = offset.magnitude;
        var rolloff = distance <= source.minDistance ? 1f : source.minDistance / MathF.Min(distance, source.maxDistance);
        var side = distance > 1e-4f ? Vector3.Dot(offset / distance, l.transform.right) : 0f;
        return (gain * Mathf.Lerp(1f, rolloff, source.spatialBlend), side * source.spatialBlend);
    }

    internal void Tick(float unscaledDeltaTime)
    {
        _budget.Tick(unscaledDeltaTime);
        for (var i = 0; i < _active.Count; i++)
        {
            var source = _active[i];
            if (source.TickVoices(unscaledDeltaTime, this)) continue;
            source._tracked = false;
            _active[i] = _active[^1];
            _active.RemoveAt(_active.Count - 1);
            i--;
        }
        for (var i = _streams.Count - 1; i >= 0; i--)
        {
            if (_streams[i].isDisposed) _streams.RemoveAt(i);
            else _streams[i].Tick(unscaledDeltaTime);
        }
        _backend.Update();
    }
}
