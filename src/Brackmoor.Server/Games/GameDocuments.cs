using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brackmoor.Server.Games;

/// <summary>
/// The game documents, one editable JSON file per game ("games/{id}.json" in the data folder), read
/// afresh on every request so an edit is served at once. "{BASE_URL}" inside the text is replaced
/// with the server's base URL, so the tag lists can point at this server wherever it listens.
/// </summary>
public sealed class GameDocuments(string folder, TimeProvider? time = null)
{
    public const string BaseUrlToken = "{BASE_URL}";

    /// <summary>How long a document once seen counts as present without looking at the file again.</summary>
    public static readonly TimeSpan KnownFor = TimeSpan.FromSeconds(1);

    private readonly TimeProvider _time = time ?? TimeProvider.System;
    private readonly ConcurrentDictionary<int, long> _seenAt = new();

    public string Folder { get; } = folder;

    public string PathOf(int gameId) => Path.Combine(Folder, gameId.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>
    /// A game is known to the server when it has a document. Every score request asks, so a document
    /// found is remembered for <see cref="KnownFor"/>; a missing one is looked for every time, so a
    /// document added while the server runs counts at once.
    /// </summary>
    public bool Exists(int gameId)
    {
        if (_seenAt.TryGetValue(gameId, out var seenAt) && _time.GetElapsedTime(seenAt) < KnownFor) return true;
        if (!File.Exists(PathOf(gameId)))
        {
            _seenAt.TryRemove(gameId, out _);
            return false;
        }
        _seenAt[gameId] = _time.GetTimestamp();
        return true;
    }

    /// <summary>Writes the default document for a game that has none; an existing file is never touched.</summary>
    public void EnsureDefault(int gameId, ILogger log)
    {
        Directory.CreateDirectory(Folder);
        var path = PathOf(gameId);
        if (File.Exists(path)) return;
        var temporary = path + ".new";
        File.WriteAllText(temporary, DefaultGameDocument.Build(gameId));
        try
        {
            File.Move(temporary, path, overwrite: false);
            log.LogWarning("wrote the default game document {Path}", path);
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temporary);
        }
    }

    public async Task<GameDocumentRead> ReadAsync(int gameId, string baseUrl, CancellationToken cancellationToken)
    {
        var path = PathOf(gameId);
        string text;
        try
        {
            text = await File.ReadAllTextAsync(path, cancellationToken).ConfigureAwait(false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return GameDocumentRead.Missing();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return GameDocumentRead.Broken($"{path} cannot be read: {e.Message}");
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return GameDocumentRead.Broken($"{path} holds a JSON {document.RootElement.ValueKind}, not an object");
        }
        catch (JsonException e)
        {
            return GameDocumentRead.Broken($"{path} is not valid JSON: {e.Message}");
        }

        // The token can only stand inside a JSON string, so the escaped URL keeps the text valid.
        var escaped = JsonEncodedText.Encode(baseUrl, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).ToString();
        return GameDocumentRead.Found(text.Replace(BaseUrlToken, escaped, StringComparison.Ordinal));
    }
}
