using System.Globalization;

namespace Brackmoor.Desktop.Window;

/// <summary>How long each frame's work took (input, engine step, drawing, present) and what it allocated, for the benchmark.</summary>
public sealed class FrameTimes
{
    /// <summary>Frames at the start left out of the allocation figures: the first scene, first draws and the JIT's own.</summary>
    public const int AllocationWarmUp = 60;

    private readonly List<double> _milliseconds;
    private long _bytes;
    private long _allBytes;
    private int _allocatingFrames;

    /// <summary>Steady play, as the headless benchmark measures it: frames 1,000 to 3,000 (counted from 1), both included.</summary>
    private const int SteadyFirst = 1_000, SteadyLast = 3_000;
    private long _steadyBytes, _steadyAllBytes;
    private int _steadyFrames;
    private TimeSpan _processorAtWarmUp, _processorLast;

    /// <param name="expectedFrames">Frames the run will have, when known, so the list never grows while frames are timed.</param>
    public FrameTimes(int? expectedFrames = null) => _milliseconds = new List<double>(Math.Clamp(expectedFrames ?? 4096, 16, 1 << 20));

    public int Count => _milliseconds.Count;

    /// <param name="processorTime">The process's processor time so far, all threads: a software rasteriser's work shows there
    /// whatever else the machine is doing, where wall time does not.</param>
    public void Add(double milliseconds, long bytes = 0, long allThreadsBytes = 0, TimeSpan processorTime = default)
    {
        _milliseconds.Add(milliseconds);
        _processorLast = processorTime;
        if (_milliseconds.Count == AllocationWarmUp) _processorAtWarmUp = processorTime;
        if (_milliseconds.Count <= AllocationWarmUp) return;
        _bytes += bytes;
        _allBytes += allThreadsBytes;
        if (bytes != 0) _allocatingFrames++;
        if (_milliseconds.Count is < SteadyFirst or > SteadyLast) return;
        _steadyBytes += bytes;
        _steadyAllBytes += allThreadsBytes;
        _steadyFrames++;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the frames fall (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (_milliseconds.Count == 0) return 0;
        var sorted = _milliseconds.Order().ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Summary()
    {
        var measured = Math.Max(1, Count - AllocationWarmUp);
        return string.Create(CultureInfo.InvariantCulture,
            $"Brackmoor: frame times over {Count} frames: median {Percentile(0.5):F2} ms, 95th percentile {Percentile(0.95):F2} ms; " +
            $"after frame {AllocationWarmUp}, {_bytes / (double)measured:F0} B allocated a frame on the main thread " +
            $"({_allocatingFrames} frames allocating), {_allBytes / (double)measured:F0} B on all threads; " +
            $"{ProcessorMillisecondsPerFrame:F2} ms of processor time a frame{Steady()}.");
    }

    /// <summary>The steady-play figures, once a run has had every frame of it.</summary>
    private string Steady()
    {
        if (_steadyFrames != SteadyLast - SteadyFirst + 1) return "";
        return string.Create(CultureInfo.InvariantCulture,
            $"; frames {SteadyFirst:N0}-{SteadyLast:N0}: {_steadyBytes / (double)_steadyFrames:F0} B a frame on the main thread, {_steadyAllBytes / (double)_steadyFrames:F0} B on all threads");
    }

    /// <summary>Processor time of all threads per frame after the warm-up.</summary>
    public double ProcessorMillisecondsPerFrame =>
        Count > AllocationWarmUp ? (_processorLast - _processorAtWarmUp).TotalMilliseconds / (Count - AllocationWarmUp) : 0;

    public void Write(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllLines(full, _milliseconds.Select(m => m.ToString("F3", CultureInfo.InvariantCulture)));
    }
}
