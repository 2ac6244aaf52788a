/*
 * Turns the settings into JSON and applies partial changes to them. Apply checks the top-level
 * keys, then works through reset, all and the named formats, passing each object to ApplyFormat,
 * which hands single fields to ApplyField and words a refusal with Rule. The settings are
 * immutable records, so each step builds a new copy, and a null from any depth drops the copies
 * and leaves the caller's settings as they were. A JSON null under a top-level key counts as
 * absent, while a null field value is refused.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brackmoor.Server.Ads.Network;

/// <summary>
/// The JSON form of the ad network's settings: one object per format name. A change names only what it
/// changes, e.g. {"rewarded":{"fill_rate":0}}; "all" applies to every format and "reset": true goes
/// back to the settings the server started with, both before the named formats.
/// </summary>
public static class AdNetworkConfigJson
{
    /// <summary>
    /// ApplyField and Rule treat a name they do not match as reward_amount, so this list is what
    /// keeps unknown names from reaching them; a new setting needs an entry here and an arm in
    /// both.
    /// </summary>
    private static readonly string[] Keys = ["fill_rate", "failure", "delay_ms", "paid_micros", "currency", "reward_type", "reward_amount"];

    public static JsonObject Write(AdNetworkSettings settings)
    {
        var root = new JsonObject();
        foreach (var format in AdNetFormats.All) root[AdNetFormats.Name(format)] = Write(settings.For(format));
        return root;
    }

    public static JsonObject Write(AdFormatSettings settings) => new()
    {
        ["fill_rate"] = settings.FillRate,
        ["failure"] = AdFailures.Name(settings.Failure),
        ["delay_ms"] = settings.DelayMs,
        ["paid_micros"] = settings.PaidMicros,
        ["currency"] = settings.Currency,
        ["reward_type"] = settings.RewardType,
        ["reward_amount"] = settings.RewardAmount,
    };

    /// <summary>The settings after the change, or null with the reason when any part of it is wrong (then nothing changes).</summary>
    public static AdNetworkSettings? Apply(AdNetworkSettings current, AdNetworkSettings initial, JsonNode? change, out string reason)
    {
        reason = "";
        if (change is not JsonObject root)
        {
            reason = "the body must be a JSON object";
            return null;
        }
        // Checked before anything is applied, so a misspelt format name gives an error instead of
        // a change that silently does nothing.
        foreach (var (key, _) in root)
        {
            if (key is not ("reset" or "all") && !AdNetFormats.TryParse(key, out _))
            {
                reason = $"unknown key \"{key}\"; expected reset, all, or a format: {string.Join(", ", AdNetFormats.All.Select(AdNetFormats.Name))}";
                return null;
            }
        }

        var result = current;
        if (root["reset"] is { } reset)
        {
            if (reset.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False))
            {
                reason = "reset must be true or false";
                return null;
            }
            // Only swaps the starting point for the steps below:
            // {"reset":true,"banner":{"delay_ms":50}} gives the initial settings with a banner
            // delay of 50.
            if (reset.GetValue<bool>()) result = initial;
        }
        if (root["all"] is { } all)
        {
            foreach (var format in AdNetFormats.All)
            {
                var changed = ApplyFormat(result.For(format), all, "all", out reason);
                if (changed is null) return null;
                result = result.With(format, changed);
            }
        }
        // Builds on what "all" left, wherever the keys stand in the body:
        // {"banner":{"fill_rate":1},"all":{"fill_rate":0}} ends with banner at 1 and the other
        // formats at 0.
        foreach (var format in AdNetFormats.All)
        {
            var name = AdNetFormats.Name(format);
            if (root[name] is not { } node) continue;
            var changed = ApplyFormat(result.For(format), node, name, out reason);
            if (changed is null) return null;
            result = result.With(format, changed);
        }
        return result;
    }

    private static AdFormatSettings? ApplyFormat(AdFormatSettings settings, JsonNode node, string where, out string reason)
    {
        reason = "";
        if (node is not JsonObject fields)
        {
            reason = $"{where} must be an object";
            return null;
        }
        foreach (var (key, value) in fields)
        {
            if (!Keys.Contains(key))
            {
                reason = $"{where}: unknown setting \"{key}\"; expected one of {string.Join(", ", Keys)}";
                return null;
            }
            var next = ApplyField(settings, key, value);
            if (next is null)
            {
                reason = $"{where}.{key}: {Rule(key)}";
                return null;
            }
            settings = next;
        }
        return settings;
    }

    private static AdFormatSettings? ApplyField(AdFormatSettings settings, string key, JsonNode? value)
    {
        switch (key)
        {
            case "fill_rate":
                return Number(value) is { } rate && rate is >= 0 and <= 1 ? settings with { FillRate = rate } : null;
            case "failure":
                return Text(value) is { } name && AdFailures.TryParse(name, out var failure) ? settings with { Failure = failure } : null;
            case "delay_ms":
                // The range check runs on the long, so the cast to int cannot overflow.
                return Whole(value) is { } delay && delay is >= 0 and <= AdFormatSettings.MaxDelayMs ? settings with { DelayMs = (int)delay } : null;
            case "paid_micros":
                return Whole(value) is { } micros && micros >= 0 ? settings with { PaidMicros = micros } : null;
            case "currency":
                return Text(value) is { Length: 3 } code && code.All(char.IsAsciiLetterUpper) ? settings with { Currency = code } : null;
            case "reward_type":
                return Text(value) is { Length: >= 1 and <= 32 } type && type.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or ' ')
                    ? settings with { RewardType = type }
                    : null;
            default:
                return Whole(value) is { } amount && amount is >= 0 and <= 1_000_000 ? settings with { RewardAmount = (int)amount } : null;
        }
    }

    /// <summary>
    /// Tells the caller the limits that ApplyField enforces; the 32 and 1000000 are written out in
    /// both places and must be changed together.
    /// </summary>
    private static string Rule(string key) => key switch
    {
        "fill_rate" => "a number from 0 to 1",
        "failure" => $"one of {string.Join(", ", AdFailures.All.Select(AdFailures.Name))}",
        "delay_ms" => $"a whole number from 0 to {AdFormatSettings.MaxDelayMs}",
        "paid_micros" => "a whole number from 0",
        "currency" => "three capital letters (ISO 4217)",
        "reward_type" => "1 to 32 letters, digits, spaces, \"-\" or \"_\"",
        _ => "a whole number from 0 to 1000000",
    };

    /// <summary>
    /// The kind is tested first because GetValue would throw on a string or an object; null lets
    /// the caller refuse the field with its rule.
    /// </summary>
    private static double? Number(JsonNode? value) =>
        value?.GetValueKind() == JsonValueKind.Number ? value.GetValue<double>() : null;

    /// <summary>
    /// A number with a fraction, such as 1.5, or one outside the range of long gives null, so it is
    /// refused rather than rounded or cut.
    /// </summary>
    private static long? Whole(JsonNode? value) =>
        value is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<long>(out var whole) ? whole : null;

    private static string? Text(JsonNode? value) =>
        value?.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;
}
