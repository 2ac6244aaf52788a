/*
 * Turns the ad network's JSON answer into an immutable record that the loader, the advertisements
 * and their views share. Read takes its fields through helpers that answer null or 0 for a missing
 * or wrongly typed value, so a sparse answer still gives a record. The creative's address is the
 * one field it insists on; AdLoader catches that exception and reports it as an error. AdLoader
 * then branches on IsVideo and IsPicture to decide whether a second download is needed.
 */
using System.Globalization;
using System.Text.Json;

namespace Orvane.ZellDigital.AdNetwork;

/// <summary>One advertisement the network handed out: its creative, what it pays and, when rewarded, what it grants.</summary>
internal sealed record AdFill(
    string Format,
    string UnitId,
    string AdId,
    string CreativeUrl,
    string CreativeType,
    int Width,
    int Height,
    double Duration,
    long PaidMicros,
    string Currency,
    string Precision,
    string? ImpressionUrl,
    string? ClickUrl,
    string RewardType,
    double RewardAmount)
{
    public bool IsVideo => CreativeType.StartsWith("video/", StringComparison.OrdinalIgnoreCase);
    /// <summary>
    /// A prefix match, so a type with parameters after "image/png" still passes, while "image/jpeg"
    /// does not.
    /// </summary>
    public bool IsPicture => CreativeType.StartsWith("image/png", StringComparison.OrdinalIgnoreCase);

    /// <summary>A filled answer; throws <see cref="FormatException"/> when it names no creative.</summary>
    public static AdFill Read(JsonElement root) => new(
        Text(root, "format") ?? "",
        Text(root, "unit_id") ?? "",
        Text(root, "ad_id") ?? "",
        Text(root, "creative_url") is { Length: > 0 } url ? url : throw new FormatException("the fill names no creative"),
        Text(root, "creative_type") ?? "",
        (int)Number(root, "width"),
        (int)Number(root, "height"),
        Number(root, "duration"),
        Whole(root, "paid_micros"),
        Text(root, "currency") ?? "",
        Text(root, "precision") ?? "",
        Text(root, "impression_url"),
        Text(root, "click_url"),
        Text(root, "reward_type") ?? "",
        Number(root, "reward_amount"));

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// The finite check turns a number too large for a double, such as 1e999, into 0, so the casts
    /// to int in Read do not meet infinity.
    /// </summary>
    private static double Number(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && double.IsFinite(number)
            ? number
            : 0;

    /// <summary>
    /// Accepts whole numbers only: 2500 is kept, while 2.5 or a value beyond 64 bits gives 0.
    /// </summary>
    private static long Whole(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number) ? number : 0;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Format} {AdId} ({CreativeType}, {Width}x{Height}, {Duration} s)");
}
