namespace Orvane.ZellDigital.AdNetwork;

/// <summary>A banner's size in screen pixels.</summary>
public readonly record struct BannerSize(int Width, int Height)
{
    /// <summary>A banner as wide as asked, its height kept within what a phone's banner slot takes.</summary>
    public static BannerSize AnchoredAdaptive(int width)
    {
        width = Math.Max(1, width);
        return new BannerSize(width, Math.Clamp((int)MathF.Round(width * 50f / 320f), 50, 90));
    }
}
