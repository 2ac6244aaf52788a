using System.Globalization;
using System.Text.Json;

namespace Orvane.ZellDigital;

/// <summary>
/// The backend writes its fields loosely (numbers as strings, names as numbers, nulls), so every
/// record field is read through these rules rather than by the serializer: wrong types give
/// defaults instead of exceptions.
/// </summary>
internal static class JsonFields
{
    public static JsonElement Member(JsonElement node, string key) =>
        node.ValueKind == JsonValueKind.Object && node.TryGetProperty(key, out var value) ? value : default;

    public static int Int(JsonElement node, string key, int missing = 0)
    {
        var value = Member(node, key);
        return value.ValueKind switch
        {
            JsonValueKind.Undefined or JsonValueKind.Null => missing,
            JsonValueKind.Number => NumberToInt(value.GetRawText()),
            JsonValueKind.String => NumberToInt(value.GetString()!),
            _ => 0,
        };
    }

    public static string? Text(JsonElement node, string key)
    {
        var value = Member(node, key);
        return value.ValueKind switch
        {
            JsonValueKind.Undefined or JsonValueKind.Null => null,
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => ShortestDecimal(value.GetRawText()),
            JsonValueKind.True => "True",
            JsonValueKind.False => "False",
            _ => "",
        };
    }

    /// <summary>The elements under a key: an array's items, or an object's member values, in document order.</summary>
    public static IEnumerable<JsonElement> Elements(JsonElement node, string key)
    {
        var value = Member(node, key);
        return value.ValueKind switch
        {
            JsonValueKind.Array => value.EnumerateArray(),
            JsonValueKind.Object => value.EnumerateObject().Select(static p => p.Value),
            _ => [],
        };
    }

    /// <summary>A number's value truncated toward zero; text that is not a finite number gives 0.</summary>
    private static int NumberToInt(string text)
    {
        if (decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var exact))
            return (int)Math.Clamp(decimal.Truncate(exact), int.MinValue, int.MaxValue);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var wide) && double.IsFinite(wide))
            return (int)Math.Clamp(Math.Truncate(wide), int.MinValue, int.MaxValue);
        return 0;
    }

    /// <summary>A JSON number in plain decimal without trailing zeros: 21, 1.5, never 2.10 or 1E+3.</summary>
    private static string ShortestDecimal(string raw)
    {
        var wide = double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
        // decimal is exact for everyday numbers but rounds tiny ones to zero; those keep the double's form.
        if (decimal.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var exact) && (exact != 0m || wide == 0d))
            return exact.ToString("0.############################", CultureInfo.InvariantCulture);
        return wide.ToString("R", CultureInfo.InvariantCulture);
    }
}
