namespace Brackmoor.Server.Ads.Media;

/// <summary>What the server knows of a creative: its picture size (0 when it has none or it is unknown) and length in seconds (0 when unknown).</summary>
public readonly record struct MediaInfo(int Width, int Height, double Seconds);
