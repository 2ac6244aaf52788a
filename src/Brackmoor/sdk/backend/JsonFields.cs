using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Orvane.ZellDigital;

/// <summary>
/// The backend writes its fields loosely (numbers as strings, names as numbers, nulls), so every
/// record field is read through these rules rather than by the serializer: wrong types give
/// defaults instead of exceptions.
/// </summary>
internal static class JsonFields
{
    private const int MaxPlainDigits = 1000;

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

    /// <summary>
    /// A JSON number in plain decimal, exact and without needless zeros: 21, 1.5, 1000 for 1e3, never 2.10
    /// or 1E+30. Worked on the number's digits, so no range of decimal or double limits it; a number whose
    /// plain form would pass <see cref="MaxPlainDigits"/> characters keeps the text it was written in.
    /// </summary>
    private static string ShortestDecimal(string raw)
    {
        var negative = raw.StartsWith('-');
        var body = negative ? raw[1..] : raw;
        var exponentAt = body.IndexOfAny(['e', 'E']);
        var mantissa = exponentAt < 0 ? body : body[..exponentAt];
        long exponent = 0;
        if (exponentAt >= 0 && !long.TryParse(body[(exponentAt + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out exponent))
            return raw;
        var point = mantissa.IndexOf('.');
        var digits = point < 0 ? mantissa : mantissa.Remove(point, 1);
        // The decimal point stands pointAt digits from the left of the digits.
        var pointAt = (point < 0 ? mantissa.Length : point) + exponent;
        var first = digits.AsSpan().IndexOfAnyExcept('0');
        if (first < 0) return "0";
        digits = digits[first..].TrimEnd('0');
        pointAt -= first;
        if (pointAt > MaxPlainDigits || pointAt < -MaxPlainDigits) return raw;

        var plain = new StringBuilder(digits.Length + 4);
        if (negative) plain.Append('-');
        if (pointAt <= 0) plain.Append("0.").Append('0', (int)-pointAt).Append(digits);
        else if (pointAt >= digits.Length) plain.Append(digits).Append('0', (int)(pointAt - digits.Length));
        else plain.Append(digits, 0, (int)pointAt).Append('.').Append(digits, (int)pointAt, digits.Length - (int)pointAt);
        return plain.ToString();
    }
}
