namespace Brackmoor.Engine;

/// <summary>
/// 16-bit PCM pushed by a producer (a video decoder) and played as it comes. The producer's
/// <see cref="Write"/> waits while the buffer is full, so decoding keeps pace with playback;
/// the backend drains it on the main thread.
/// </summary>
public abstract class AudioStream : IDisposable
{
    private readonly object _gate = new();
    private readonly short[] _ring;
    private int _read;
    private int _count;
    private bool _completed;

    protected AudioStream(int sampleRate, int channels, float bufferSeconds = 0.5f)
    {
        this.sampleRate = Math.Max(1, sampleRate);
        this.channels = Math.Max(1, channels);
        _ring = new short[Math.Max(1024, (int)(this.sampleRate * this.channels * bufferSeconds))];
    }

    public int sampleRate { get; }
    public int channels { get; }
    public float volume { get; private set; } = 1f;
    public bool isPaused { get; private set; }
    public bool isDisposed { get; private set; }

    /// <summary>Samples waiting to be played.</summary>
    public int buffered
    {
        get
        {
            lock (_gate) return _count;
        }
    }

    /// <summary>The producer has written its last sample; some may still wait to be played.</summary>
    public bool isCompleted
    {
        get
        {
            lock (_gate) return _completed;
        }
    }

    /// <summary>The producer is done and everything it wrote has been played.</summary>
    public bool isDrained
    {
        get
        {
            lock (_gate) return _completed && _count == 0;
        }
    }

    /// <summary>Interleaved samples from the producer's thread; false once the stream is closed or the wait is cancelled.</summary>
    public bool Write(ReadOnlySpan<short> samples, CancellationToken cancel = default)
    {
        while (!samples.IsEmpty)
        {
            lock (_gate)
            {
                while (_count == _ring.Length && !isDisposed && !cancel.IsCancellationRequested) Monitor.Wait(_gate, 50);
                if (isDisposed || cancel.IsCancellationRequested) return false;
                var n = Math.Min(samples.Length, _ring.Length - _count);
                for (var i = 0; i < n; i++) _ring[(_read + _count + i) % _ring.Length] = samples[i];
                _count += n;
                samples = samples[n..];
            }
        }
        return true;
    }

    /// <summary>The producer has written its last sample.</summary>
    public void Complete()
    {
        lock (_gate) _completed = true;
    }

    /// <summary>Drops what is buffered, for a seek; the producer starts over.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            _count = 0;
            _completed = false;
            Monitor.PulseAll(_gate);
        }
    }

    public void SetVolume(float gain)
    {
        gain = Math.Clamp(gain, 0f, 1f);
        if (gain == volume || isDisposed) return;
        volume = gain;
        OnVolumeChanged(gain);
    }

    public void SetPaused(bool paused)
    {
        if (paused == isPaused || isDisposed) return;
        isPaused = paused;
        OnPausedChanged(paused);
    }

    /// <summary>Once a frame on the main thread: hand buffered samples to the device.</summary>
    public abstract void Tick(float unscaledDeltaTime);

    /// <summary>Moves up to <paramref name="into"/>'s length of buffered samples out; the count moved.</summary>
    protected int Read(Span<short> into)
    {
        lock (_gate)
        {
            var n = Math.Min(into.Length, _count);
            for (var i = 0; i < n; i++) into[i] = _ring[(_read + i) % _ring.Length];
            _read = (_read + n) % _ring.Length;
            _count -= n;
            if (n > 0) Monitor.PulseAll(_gate);
            return n;
        }
    }

    /// <summary>Throws away up to <paramref name="samples"/> buffered samples, as a device without sound would play them.</summary>
    protected int Discard(int samples)
    {
        lock (_gate)
        {
            var n = Math.Clamp(samples, 0, _count);
            _read = (_read + n) % _ring.Length;
            _count -= n;
            if (n > 0) Monitor.PulseAll(_gate);
            return n;
        }
    }

    protected virtual void OnVolumeChanged(float gain) { }
    protected virtual void OnPausedChanged(bool paused) { }
    protected virtual void OnDispose() { }

    public void Dispose()
    {
        lock (_gate)
        {
            if (isDisposed) return;
            isDisposed = true;
            Monitor.PulseAll(_gate);
        }
        OnDispose();
        GC.SuppressFinalize(this);
    }
}
