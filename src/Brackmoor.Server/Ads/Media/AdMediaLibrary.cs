using System.Collections.Concurrent;

namespace Brackmoor.Server.Ads.Media;

/// <summary>
/// The creatives in the media folder, listed afresh on each use so files can be added while the server
/// runs. Successive adverts take the files of a kind in turn (by name order). Sizes and lengths are read
/// from the files once per version of each file.
/// </summary>
public sealed class AdMediaLibrary(string folder, ILogger log)
{
    private readonly ConcurrentDictionary<string, (long Length, DateTime Written, MediaInfo Info)> _probed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _turns = new(StringComparer.Ordinal);
    private int _missingFolderWarned;

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>The file of that name when it is a safe media name and exists in the folder; else null.</summary>
    public MediaItem? Find(string? name)
    {
        var contentType = MediaFileName.ContentTypeOf(name);
        if (contentType is null) return null;
        var path = Path.Combine(Folder, name!);
        if (!File.Exists(path)) return null;
        return new MediaItem(name!, path, contentType, Probe(path, MediaFileName.ExtensionOf(name!)));
    }

    /// <summary>The next file with the extension ("mp4", "mp3", "png"), or null when the folder has none.</summary>
    public MediaItem? Next(string extension)
    {
        var names = List(extension);
        if (names.Count == 0) return null;
        int turn;
        lock (_turns)
        {
            turn = _turns.GetValueOrDefault(extension);
            _turns[extension] = turn + 1;
        }
        return Find(names[turn % names.Count]);
    }

    public List<string> List(string extension)
    {
        if (!Directory.Exists(Folder))
        {
            if (Interlocked.Exchange(ref _missingFolderWarned, 1) == 0)
                log.LogWarning("ad media folder {Folder} does not exist; VAST answers stay empty until it holds files", Folder);
            return [];
        }
        Interlocked.Exchange(ref _missingFolderWarned, 0);
        try
        {
            var names = Directory.EnumerateFiles(Folder)
                .Select(Path.GetFileName)
                .Where(n => MediaFileName.IsSafe(n) && MediaFileName.ExtensionOf(n!) == extension)
                .Select(n => n!)
                .ToList();
            names.Sort(StringComparer.Ordinal);
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("ad media folder {Folder} cannot be listed: {Message}", Folder, e.Message);
            return [];
        }
    }

    private MediaInfo Probe(string path, string extension)
    {
        try
        {
            var file = new FileInfo(path);
            if (_probed.TryGetValue(path, out var known) && known.Length == file.Length && known.Written == file.LastWriteTimeUtc)
                return known.Info;
            MediaInfo info;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            {
                info = extension switch
                {
                    "mp4" => Mp4Probe.Read(stream),
                    "mp3" => Mp3Probe.Read(stream),
                    "png" => PngProbe.Read(stream),
                    _ => default,
                };
            }
            if (extension == "mp4" && info.Width == 0) log.LogWarning("no picture size found in {Path}; answers use the default size", path);
            _probed[path] = (file.Length, file.LastWriteTimeUtc, info);
            return info;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("ad media file {Path} cannot be read: {Message}", path, e.Message);
            return default;
        }
    }
}
