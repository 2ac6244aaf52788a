/*
 * Plays one video by moving a state from Preparing through Ready, Playing and Paused to Ended or
 * Failed. The constructor starts Prepare in the background, and its probe result must be in before
 * Play has any effect. Play starts a decoder at the current time; Tick then advances the clock,
 * writes the due frame into the target and detects failure or the end. Seek discards the decoder
 * and starts another only while playing. State and error are read and written under _gate because
 * Prepare also sets them from its own thread.
 */
namespace Brackmoor.Desktop.Video;

/// <summary>
/// One video through ffmpeg: a probe reads its length, size and frame rate in the background;
/// playing runs one ffmpeg for RGBA frames and, when there is sound, another for 16-bit PCM.
/// The clock runs on the engine's real frame time; frames that are due go into the target.
/// </summary>
internal sealed partial class FfmpegVideoSession : IVideoSession
{
    private readonly FfmpegVideoBackend _backend;
    private readonly FfmpegInput _input;
    private readonly CancellationTokenSource _closing = new();
    private readonly object _gate = new();
    private readonly Task _preparing;
    private VideoSessionState _state = VideoSessionState.Preparing;
    private string? _error;
    private FfmpegProbeResult? _probe;
    private double _time;
    /// <summary>
    /// Index of the last frame shown; -1 until one is shown after the start or a seek.
    /// </summary>
    private long _frame = -1;
    /// <summary>
    /// Kept through a pause, so Play continues with it; null means the next Play must start one at
    /// _time.
    /// </summary>
    private FfmpegDecoder? _decoder;

    public FfmpegVideoSession(FfmpegVideoBackend backend, FfmpegInput input)
    {
        _backend = backend;
        _input = input;
        // Comes last because Prepare reads the backend and input from another thread.
        _preparing = Task.Run(Prepare);
    }

    public VideoSessionState state
    {
        get
        {
            lock (_gate) return _state;
        }
    }

    public string? error
    {
        get
        {
            lock (_gate) return _error;
        }
    }

    public double length => _probe?.Duration ?? 0;
    public double frameRate => _probe?.FrameRate ?? 0;
    public int width => _probe?.Width ?? 0;
    public int height => _probe?.Height ?? 0;
    public bool hasAudio => _probe?.HasAudio ?? false;
    public int audioSampleRate => _probe?.AudioSampleRate ?? 0;
    public int audioChannels => _probe?.AudioChannels ?? 0;
    /// <summary>
    /// Capped for readers, as a step may overshoot: _time 10.03 with length 10 gives 10. A length
    /// of 0 means unknown, so no cap.
    /// </summary>
    public double time => length > 0 ? Math.Min(_time, length) : _time;
    public long frame => _frame;
    public RenderTexture? target { get; set; }
    public Brackmoor.Engine.AudioStream? audio { get; set; }

    public void Play()
    {
        lock (_gate)
        {
            // An ended video needs a Seek first, which turns Ended into Paused.
            if (_state is not (VideoSessionState.Ready or VideoSessionState.Paused)) return;
            _state = VideoSessionState.Playing;
        }
        if (_decoder is null) StartDecoders(_time);
    }

    public void Pause()
    {
        lock (_gate)
        {
            if (_state == VideoSessionState.Playing) _state = VideoSessionState.Paused;
        }
    }

    public void Seek(double seconds)
    {
        StopDecoders();
        // NaN and infinity go to the start, and so does every seek while the length is unknown,
        // since the upper bound is then 0.
        _time = double.IsFinite(seconds) ? Math.Clamp(seconds, 0, Math.Max(0, length)) : 0;
        _frame = -1;
        audio?.Flush();
        bool playing;
        lock (_gate)
        {
            if (_state == VideoSessionState.Ended) _state = VideoSessionState.Paused;
            playing = _state == VideoSessionState.Playing;
        }
        if (playing) StartDecoders(_time);
    }

    public void Tick(float unscaledDeltaTime)
    {
        if (state != VideoSessionState.Playing) return;
        _time += unscaledDeltaTime;
        ShowDueFrame();
        if (_decoder?.Failure is { } failure)
        {
            Fail(failure);
            return;
        }
        if (_decoder is not { Finished: true }) return;
        // The clock runs to the stated length even when the last frame came early.
        var end = length > 0 ? length : _time;
        // The small tolerance absorbs rounding in the summed steps. With no known length, end
        // equals _time, so playback ends once the decoder has finished.
        if (_time + 1e-6 < end) return;
        _time = end;
        lock (_gate)
        {
            if (_state == VideoSessionState.Playing) _state = VideoSessionState.Ended;
        }
        StopDecoders();
    }

    public void Dispose()
    {
        if (_closing.IsCancellationRequested) return;
        _closing.Cancel();
        // The probe notices within a moment and kills its ffmpeg; wait so nothing outlives the session.
        _preparing.Wait(TimeSpan.FromSeconds(2));
        StopDecoders();
        _backend.Forget(this);
    }

    private void Prepare()
    {
        var probe = FfmpegProbe.Run(_backend.Executable, _input, _backend.ProbeTimeout, _closing.Token, out var reason);
        if (_closing.IsCancellationRequested) return;
        if (probe is null)
        {
            Fail(reason.StartsWith(UnavailableVideoBackend.Message, StringComparison.Ordinal) ? reason : $"the video cannot be opened: {reason}");
            return;
        }
        // Set before Ready is published, since StartDecoders relies on a probe being there once
        // playback is allowed.
        _probe = probe;
        lock (_gate)
        {
            if (_state == VideoSessionState.Preparing) _state = VideoSessionState.Ready;
        }
    }

    private void Fail(string reason)
    {
        lock (_gate)
        {
            // The first failure keeps its reason; later ones are ignored.
            if (_state == VideoSessionState.Failed) return;
            _state = VideoSessionState.Failed;
            _error = reason;
        }
        StopDecoders();
    }

    private void StartDecoders(double from)
    {
        var probe = _probe!;
        // A target with a side of 1 or less does not set the decoding size: a 1x1 target leaves a
        // 1280x720 video at 1280x720.
        var (w, h) = target is { width: > 1, height: > 1 } t ? (t.width, t.height) : (probe.Width, probe.Height);
        var fps = probe.FrameRate > 0 ? probe.FrameRate : 25;
        var sound = probe.HasAudio ? audio : null;
        var (decoder, error) = FfmpegDecoder.Start(_backend.Executable, _input, from, w, h, fps, sound, _backend.Log);
        if (decoder is null) Fail($"{UnavailableVideoBackend.Message}: {error}");
        _decoder = decoder;
    }

    private void StopDecoders()
    {
        // The field is cleared before disposal, and a null decoder makes this a no-op, so repeated
        // calls do no harm.
        var d = _decoder;
        _decoder = null;
        d?.Dispose();
    }

    private void ShowDueFrame()
    {
        if (_decoder is not { } d || d.TakeDue(_time) is not { } frame) return;
        target?.WriteFrame(frame.Pixels, d.Width, d.Height);
        _frame = frame.Index;
        // Handed back only after the target has been given the pixels and the index is stored.
        d.Recycle(frame);
    }
}
