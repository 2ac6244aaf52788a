using System.Globalization;

namespace Brackmoor.Desktop.Rendering;

/// <summary>
/// What one quality preset lets a frame cost. A software rasteriser shades every pixel on the CPU, so what
/// counts is pixels × work per pixel: multisampling, resolution, shadow taps and the shadow map's own pixels.
/// </summary>
/// <param name="ShadowMapSize">Texels along a side of the sun's depth map.</param>
/// <param name="ShadowTaps">Depth comparisons per shaded pixel: 1 (hard edge), 4 (one filtered texel) or 16 (four filtered texels, the softest).</param>
/// <param name="ShadowDistance">How far ahead of the camera shadows reach, in metres; the map covers only that slice of the view.</param>
/// <param name="Samples">Multisampling of the 3D picture; 0 for none.</param>
/// <param name="RenderScale">The 3D picture's resolution as a share of the window's, stretched to fill it; the interface is always sharp.</param>
/// <param name="ParticleBudget">The most particles drawn in a frame.</param>
/// <param name="ShadowInterval">The sun's map is drawn every this many frames and kept, with the light's view it was drawn from, in between:
/// still things' shadows stay exact, moving ones' lag a frame.</param>
/// <param name="VertexLighting">Sky, ground and sun light worked out at the corners of faces and blended across them, not per pixel.</param>
internal readonly record struct RenderQuality(
    GraphicsQuality Level, int ShadowMapSize, int ShadowTaps, float ShadowDistance, int Samples, float RenderScale, int ParticleBudget, int ShadowInterval = 1,
    bool VertexLighting = false)
{
    public static readonly RenderQuality Low = new(GraphicsQuality.Low, 1024, 1, 35f, 0, 2f / 3f, 400, ShadowInterval: 2, VertexLighting: true);
    public static readonly RenderQuality Medium = new(GraphicsQuality.Medium, 2048, 4, 45f, 0, 1f, 1500);
    public static readonly RenderQuality High = new(GraphicsQuality.High, 2048, 16, 60f, 4, 1f, 8000);

    public static RenderQuality Of(GraphicsQuality level) => level switch
    {
        GraphicsQuality.Low => Low,
        GraphicsQuality.Medium => Medium,
        _ => High,
    };

    /// <summary>The preset <see cref="GraphicsQuality.Auto"/> stands for on the renderer named: a software rasteriser gets the cheapest.</summary>
    public static GraphicsQuality AutoFor(string renderer) => IsSoftware(renderer) ? GraphicsQuality.Low : GraphicsQuality.High;

    /// <summary>Mesa's llvmpipe, softpipe and swrast, Google's SwiftShader, and Windows' and Apple's fallbacks draw on the CPU.</summary>
    public static bool IsSoftware(string renderer) =>
        SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "basic render", "apple software renderer"];

    /// <summary>Without multisampling (the setting off, or no support here).</summary>
    public RenderQuality WithSamples(int samples) => this with { Samples = samples };

    public override string ToString()
    {
        var every = ShadowInterval > 1 ? $" drawn every {ShadowInterval} frames" : "";
        var samples = Samples > 0 ? $"{Samples}× multisampling" : "no multisampling";
        return string.Create(CultureInfo.InvariantCulture,
            $"shadow map {ShadowMapSize}², {ShadowTaps} shadow tap{(ShadowTaps == 1 ? "" : "s")} out to {ShadowDistance:0} m{every}, "
            + $"{samples}, {RenderScale * 100f:0} % resolution, up to {ParticleBudget} particles{(VertexLighting ? ", light worked out at the corners" : "")}");
    }
}
