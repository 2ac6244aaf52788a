namespace Brackmoor.Server.Ads.Media;

/// <summary>One servable file of the media folder.</summary>
public sealed record MediaItem(string Name, string Path, string ContentType, MediaInfo Info);
