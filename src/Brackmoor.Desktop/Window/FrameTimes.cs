using System.Globalization;

namespace Brackmoor.Desktop.Window;

/// <summary>How long each frame's work took (input, engine step, drawing, present) and what it allocated, for the benchmark.</summary>
public sealed class FrameTimes
{
    /// <summary>Frames at the start left out of the allocation figures: the first scene, first draws and the JIT's own.</summary>
    public const int AllocationWarmUp = 60;

    private readonly List<double> _milliseconds = new();
    private long _bytes;
    private long _allBytes;
    private int _allocatingFrames;
    private TimeSpan _processorAtWarmUp, _processorLast;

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
            $"{ProcessorMillisecondsPerFrame:F2} ms of processor time a frame.");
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
