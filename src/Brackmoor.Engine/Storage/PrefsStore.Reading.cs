using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brackmoor.Engine;

/// <summary>Reading the file: whatever is wrong in it, the start goes on with every value that reads.</summary>
public sealed partial class PrefsStore
{
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    /// <summary>Problems named in the log line; a file can hold thousands, and the line must stay readable.</summary>
    private const int ProblemsNamed = 10;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private void Load()
    {
        var removed = DurableFile.RemoveStaleTemporaries(FilePath);
        if (removed > 0) _log.Write(LogType.Log, $"PlayerPrefs: removed {removed} temporary file(s) left by an interrupted save.");
        if (Directory.Exists(FilePath))
        {
            _log.Write(LogType.Error, $"PlayerPrefs: '{FilePath}' is a folder, not a save; starting with an empty store, and nothing can be saved until it is moved away.");
            return;
        }
        if (!File.Exists(FilePath)) return;

        var problems = new List<string>();
        try
        {
            var length = new FileInfo(FilePath).Length;
            if (length <= _maxFileBytes) Read(File.ReadAllBytes(FilePath), problems);
            else
            {
                // Far more than a store holds: what the first part holds is read as from a file cut off there.
                problems.Add($"it is {length:N0} bytes, far more than a store holds, so only the first {_maxFileBytes:N0} were read");
                Read(ReadStart(FilePath, _maxFileBytes), problems);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"it cannot be read: {e.Message}");
        }
        if (problems.Count == 0) return;

        var aside = DurableFile.MoveAside(FilePath);
        // What was kept goes back to disk at the end of the first frame, as a clean file; not over a
        // damaged file that could not be moved, which the next change would replace anyway.
        _dirty = !File.Exists(FilePath);
        var kept = _ints.Count + _floats.Count + _strings.Count;
        var named = string.Join("; ", problems.Take(ProblemsNamed));
        if (problems.Count > ProblemsNamed) named += $"; and {problems.Count - ProblemsNamed} more";
        _log.Write(LogType.Error, $"PlayerPrefs: '{FilePath}' is damaged ({named}); kept as '{aside}', starting with the {kept} value(s) that still read.");
    }

    private static byte[] ReadStart(string path, long count)
    {
        using var file = File.OpenRead(path);
        var start = new byte[count];
        file.ReadExactly(start);
        return start;
    }

    /// <summary>
    /// Reads token by token, so a file that breaks off (a truncated write by another tool, a bad sector) still
    /// gives every value before the break.
    /// </summary>
    private void Read(ReadOnlySpan<byte> bytes, List<string> problems)
    {
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 16 });
        try
        {
            if (!reader.Read())
            {
                problems.Add("it is empty");
                return;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add($"the top level is {Describe(ref reader)}, not an object");
                reader.Skip();
            }
            else ReadSections(ref reader, problems);
            // Anything after the top level is an error the reader reports.
            while (reader.Read()) { }
        }
        catch (JsonException e)
        {
            problems.Add($"it is not JSON from byte {reader.BytesConsumed} on ({e.Message})");
        }
        catch (InvalidOperationException e)
        {
            // The reader checks UTF-8 only when a text is decoded.
            problems.Add($"it holds text that is not UTF-8 near byte {reader.BytesConsumed} ({e.Message})");
        }
    }

    private void ReadSections(ref Utf8JsonReader reader, List<string> problems)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var section = reader.GetString()!;
            reader.Read();
            if (section is not (IntSection or FloatSection or StringSection))
            {
                problems.Add($"the section '{section}' is not one the store knows");
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add($"the section '{section}' is {Describe(ref reader)}, not an object");
                reader.Skip();
                continue;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                ReadEntry(section, key, ref reader, seen, problems);
            }
        }
    }

    private void ReadEntry(string section, string key, ref Utf8JsonReader reader, Dictionary<string, string> seen, List<string> problems)
    {
        if (!TryStore(section, key, ref reader))
        {
            problems.Add($"'{key}' in '{section}' is {Describe(ref reader)}, dropped");
            reader.Skip();
            return;
        }
        // The writer never repeats a key; the last one wins, as in most JSON readers.
        if (seen.TryGetValue(key, out var earlier))
            problems.Add(earlier == section
                ? $"'{key}' is written twice in '{section}', the last one kept"
                : $"'{key}' is in both '{earlier}' and '{section}', the one in '{section}' kept");
        seen[key] = section;
    }

    private bool TryStore(string section, string key, ref Utf8JsonReader value)
    {
        switch (section)
        {
            case IntSection when value.TokenType == JsonTokenType.Number && value.TryGetInt32(out var i):
                RemoveOthers(key, _ints);
                _ints[key] = i;
                return true;
            case FloatSection when TryReadFloat(ref value, out var f):
                RemoveOthers(key, _floats);
                _floats[key] = f;
                return true;
            case StringSection when value.TokenType == JsonTokenType.String:
                RemoveOthers(key, _strings);
                _strings[key] = value.GetString()!;
                return true;
            default:
                return false;
        }
    }

    /// <summary>A number, or one of the names the writer gives values JSON has no number for.</summary>
    private static bool TryReadFloat(ref Utf8JsonReader value, out float result)
    {
        result = 0f;
        if (value.TokenType == JsonTokenType.Number) return value.TryGetSingle(out result) && float.IsFinite(result);
        if (value.TokenType != JsonTokenType.String) return false;
        switch (value.GetString())
        {
            case NaNName: result = float.NaN; return true;
            case InfinityName: result = float.PositiveInfinity; return true;
            case NegativeInfinityName: result = float.NegativeInfinity; return true;
            default: return false;
        }
    }

    private static string Describe(ref Utf8JsonReader value)
    {
        const int shown = 40;
        var raw = value.TokenType switch
        {
            JsonTokenType.StartObject => "an object",
            JsonTokenType.StartArray => "an array",
            JsonTokenType.String => $"\"{Encoding.UTF8.GetString(value.ValueSpan[..Math.Min(value.ValueSpan.Length, shown)])}\"",
            _ => Encoding.UTF8.GetString(value.ValueSpan[..Math.Min(value.ValueSpan.Length, shown)]),
        };
        return value.ValueSpan.Length <= shown || value.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray
            ? raw
            : string.Create(CultureInfo.InvariantCulture, $"{raw}... ({value.ValueSpan.Length} bytes)");
    }
}
