/*
 * Turns a posted measurement form into an event, checking the fields in the order sdk, name,
 * value, time. The first field that fails ends the reading with null and its reason, so a caller
 * tests for null before using the result.
 */
using Brackmoor.Server.Http;

namespace Brackmoor.Server.Analytics;

/// <summary>
/// One event from the game's measurement layers, posted as a form: "sdk" (which layer), "name", an
/// optional "value" and the client's "time".
/// </summary>
public sealed record MeasurementEvent(string Sdk, string Name, string Value, string ClientTime)
{
    public static MeasurementEvent? Read(IFormCollection form, out string reason)
    {
        if (!FormReader.TryGetSingle(form, "sdk", out var sdk, out reason)) return null;
        // The length test is needed beside All, which is true for an empty string. "layer-2"
        // passes; "Layer" fails on its capital.
        if (sdk.Length is 0 or > 32 || !sdk.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-'))
        {
            reason = "sdk must be 1 to 32 of lower-case letters, digits and '-'";
            return null;
        }
        if (!FormReader.TryGetSingle(form, "name", out var name, out reason)) return null;
        // Looser than sdk: spaces and non-ASCII letters pass, line breaks and tabs do not.
        if (name.Length is 0 or > 64 || name.Any(char.IsControl))
        {
            reason = "name must be 1 to 64 characters without control characters";
            return null;
        }
        if (!FormReader.TryGetSingle(form, "value", out var value, out reason, optional: true)) return null;
        if (value.Length > 256 || value.Any(char.IsControl))
        {
            reason = "value must be at most 256 characters without control characters";
            return null;
        }
        if (!FormReader.TryGetSingle(form, "time", out var time, out reason, optional: true)) return null;
        if (time.Length > 40 || time.Any(char.IsControl))
        {
            reason = "time must be at most 40 characters";
            return null;
        }
        return new MeasurementEvent(sdk, name, value, time);
    }
}
