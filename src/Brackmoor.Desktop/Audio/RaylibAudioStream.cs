using Raylib_cs;

namespace Brackmoor.Desktop.Audio;

/// <summary>Pushed PCM on a raylib audio stream: each frame, every buffer the device has finished is refilled from what the producer wrote.</summary>
internal sealed unsafe class RaylibAudioStream : Brackmoor.Engine.AudioStream
{
    public const int BufferFrames = 4096;

    private readonly Raylib_cs.AudioStream _stream;
    private readonly short[] _chunk;
    private bool _started;

    public RaylibAudioStream(int sampleRate, int channels) : base(sampleRate, channels)
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)this.sampleRate, 16, (uint)this.channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        _chunk = new short[BufferFrames * this.channels];
    }

    public override void Tick(float unscaledDeltaTime)
    {
        if (isDisposed || isPaused) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            // Whole buffers only, except the producer's last few samples, so the device is not fed in slivers.
            var waiting = buffered;
            if (waiting < _chunk.Length && !(isCompleted && waiting > 0)) return;
            var n = Read(_chunk);
            fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, n / channels);
            if (_started) continue;
            _started = true;
            Raylib.PlayAudioStream(_stream);
        }
    }

    protected override void OnVolumeChanged(float gain) => Raylib.SetAudioStreamVolume(_stream, gain);

    protected override void OnPausedChanged(bool paused)
    {
        if (!_started) return;
        if (paused) Raylib.PauseAudioStream(_stream);
        else Raylib.ResumeAudioStream(_stream);
    }

    protected override void OnDispose() => Raylib.UnloadAudioStream(_stream);
}
