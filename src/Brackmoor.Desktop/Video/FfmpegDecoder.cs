/*
 * Turns a video input into timed pictures and sound samples by reading the stdout of ffmpeg
 * processes on background threads. Start launches the processes and then the readers: ReadFrames
 * cuts the raw bytes into numbered frames, and ReadSound passes samples to the audio stream. The
 * consumer calls TakeDue with the playback time and hands each frame back through Recycle, which
 * returns its buffer to the reader. A decoder runs forward from its start position and has no way
 * to seek. Dispose stops the readers before it frees the queue they use.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Brackmoor.Desktop.Video;

/// <summary>
/// One stretch of playback from a start position: an ffmpeg for RGBA frames at the video's
/// frame rate and, when asked, one for 16-bit PCM. Reader threads fill a short frame queue and
/// the audio stream; both wait when full, so ffmpeg runs only as far ahead as playback needs.
/// </summary>
internal sealed class FfmpegDecoder : IDisposable
{
    /// <summary>
    /// Bounds memory as well as lead: a 1920x1080 frame is 8,294,400 bytes, so four waiting frames
    /// hold about 33 MB.
    /// </summary>
    private const int QueuedFrames = 4;

    private readonly FfmpegProcess _video;
    private readonly FfmpegProcess? _sound;
    private readonly BlockingCollection<DecodedFrame> _frames = new(QueuedFrames);
    private readonly ConcurrentBag<byte[]> _spare = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly List<Thread> _readers = new();
    private readonly long _firstIndex;
    /// <summary>
    /// Taken from the queue but not yet due. It has no lock, so TakeDue and Finished belong on one
    /// consumer thread.
    /// </summary>
    private DecodedFrame? _pending;
    /// <summary>
    /// Volatile because the video reader writes it and the consumer polls it.
    /// </summary>
    private volatile bool _videoDone;
    private volatile string? _failure;
    private bool _disposed;

    private FfmpegDecoder(FfmpegProcess video, FfmpegProcess? sound, int width, int height, double frameRate, long firstIndex)
    {
        _video = video;
        _sound = sound;
        Width = width;
        Height = height;
        FrameInterval = 1.0 / frameRate;
        _firstIndex = firstIndex;
    }

    public int Width { get; }
    public int Height { get; }
    public double FrameInterval { get; }

    /// <summary>The decoder could not give a single frame; why.</summary>
    public string? Failure => _failure;

    /// <summary>Every frame has been decoded and taken.</summary>
    public bool Finished => _videoDone && _frames.Count == 0 && _pending is null;

    public static (FfmpegDecoder? Decoder, string? Error) Start(
        string executable, FfmpegInput input, double from, int width, int height, double frameRate, Brackmoor.Engine.AudioStream? sound, EngineLog log)
    {
        // Rounded to milliseconds, so 12.3456 becomes "12.346"; the invariant culture keeps a
        // decimal comma out of ffmpeg's arguments.
        var start = from.ToString("0.###", CultureInfo.InvariantCulture);
        // Input options and -ss must stand before -i to apply to the input. The fixed -r lets a
        // frame's index stand for its time, and the fixed -s with rgba makes each frame exactly
        // width * height * 4 bytes, which ReadFrames relies on to find frame boundaries.
        string[] videoArgs =
        [
            "-hide_banner", "-nostdin", "-loglevel", "error", .. input.InputOptions(), "-ss", start, "-i", input.Input,
            "-map", "0:v:0", "-an", "-sn", "-r", frameRate.ToString("0.###", CultureInfo.InvariantCulture),
            "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{width}x{height}", "pipe:1",
        ];
        var (video, error) = FfmpegProcess.Start(executable, videoArgs);
        if (video is null) return (null, error);

        FfmpegProcess? audio = null;
        if (sound is not null)
        {
            string[] soundArgs =
            [
                "-hide_banner", "-nostdin", "-loglevel", "error", .. input.InputOptions(), "-ss", start, "-i", input.Input,
                "-map", "0:a:0", "-vn", "-sn", "-f", "s16le", "-acodec", "pcm_s16le",
                "-ac", sound.channels.ToString(CultureInfo.InvariantCulture), "-ar", sound.sampleRate.ToString(CultureInfo.InvariantCulture), "pipe:1",
            ];
            (audio, var soundError) = FfmpegProcess.Start(executable, soundArgs);
            // Missing sound is not fatal: audio stays null, and no sound reader is started.
            if (audio is null) log.Write(LogType.Warning, $"Video: the sound of '{input.Input}' cannot be decoded, so the video plays silently: {soundError}.");
        }

        // Indexes count from the start of the video, not of this run: starting at 2.5 s with 30
        // fps gives first index 75, and 75 / 30 is 2.5 s again.
        var decoder = new FfmpegDecoder(video, audio, width, height, frameRate, (long)Math.Round(from * frameRate));
        decoder.StartReader("ffmpeg video", decoder.ReadFrames);
        if (audio is not null) decoder.StartReader("ffmpeg sound", () => decoder.ReadSound(sound!));
        return (decoder, null);
    }

    /// <summary>The newest decoded frame due at <paramref name="time"/>; older due frames are dropped. Hand it back with <see cref="Recycle"/>.</summary>
    public DecodedFrame? TakeDue(double time)
    {
        // At 25 fps and time 0.1, frames 0, 1 and 2 (0, 0.04 and 0.08 s) are due: 0 and 1 are
        // recycled, 2 is returned, and 3 (0.12 s) stays pending. Null means nothing new is due
        // yet.
        DecodedFrame? due = null;
        while (true)
        {
            if (_pending is null)
            {
                if (!_frames.TryTake(out var next)) break;
                _pending = next;
            }
            var frame = _pending.Value;
            // The small tolerance keeps floating-point rounding from holding back a frame that is
            // due exactly now.
            if (frame.Index * FrameInterval > time + 1e-9) break;
            if (due is { } older) Recycle(older);
            due = frame;
            _pending = null;
        }
        return due;
    }

    /// <summary>
    /// The caller must not touch the pixels afterwards, since the reader overwrites the buffer with
    /// a later frame.
    /// </summary>
    public void Recycle(DecodedFrame frame) => _spare.Add(frame.Pixels);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Order matters: cancelling frees a reader waiting on a full queue, and killing the
        // processes ends a read blocked on a pipe. Only then can the joins finish promptly, before
        // the queue and token source go away.
        _stop.Cancel();
        _video.Dispose();
        _sound?.Dispose();
        foreach (var reader in _readers) reader.Join(TimeSpan.FromSeconds(2));
        _frames.Dispose();
        _stop.Dispose();
    }

    private void StartReader(string name, ThreadStart body)
    {
        var thread = new Thread(body) { IsBackground = true, Name = name };
        _readers.Add(thread);
        thread.Start();
    }

    private void ReadFrames()
    {
        var size = Width * Height * 4;
        var index = _firstIndex;
        try
        {
            var output = _video.Output;
            while (!_stop.IsCancellationRequested)
            {
                // A spare buffer of another size is dropped, because ReadFully fills exactly the
                // array it gets.
                if (!_spare.TryTake(out var pixels) || pixels.Length != size) pixels = new byte[size];
                if (!ReadFully(output, pixels)) break;
                _frames.Add(new DecodedFrame(index++, pixels), _stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            return;
        }
        if (_stop.IsCancellationRequested) return;
        // Waiting lets the exit code and the last stderr lines arrive before they are read below.
        _video.WaitForExit(TimeSpan.FromSeconds(5));
        // Only a run without a single frame counts as a failure; a process still running has a
        // null exit code, which counts too. The text is set before _videoDone, so whoever sees the
        // end also sees the reason.
        if (index == _firstIndex && _video.ExitCode is not 0) _failure = $"the video cannot be decoded: {_video.LastError()}";
        _videoDone = true;
    }

    private void ReadSound(Brackmoor.Engine.AudioStream stream)
    {
        var bytes = new byte[16384];
        // A read may split a 16-bit sample. With 4097 bytes, 4096 are written and the odd one
        // moves to the front, where the next read continues at offset 1.
        var carry = 0;
        try
        {
            var output = _sound!.Output;
            while (!_stop.IsCancellationRequested)
            {
                var n = output.Read(bytes, carry, bytes.Length - carry);
                if (n <= 0) break;
                var total = carry + n;
                var whole = total & ~1;
                if (!stream.Write(MemoryMarshal.Cast<byte, short>(bytes.AsSpan(0, whole)), _stop.Token)) return;
                carry = total - whole;
                if (carry > 0) bytes[0] = bytes[whole];
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            return;
        }
        // Reached at the end of ffmpeg's output; a cancelled run must not mark the stream as
        // complete.
        if (!_stop.IsCancellationRequested) stream.Complete();
    }

    private static bool ReadFully(Stream stream, byte[] buffer)
    {
        // A pipe often returns less than asked, so reading repeats until the buffer is full. If
        // the output ends mid-frame, the partial picture is discarded.
        var read = 0;
        while (read < buffer.Length)
        {
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n <= 0) return false;
            read += n;
        }
        return true;
    }
}
