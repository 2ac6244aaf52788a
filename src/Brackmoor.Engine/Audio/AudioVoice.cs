namespace Brackmoor.Engine;

/// <summary>
/// One sound being played. The engine keeps its clock here, on real frame time and the same for
/// every backend, so a clip ends on time whether or not a device is heard; a backend's voice
/// overrides the hooks to make the sound come out of it.
/// </summary>
public abstract class AudioVoice : IDisposable
{
    private float _time;
    private bool _loop;
    private float _volume = -1f;
    private float _pitch = 1f;
    private float _pan;

    protected AudioVoice(AudioClip clip) => this.clip = clip ?? throw new ArgumentNullException(nameof(clip));

    public AudioClip clip { get; private set; }

    /// <summary>Counts the lives of a voice taken again from spare ones, so whoever kept it from an earlier life can tell.</summary>
    internal int life { get; private set; }
    public AudioVoiceState state { get; private set; }

    /// <summary>Held by the listener's global pause; the clock stands still without the voice counting as paused.</summary>
    public bool isHeld { get; private set; }

    public bool isPlaying => state == AudioVoiceState.Playing;
    public bool isPaused => state == AudioVoiceState.Paused;
    public bool isDisposed { get; private set; }
    public float time => _time;
    public float volume => MathF.Max(0f, _volume);
    public float pitch => _pitch;

    /// <summary>Where the sound sits between the speakers: −1 left, 0 centre, 1 right.</summary>
    public float pan => _pan;

    public bool loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            if (!isDisposed) OnLoopChanged(value);
        }
    }

    public void Play(float from = 0f)
    {
        if (isDisposed) return;
        _time = ClampTime(from);
        state = AudioVoiceState.Playing;
        OnPlay(_time);
        if (isHeld) OnPause();
    }

    public void Pause()
    {
        if (state != AudioVoiceState.Playing) return;
        state = AudioVoiceState.Paused;
        if (!isHeld) OnPause();
    }

    public void Resume()
    {
        if (state != AudioVoiceState.Paused) return;
        state = AudioVoiceState.Playing;
        if (!isHeld) OnResume();
    }

    public void Stop()
    {
        if (state == AudioVoiceState.Stopped) return;
        state = AudioVoiceState.Stopped;
        _time = 0f;
        OnStop();
    }

    public void Seek(float seconds)
    {
        if (isDisposed) return;
        _time = ClampTime(seconds);
        if (state != AudioVoiceState.Stopped) OnSeek(_time);
    }

    public void SetHeld(bool held)
    {
        if (isHeld == held) return;
        isHeld = held;
        if (state != AudioVoiceState.Playing || isDisposed) return;
        if (held) OnPause();
        else OnResume();
    }

    /// <summary>The gain after source, bus, listener and distance, the pitch and the pan; the device hears of changes only.</summary>
    public void SetOutput(float gain, float newPitch, float newPan = 0f)
    {
        gain = Math.Clamp(gain, 0f, 1f);
        newPitch = Math.Clamp(newPitch, 0f, 3f);
        newPan = float.IsFinite(newPan) ? Math.Clamp(newPan, -1f, 1f) : 0f;
        if (gain == _volume && newPitch == _pitch && newPan == _pan) return;
        _volume = gain;
        _pitch = newPitch;
        _pan = newPan;
        if (!isDisposed) OnOutputChanged(gain, newPitch);
    }

    /// <summary>Moves the clock on by a frame of real time; at the clip's end a looping voice wraps, another stops.</summary>
    public void Advance(float unscaledDeltaTime)
    {
        if (state != AudioVoiceState.Playing || isHeld || isDisposed) return;
        var length = clip.length;
        _time += unscaledDeltaTime * _pitch;
        if (_time < length) return;
        if (_loop && length > 0f)
        {
            _time %= length;
            OnLooped(_time);
            return;
        }
        state = AudioVoiceState.Stopped;
        _time = 0f;
        OnEnded();
    }

    public void Dispose()
    {
        if (isDisposed) return;
        if (state != AudioVoiceState.Stopped)
        {
            state = AudioVoiceState.Stopped;
            OnStop();
        }
        isDisposed = true;
        OnDispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A disposed voice made as new for <paramref name="newClip"/>, for a backend that keeps spare voices.</summary>
    private protected void Renew(AudioClip newClip)
    {
        clip = newClip ?? throw new ArgumentNullException(nameof(newClip));
        _time = 0f;
        _loop = false;
        _volume = -1f;
        _pitch = 1f;
        _pan = 0f;
        state = AudioVoiceState.Stopped;
        isHeld = false;
        isDisposed = false;
        life++;
    }

    protected virtual void OnPlay(float from) { }
    protected virtual void OnPause() { }
    protected virtual void OnResume() { }
    protected virtual void OnStop() { }
    protected virtual void OnSeek(float seconds) { }
    protected virtual void OnLoopChanged(bool looping) { }
    protected virtual void OnOutputChanged(float gain, float newPitch) { }

    /// <summary>The clock wrapped round a looping clip; a device that cannot loop by itself starts again here.</summary>
    protected virtual void OnLooped(float seconds) { }

    /// <summary>The clock reached the clip's end.</summary>
    protected virtual void OnEnded() { }

    protected virtual void OnDispose() { }

    private float ClampTime(float seconds) =>
        float.IsFinite(seconds) ? Math.Clamp(seconds, 0f, MathF.Max(0f, clip.length)) : 0f;
}
