using Brackmoor.Server.Ads.Network;

namespace Brackmoor.Server.Ads;

/// <summary>Where the creatives are and how the ad network behaves when the server starts.</summary>
public sealed record AdServingOptions
{
    /// <summary>The folder of servable creatives; unset, the repository's "assets/ads".</summary>
    public string? MediaDir { get; init; }

    /// <summary>The picture size written for a video whose file does not say it.</summary>
    public int DefaultVideoWidth { get; init; } = 640;
    public int DefaultVideoHeight { get; init; } = 360;

    /// <summary>The length written for a creative whose file does not say it, and shown for picture creatives.</summary>
    public double DefaultSeconds { get; init; } = 5;

    public AdNetworkSettings Network { get; init; } = AdNetworkSettings.Default;

    public string ResolveMediaDir() => MediaDir ?? DefaultMediaDir();

    /// <summary>"ads" in the assets folder beside the program, else in the nearest one above the working folder.</summary>
    public static string DefaultMediaDir()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return Path.Combine(beside, "ads");
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return Path.Combine(candidate, "ads");
        }
        return Path.Combine(beside, "ads");
    }
}
