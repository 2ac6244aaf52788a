/*
 * Runs playback for VideoPlayer on top of one IVideoSession. Prepare opens the session, and Play
 * records the wish to play and starts at once if the session is ready. Poll then ticks the
 * session, turns its state changes into events, starts delayed playback and handles looping. The
 * three raised flags limit each event to one call per occurrence. Stop and Fail both end in
 * CloseSession, after which a new Prepare begins from nothing.
 */
namespace Brackmoor.Engine;

public sealed partial class VideoPlayer
{
    private IVideoSession? _session;
    private AudioStream? _audio;
    /// <summary>
    /// Remembers that Play was asked for while the session is still preparing; Poll acts on it once
    /// the state is Ready.
    /// </summary>
    private bool _wantPlay;
    private bool _prepareRaised;
    private bool _startRaised;
    private bool _endRaised;

    /// <summary>Prepared: length, size and frame rate are known and playback can start at once.</summary>
    public bool isPrepared => _session?.state is VideoSessionState.Ready or VideoSessionState.Playing or VideoSessionState.Paused or VideoSessionState.Ended;

    public bool isPlaying => _session?.state == VideoSessionState.Playing;

    /// <summary>Prepared but not playing.</summary>
    public bool isPaused => isPrepared && !isPlaying;

    /// <summary>The play position in seconds; setting it seeks.</summary>
    public double time
    {
        get => _session?.time ?? 0;
        set
        {
            // Ignored until prepared, since the length is not known before. NaN and infinities go
            // to 0, and other values are clamped, so 12 in a 10 second video seeks to 10.
            if (_session is { } s && isPrepared) s.Seek(double.IsFinite(value) ? Math.Clamp(value, 0, s.length) : 0);
        }
    }

    /// <summary>Seconds; 0 until prepared.</summary>
    public double length => _session?.length ?? 0;

    /// <summary>The index of the frame in the target texture; -1 before the first.</summary>
    public long frame => _session?.frame ?? -1;

    public float frameRate => (float)(_session?.frameRate ?? 0);
    /// <summary>
    /// Derived from length and rate, not counted: 10 seconds at 29.97 gives 299.7, reported as 300.
    /// </summary>
    public ulong frameCount => (ulong)Math.Max(0, Math.Round(length * (_session?.frameRate ?? 0)));
    public uint width => (uint)Math.Max(0, _session?.width ?? 0);
    public uint height => (uint)Math.Max(0, _session?.height ?? 0);

    /// <summary>Opens the URL and gets the video ready without playing it; <see cref="prepareCompleted"/> or <see cref="errorReceived"/> follows.</summary>
    public void Prepare()
    {
        // An open session is kept, which lets Play call this each time without reopening the
        // video.
        if (_session is not null || !CheckAlive("VideoPlayer.Prepare")) return;
        _prepareRaised = _startRaised = _endRaised = false;
        _session = string.IsNullOrWhiteSpace(_url)
            ? new FailedVideoSession("no url is set")
            : OpenSession(_url);
        _session.target = _targetTexture;
    }

    /// <summary>Plays from the current position, preparing first when needed.</summary>
    public void Play()
    {
        if (!CheckAlive("VideoPlayer.Play")) return;
        if (!isActiveAndEnabled)
        {
            Debug.LogWarning($"VideoPlayer '{name}': Play was called on a disabled video player, so nothing plays.");
            return;
        }
        _wantPlay = true;
        Prepare();
        if (_session!.state == VideoSessionState.Ended) Rewind();
        if (_session.state is VideoSessionState.Ready or VideoSessionState.Paused) StartPlayback();
    }

    public void Pause()
    {
        _wantPlay = false;
        if (_session?.state == VideoSessionState.Playing) _session.Pause();
        _audio?.SetPaused(true);
    }

    /// <summary>Stops and lets go of the video: the next Play prepares it again from the start.</summary>
    public void Stop()
    {
        _wantPlay = false;
        CloseSession();
    }

    private IVideoSession OpenSession(string url)
    {
        try
        {
            return World.Current.Video.backend.Open(url);
        }
        catch (Exception e)
        {
            // An exception becomes a failed session, so it reaches errorReceived through Poll like
            // any other failure and never escapes from Play or Prepare.
            return new FailedVideoSession($"the video backend failed to open '{url}': {e.Message}");
        }
    }

