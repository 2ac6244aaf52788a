using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Brackmoor.Server.Scores;

/// <summary>
/// The top-score answer: a JSON array of {"player": text, "score": number}, best first. An empty list is
/// exactly "[]", the text the client tests for; a non-empty one never contains it, since names hold no brackets.
/// </summary>
public static class TopScoreJson
{
    public const string Empty = "[]";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Letters stay readable; HTML-sensitive characters are still escaped.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    public static byte[] Write(IReadOnlyList<ScoreRow> rows)
    {
        if (rows.Count == 0) return "[]"u8.ToArray();
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64 * rows.Count);
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartArray();
            foreach (var row in rows)
            {
                json.WriteStartObject();
                json.WriteString("player", row.Player);
                json.WriteNumber("score", row.Score);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
