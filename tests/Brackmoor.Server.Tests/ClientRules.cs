using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brackmoor.Server.Tests;

/// <summary>
/// How the game client reads this server's answers, written out independently of the server code so the
/// tests check the answers against the reader rather than against themselves.
/// </summary>
public static class ClientRules
{
    /// <summary>The IP read from an answer: the second ":"-piece without its first character and its last <paramref name="cut"/>; null leaves the stored IP unchanged.</summary>
    public static string? ReadIp(string response, int cut)
    {
        var pieces = response.Split(':');
        if (pieces.Length < 2) return null;
        var piece = pieces[1][1..];
        return piece[..^cut];
    }

    public static bool IsEmptyLeaderboard(string response) => response.Contains("[]");

    public static List<(string? Player, int Score)> ReadScores(string response) =>
        JsonNode.Parse(response)!.AsArray().Select(row => (Text(row, "player"), Int(row, "score"))).ToList();

    /// <summary>A text field: a string as is, a number in decimal, a boolean as True/False, anything else empty; missing or null is absent.</summary>
    public static string? Text(JsonNode? record, string key)
    {
        var value = record is JsonObject o && o.TryGetPropertyValue(key, out var v) ? v : null;
        if (value is null) return null;
        return value.GetValueKind() switch
        {
            JsonValueKind.String => value.GetValue<string>(),
            JsonValueKind.Number => value.GetValue<double>().ToString(CultureInfo.InvariantCulture),
            JsonValueKind.True => "True",
            JsonValueKind.False => "False",
            _ => "",
        };
    }

    /// <summary>An int field: a number or numeric string truncated toward zero, anything else 0; missing or null gives <paramref name="missing"/>.</summary>
    public static int Int(JsonNode? record, string key, int missing = 0)
    {
        var value = record is JsonObject o && o.TryGetPropertyValue(key, out var v) ? v : null;
        if (value is null) return missing;
        return value.GetValueKind() switch
        {
            JsonValueKind.Number => (int)Math.Truncate(value.GetValue<double>()),
            JsonValueKind.String when double.TryParse(value.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => (int)Math.Truncate(d),
            _ => 0,
        };
    }

    /// <summary>The elements under one of the document's four list keys; a missing key gives none.</summary>
    public static List<JsonNode?> List(JsonNode document, string key) =>
        document is JsonObject o && o.TryGetPropertyValue(key, out var v) && v is not null
            ? v is JsonArray a ? a.ToList() : v.AsObject().Select(p => p.Value).ToList()
            : [];
}
