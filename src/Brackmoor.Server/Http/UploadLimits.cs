namespace Brackmoor.Server.Http;

/// <summary>
/// How many uploads one client address may make per <see cref="Window"/> on each upload route; 0 switches
/// a route's limit off (load benchmarks do). The defaults fit one player: a score per won level, an
/// identifier per start, with room for a retry or two.
/// </summary>
public sealed record UploadLimits
{
    public static readonly UploadLimits Off = new() { ScoresPerWindow = 0, DevicesPerWindow = 0 };

    public int ScoresPerWindow { get; init; } = 5;
    public int DevicesPerWindow { get; init; } = 5;
    public TimeSpan Window { get; init; } = TimeSpan.FromMinutes(1);
}
