using System.Globalization;
using Brackmoor.Desktop.Diagnostics;

namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// What the main thread hands the GPU: draw calls and triangles, for the view and for the sun's map, in the
/// last frame and summed over the frames since the renderer was made (the benchmark's per-frame figures).
/// </summary>
internal sealed class DrawStats
{
    private long _frames, _calls, _triangles, _shadowCalls, _shadowTriangles;
    private double _frameStart, _processorSeconds;

    public int Calls { get; private set; }
    public long Triangles { get; private set; }
    public int ShadowCalls { get; private set; }
    public long ShadowTriangles { get; private set; }

    public void BeginFrame()
    {
        _frameStart = ThreadClock.Seconds();
        _frames++;
        Calls = 0;
        Triangles = 0;
        ShadowCalls = 0;
        ShadowTriangles = 0;
    }

    /// <summary>The drawing thread's own processor time since <see cref="BeginFrame"/>: our code and the driver's vertex and binning work.</summary>
    public void EndFrame() => _processorSeconds += ThreadClock.Seconds() - _frameStart;

    public void View(int triangles, int copies)
    {
        Calls++;
        Triangles += (long)triangles * copies;
        _calls++;
        _triangles += (long)triangles * copies;
    }

    public void Shadow(int triangles, int copies)
    {
        ShadowCalls++;
        ShadowTriangles += (long)triangles * copies;
        _shadowCalls++;
        _shadowTriangles += (long)triangles * copies;
    }

    public string Summary()
    {
        var frames = Math.Max(1, _frames);
        return string.Create(CultureInfo.InvariantCulture,
            $"Renderer: over {_frames} frames, {_calls / (double)frames:F1} draw calls and {_triangles / (double)frames:F0} triangles a frame in the view, " +
            $"{_shadowCalls / (double)frames:F1} calls and {_shadowTriangles / (double)frames:F0} triangles in the sun's map; " +
            $"{_processorSeconds * 1000.0 / frames:F2} ms of the drawing thread's processor time a frame.");
    }
}
