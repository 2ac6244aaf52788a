namespace Orvane.ZellDigital;

/// <summary>
/// The size of the texture a video is decoded into. The stated size comes from the ad server, so it is
/// bounded by the window before a pixel is allocated: a video larger than the window is scaled down to fit
/// it, keeping its shape, and nothing can ask for more memory than a frame of the window takes.
/// </summary>
internal static class VideoTargetSize
{
    public static (int Width, int Height) Fit(double width, double height, int windowWidth, int windowHeight)
    {
        var maxWidth = Math.Max(1, windowWidth);
        var maxHeight = Math.Max(1, windowHeight);
        if (!double.IsFinite(width) || !double.IsFinite(height) || width <= 0 || height <= 0) return (maxWidth, maxHeight);
        var scale = Math.Min(1.0, Math.Min(maxWidth / width, maxHeight / height));
        return (Whole(width * scale, maxWidth), Whole(height * scale, maxHeight));
    }

    private static int Whole(double value, int max) => (int)Math.Clamp(Math.Round(value, MidpointRounding.ToEven), 1, max);
}
