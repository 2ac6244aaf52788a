using System.Collections;
using System.Text.Json;

namespace Orvane.Wex.Measurement;

/// <summary>
/// Where the measurement layers put what they are told: one JSON line per event in the data
/// folder, and a form post per event to the backend's events route when one is set and answers.
/// Events that could not be posted wait in memory and go with the next successful post.
/// </summary>
public static class MeasurementEventLog
{
    public const string FileName = "measurement-events.jsonl";

    private static readonly Queue<Dictionary<string, string>> Outbox = new();
    private static bool _posting;

    /// <summary>The backend's events route, e.g. "http://127.0.0.1:5080/analytics/events"; null keeps events local.</summary>
    public static string? EventsUrl { get; set; }

    /// <summary>Events kept for a later post when the backend is away; older ones stay only in the file.</summary>
    public const int OutboxLimit = 500;

    public static void Record(string sdk, string name, string? value = null)
    {
        var entry = new Dictionary<string, string>
        {
            ["sdk"] = sdk,
            ["name"] = name,
            ["time"] = DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
        };
        if (!string.IsNullOrEmpty(value)) entry["value"] = value;
        Append(entry);
        if (EventsUrl is null) return;
        Outbox.Enqueue(entry);
        while (Outbox.Count > OutboxLimit) Outbox.Dequeue();
        if (!_posting) MeasurementPoster.Ensure().StartCoroutine(PostPending());
    }

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    private static void Append(Dictionary<string, string> entry)
    {
        try
        {
            File.AppendAllText(FilePath, JsonSerializer.Serialize(entry) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"measurement: the events file cannot be written: {e.Message}");
        }
    }

    private static IEnumerator PostPending()
    {
        _posting = true;
        while (Outbox.Count > 0 && EventsUrl is { } url)
        {
            var entry = Outbox.Peek();
            using var request = WebRequest.Post(url, entry);
            yield return request.SendWebRequest();
            if (request.result != WebRequestResult.Success) break;
            Outbox.Dequeue();
        }
        _posting = false;
    }

    /// <summary>Forgets unsent events; for tests and a new world.</summary>
    public static void Reset()
    {
        Outbox.Clear();
        _posting = false;
    }
}