    private void Poll(float dt)
    {
        if (_session is not { } s) return;
        s.Tick(dt);
        switch (s.state)
        {
            case VideoSessionState.Preparing:
                return;
            case VideoSessionState.Failed:
                Fail(s.error ?? "the video failed");
                return;
        }
        if (!_prepareRaised)
        {
            _prepareRaised = true;
            Raise(prepareCompleted);
            // A handler may have called Stop, or Stop and then Play, so s may already be disposed.
            // The same check follows the started event.
            if (_session != s) return;
        }
        if (_wantPlay && s.state == VideoSessionState.Ready) StartPlayback();
        if (s.state == VideoSessionState.Playing && !_startRaised)
        {
            _startRaised = true;
            Raise(started);
            if (_session != s) return;
        }
        UpdateSound();
        if (s.state != VideoSessionState.Ended || _endRaised) return;
        _endRaised = true;
        _audio?.SetPaused(true);
        Raise(loopPointReached);
        // Checked after the event, so a handler that pauses, stops or turns looping off prevents
        // the restart.
        if (_isLooping && _session == s && _wantPlay)
        {
            Rewind();
            StartPlayback();
        }
    }

    private void StartPlayback()
    {
        var s = _session!;
        s.target = _targetTexture;
        // The stream is made once per session and reused after pauses and loops. It must be handed
        // over before Play, as the session's contract asks.
        if (_audio is null && s.hasAudio && _audioOutputMode != VideoAudioOutputMode.None)
        {
            _audio = World.Current.Audio.CreateStream(s.audioSampleRate, s.audioChannels);
            s.audio = _audio;
        }
        UpdateSound();
        // UpdateSound has just paused the stream, because the session is not in the Playing state
        // yet; this lifts that pause before Play.
        _audio?.SetPaused(false);
        s.Play();
    }

    private void Rewind()
    {
        _session!.Seek(0);
        // Lets loopPointReached be raised again at the next end.
        _endRaised = false;
    }

    /// <summary>The sound follows its source's volume, mute and listener settings, or the direct volume.</summary>
    private void UpdateSound()
    {
        if (_audio is null) return;
        // Without a usable source, AudioSource mode falls through to the direct volume and mute.
        if (_audioOutputMode == VideoAudioOutputMode.AudioSource && _targetAudioSource is { } source && source)
        {
            var audio = World.Current.Audio;
            // A muted or disabled source silences the video without pausing it. Otherwise the
            // volumes multiply: a volume of 0.5 with a gain of 0.8 gives 0.4.
            _audio.SetVolume(source.mute || !source.isActiveAndEnabled ? 0f : source.volume * audio.Output(source).Gain);
            // The && binds first: the stream pauses when the video is not playing, or when the
            // listener is paused and the source does not ignore that.
            _audio.SetPaused(!isPlaying || audio.listenerPaused && !source.ignoreListenerPause);
        }
        else
        {
            _audio.SetVolume(_audioOutputMode == VideoAudioOutputMode.None || _directAudioMute ? 0f : _directAudioVolume);
            _audio.SetPaused(!isPlaying);
        }
    }

    private void Fail(string message)
    {
        // Closed before the handlers run, so one of them can call Prepare or Play and get a new
        // session.
        CloseSession();
        Debug.LogError($"VideoPlayer '{name}': {message} (url '{_url}').");
        var handlers = errorReceived;
        if (handlers is null) return;
        try
        {
            handlers(this, message);
        }
        catch (Exception e)
        {
            Debug.LogException(e, this);
        }
    }

    private void Raise(Action<VideoPlayer>? handlers)
    {
        if (handlers is null) return;
        try
        {
            handlers(this);
        }
        catch (Exception e)
        {
            // A handler's exception is logged and not passed on, so Poll still finishes its
            // remaining steps.
            Debug.LogException(e, this);
        }
    }

    private void CloseSession()
    {
        _session?.Dispose();
        _session = null;
        _audio?.Dispose();
        _audio = null;
        _prepareRaised = _startRaised = _endRaised = false;
    }
}
