using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brackmoor.Desktop.Settings;

/// <summary>
/// Reads a text setting from whatever value the file holds (a number, true, a list …) as its JSON text, so a
/// wrong kind of value is reported and replaced by the check that follows instead of discarding the whole file.
/// </summary>
internal sealed class AnyValueAsTextConverter : JsonConverter<string>
{
    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String) return reader.GetString()!;
        using var value = JsonDocument.ParseValue(ref reader);
        return value.RootElement.GetRawText();
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}
