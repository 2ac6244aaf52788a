using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brackmoor.Engine;

/// <summary>
/// Writing the file. A save that fails keeps the values in memory and is retried less and less often; the
/// log says so once when saving stops working and once when it works again, never once a frame.
/// </summary>
public sealed partial class PrefsStore
{
    private const string NaNName = "NaN";
    private const string InfinityName = "Infinity";
    private const string NegativeInfinityName = "-Infinity";

    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(30);
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private string? _failure;
    private TimeSpan _retryDelay;
    private TimeSpan _retryAt;

    /// <summary>The clock retries are timed by; tests move it by hand.</summary>
    internal Func<TimeSpan> Clock { get; set; } = () => TimeSpan.FromMilliseconds(Environment.TickCount64);

    /// <summary>True while the last save failed; the values are in memory only.</summary>
    public bool SaveFailing => _failure is not null;

    /// <summary>The end-of-frame save: writes pending changes unless a failed save is waiting out its delay.</summary>
    public void FlushIfDirty()
    {
        if (_dirty && (_failure is null || Clock() >= _retryAt)) Flush();
    }

    /// <summary>Writes the store now. Never throws: a failed write keeps the changes pending.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        try
        {
            DurableFile.WriteAllBytes(FilePath, Serialize());
        }
        catch (Exception e)
        {
            // Whatever breaks a save (a full disk, a folder where the file belongs), the game goes on.
            NoteFailure(e);
            return;
        }
        _dirty = false;
        if (_failure is null) return;
        _failure = null;
        _log.Write(LogType.Log, $"PlayerPrefs: saving to '{FilePath}' works again; every change is on disk.");
    }

    /// <summary>The save at quit: one last try, and a clear line if the changes die with the process.</summary>
    public void FlushAtQuit()
    {
        Flush();
        if (_dirty)
            _log.Write(LogType.Error, $"PlayerPrefs: the game is closing and its latest changes could not be written to '{FilePath}' ({_failure}); they are lost.");
    }

    private void NoteFailure(Exception e)
    {
        var reason = $"{e.GetType().Name}: {e.Message}";
        _retryDelay = _failure is null ? FirstRetry : TimeSpan.FromTicks(Math.Min(_retryDelay.Ticks * 2, LongestRetry.Ticks));
        _retryAt = Clock() + _retryDelay;
        if (reason == _failure) return;
        _failure = reason;
        _log.Write(LogType.Error,
            $"PlayerPrefs: saving to '{FilePath}' failed ({reason}); the values are kept in memory and saving is retried every {LongestRetry.TotalSeconds:F0} s at most.");
    }

    private byte[] Serialize()
    {
        var root = new JsonObject
        {
            [IntSection] = ToObject(_ints, v => JsonValue.Create(v)),
            [FloatSection] = ToObject(_floats, FloatNode),
            [StringSection] = ToObject(_strings, v => JsonValue.Create(v)),
        };
        return JsonSerializer.SerializeToUtf8Bytes(root, Indented);
    }

    /// <summary>JSON has no number for NaN or the infinities, so they are written by name.</summary>
    private static JsonNode FloatNode(float value) => value switch
    {
        float.NaN => JsonValue.Create(NaNName),
        float.PositiveInfinity => JsonValue.Create(InfinityName),
        float.NegativeInfinity => JsonValue.Create(NegativeInfinityName),
        _ => JsonValue.Create(value),
    };

    private static JsonObject ToObject<T>(Dictionary<string, T> values, Func<T, JsonNode?> convert)
    {
        var obj = new JsonObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal)) obj[key] = convert(values[key]);
        return obj;
    }
}
