using System.Globalization;

namespace Brackmoor.Desktop.Window;

/// <summary>How long each frame's work took (input, engine step, drawing, present), for the benchmark.</summary>
public sealed class FrameTimes
{
    private readonly List<double> _milliseconds = new();

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    /// <summary>The value below which <paramref name="fraction"/> of the frames fall (nearest rank).</summary>
    public double Percentile(double fraction)
    {
        if (_milliseconds.Count == 0) return 0;
        var sorted = _milliseconds.Order().ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"Brackmoor: frame times over {Count} frames: median {Percentile(0.5):F2} ms, 95th percentile {Percentile(0.95):F2} ms.");

    public void Write(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllLines(full, _milliseconds.Select(m => m.ToString("F3", CultureInfo.InvariantCulture)));
    }
}
