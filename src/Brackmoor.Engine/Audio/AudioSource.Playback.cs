namespace Brackmoor.Engine;

public sealed partial class AudioSource
{
    private AudioSystem? _system;
    private AudioVoice? _voice;
    private List<OneShot>? _oneShots;
    private float _startTime;
    internal bool _tracked;
    internal bool _temporary;

    /// <summary>True while the main clip or a one-shot plays (also while held by the listener's pause); false once paused.</summary>
    public bool isPlaying
    {
        get
        {
            if (_voice is { isPlaying: true }) return true;
            if (_oneShots is null) return false;
            foreach (var shot in _oneShots)
                if (shot.Voice.isPlaying) return true;
            return false;
        }
    }

    /// <summary>The main clip's play position in seconds; set while stopped, the next <see cref="Play"/> starts there.</summary>
    public float time
    {
        get => _voice?.time ?? _startTime;
        set
        {
            var length = _clip is { } c ? c.length : 0f;
            var t = float.IsFinite(value) ? Math.Clamp(value, 0f, length) : 0f;
            if (_voice is { } v) v.Seek(t);
            else _startTime = t;
        }
    }

    /// <summary>Starts the clip from the beginning (or the position set while stopped); a paused source resumes instead.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (_voice is { isPaused: true })
        {
            UnPause();
            return;
        }
        StopMain();
        if (_clip is not { } c || !c) return;
        var voice = CreateVoice(c, 1f, _loop);
        if (voice is null) return;
        voice.loop = _loop;
        voice.Play(_startTime);
        _startTime = 0f;
        _voice = voice;
    }

    /// <summary>Plays a clip over whatever plays already; many can overlap. Stop, Pause and the volume apply to them too.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !clip)
        {
            Debug.LogWarning($"AudioSource '{name}': PlayOneShot was called with no clip.");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        var scale = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 0f;
        var voice = CreateVoice(clip, scale, false);
        if (voice is null) return;
        voice.Play();
        (_oneShots ??= new List<OneShot>(4)).Add(new OneShot(voice, scale));
    }

    public void Pause()
    {
        _voice?.Pause();
        if (_oneShots is null) return;
        foreach (var shot in _oneShots) shot.Voice.Pause();
    }

    public void UnPause()
    {
        _voice?.Resume();
        if (_oneShots is null) return;
        foreach (var shot in _oneShots) shot.Voice.Resume();
    }

    public void Stop()
    {
        StopMain();
        if (_oneShots is null) return;
        foreach (var shot in _oneShots) shot.Voice.Dispose();
        _oneShots.Clear();
    }

    /// <summary>
    /// Plays a clip once at a point from a temporary object that removes itself when the sound ends. It fades
    /// with the distance to the listener; a volume above 1 cannot be louder than the clip, so it keeps the sound
    /// at full level out to that many units instead.
    /// </summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f) =>
        PlayClipAtPoint(clip, position, volume, float.IsFinite(volume) ? MathF.Max(1f, volume) : 1f);

    private const string OneShotName = "One shot audio";

    /// <summary>Plays a clip once at a point, at full level within <paramref name="minDistance"/> of the listener.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume, float minDistance)
    {
        if (clip is null || !clip)
        {
            Debug.LogWarning("AudioSource.PlayClipAtPoint was called with no clip.");
            return;
        }
        // From a pool: a sound at a point is asked for many times a minute in play.
        var go = Pool.Take(World.Current.Audio.OneShotTemplate, position, Quaternion.identity);
        go.name = OneShotName;
        var source = go.GetComponent<AudioSource>()!;
        source._temporary = true;
        source.clip = clip;
        source.spatialBlend = 1f;
        source.minDistance = minDistance;
        source.volume = volume;
        source.Play();
        if (source._voice is null) Destroy(go);
    }

    /// <summary>Once a frame from the audio system: apply listener and output settings, move the clocks, drop what ended. False when nothing is left.</summary>
    internal bool TickVoices(float dt, AudioSystem system)
    {
        if (_destroyed) return false;
        var held = system.listenerPaused && !_ignoreListenerPause;
        var (mix, pan) = system.Output(this);
        var gain = _mute ? 0f : _volume * mix;
        if (_voice is { } v)
        {
            v.loop = _loop;
            Step(v, held, gain, pan, dt);
            if (v.state == AudioVoiceState.Stopped)
            {
                v.Dispose();
                _voice = null;
            }
        }
        if (_oneShots is { } shots)
        {
            for (var i = shots.Count - 1; i >= 0; i--)
            {
                var shot = shots[i];
                Step(shot.Voice, held, gain * shot.Scale, pan, dt);
                if (shot.Voice.state != AudioVoiceState.Stopped) continue;
                shot.Voice.Dispose();
                shots.RemoveAt(i);
            }
        }
        var busy = _voice is not null || _oneShots is { Count: > 0 };
        if (!busy && _temporary && !_gameObject._destroyPending) Destroy(_gameObject);
        return busy;
    }

    /// <summary>Drops every voice at once: the source left the world or the backend changed.</summary>
    internal void ReleaseVoices()
    {
        _voice?.Dispose();
        _voice = null;
        if (_oneShots is null) return;
        foreach (var shot in _oneShots) shot.Voice.Dispose();
        _oneShots.Clear();
    }

    private void Step(AudioVoice voice, bool held, float gain, float pan, float dt)
    {
        voice.SetHeld(held);
        voice.SetOutput(gain, _pitch, pan);
        voice.Advance(dt);
    }

    private bool CanPlay(string operation)
    {
        if (!_destroyed && isActiveAndEnabled) return true;
        if (!CheckAlive($"AudioSource.{operation}")) return false;
        Debug.LogWarning($"AudioSource '{name}': {operation} was called on a disabled audio source, so nothing plays.");
        return false;
    }

    /// <summary>A voice already set to this frame's gain and hold, so the device never starts it at the wrong level.</summary>
    private AudioVoice? CreateVoice(AudioClip clip, float scale, bool looping)
    {
        var system = _system ??= World.Current.Audio;
        var voice = system.CreateVoice(clip, name, looping);
        if (voice is null) return null;
        voice.SetHeld(system.listenerPaused && !_ignoreListenerPause);
        var (mix, pan) = system.Output(this);
        voice.SetOutput((_mute ? 0f : _volume * mix) * scale, _pitch, pan);
        system.Track(this);
        return voice;
    }

    private void StopMain()
    {
        _voice?.Dispose();
        _voice = null;
    }

    private readonly record struct OneShot(AudioVoice Voice, float Scale);
}
