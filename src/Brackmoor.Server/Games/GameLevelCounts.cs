using System.Collections.Concurrent;
using System.Text.Json;

namespace Brackmoor.Server.Games;

/// <summary>
/// How many levels each game has: the "level_count" of the game record (element 0 of "game") in its
/// document, else the server's setting. Every score upload asks, so an answer is kept for
/// <see cref="GameDocuments.KnownFor"/>; an edit of the document counts within that time.
/// </summary>
public sealed class GameLevelCounts(GameDocuments documents, ServerOptions options, TimeProvider? time = null)
{
    public const string Key = "level_count";

    private readonly TimeProvider _time = time ?? TimeProvider.System;
    private readonly ConcurrentDictionary<int, (int Count, long At)> _known = new();

    public int Of(int gameId)
    {
        if (_known.TryGetValue(gameId, out var known) && _time.GetElapsedTime(known.At) < GameDocuments.KnownFor) return known.Count;
        var count = FromDocument(documents.PathOf(gameId)) ?? options.LevelCount;
        _known[gameId] = (count, _time.GetTimestamp());
        return count;
    }

    /// <summary>A whole number from 1 under the key; anything else (no file, damaged JSON, no key) is no answer.</summary>
    private static int? FromDocument(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("game", out var games) && games.ValueKind == JsonValueKind.Array && games.GetArrayLength() > 0
                && games[0].ValueKind == JsonValueKind.Object
                && games[0].TryGetProperty(Key, out var value) && value.ValueKind == JsonValueKind.Number
                && value.TryGetInt32(out var count) && count >= 1)
                return count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
        }
        return null;
    }
}
