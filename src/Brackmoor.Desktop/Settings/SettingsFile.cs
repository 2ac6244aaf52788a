/*
 * Load is the sole way to get an instance: it reads the file once, and from then on the settings
 * live in Current as an immutable record. Update derives a new record from Current, swaps it in
 * and saves it if it differs. Values pass through Sanitized both on reading and on updating, so
 * Current stays within the allowed ranges.
 */
using System.Text.Json;

namespace Brackmoor.Desktop.Settings;

/// <summary>
/// settings.json in the data folder: read at start, written (atomically) when a setting changes. A
/// damaged file is kept aside, replaced by the defaults, and the log says so.
/// </summary>
public sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly EngineLog _log;

    private SettingsFile(string path, EngineLog log, DesktopSettings current)
    {
        FilePath = path;
        _log = log;
        Current = current;
    }

    public string FilePath { get; }
    public DesktopSettings Current { get; private set; }

    public static SettingsFile Load(string dataFolder, EngineLog log)
    {
        var path = Path.Combine(dataFolder, FileName);
        DurableFile.RemoveStaleTemporaries(path);
        // A missing file is no error: the defaults apply and nothing is written until an Update
        // changes a value.
        if (!File.Exists(path)) return new SettingsFile(path, log, new DesktopSettings());
        try
        {
            // A file holding just the JSON word null deserializes to null; throwing JsonException
            // sends it down the same path as malformed text.
            var read = JsonSerializer.Deserialize<DesktopSettings>(WithoutByteOrderMark(File.ReadAllBytes(path)), Json)
                       ?? throw new JsonException("the file holds null");
            var problems = new List<string>();
            var settings = read.Sanitized(problems);
            foreach (var problem in problems) log.Write(LogType.Warning, $"Settings: in '{path}', {problem}; using the default.");
            return new SettingsFile(path, log, settings);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            // The order matters: KeepAside has to move the old file before Save writes the
            // defaults to the same path.
            var file = new SettingsFile(path, log, new DesktopSettings());
            var aside = file.KeepAside();
            log.Write(LogType.Error, $"Settings: '{path}' is damaged ({e.Message}); kept as '{aside}', using the defaults.");
            file.Save();
            return file;
        }
    }

    /// <summary>Editors on Windows start a UTF-8 file with a byte-order mark; the JSON after it is what counts.</summary>
    private static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes;

    /// <summary>Replaces the settings and writes the file when anything differs.</summary>
    public void Update(Func<DesktopSettings, DesktopSettings> change)
    {
        // Problems found here go into a throwaway list, so an out-of-range change is corrected
        // without a log entry. Record equality compares values, so a change that ends up the same
        // causes no write.
        var next = change(Current).Sanitized([]);
        if (next == Current) return;
        Current = next;
        Save();
    }

    private void Save()
    {
        try
        {
            DurableFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(Current, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Current already holds the new values, so a failed save leaves them in use for this
            // run.
            _log.Write(LogType.Error, $"Settings: saving '{FilePath}' failed: {e.Message}.");
        }
    }

    private string KeepAside()
    {
        var aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        // The stamp is only exact to the second; a name already taken gets -1, then -2 and so on.
        for (var i = 1; File.Exists(aside); i++) aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{i}";
        try
        {
            File.Move(FilePath, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(could not be moved: {e.Message})";
        }
    }
}
