using Brackmoor.Content;

namespace Brackmoor.Desktop;

/// <summary>--export-sounds: every generated sound and music loop as a WAV file, named after the sound, for measuring and listening.</summary>
public static class SoundExport
{
    /// <summary>Writes the files; their paths, in the library's order.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var entry in SoundLibrary.Shared.All)
        {
            var path = Path.Combine(folder, FileName(entry));
            File.WriteAllBytes(path, entry.clip.EncodeWav()!);
            written.Add(path);
        }
        return written;
    }

    /// <summary>"enemy rifle" in the weapons group is "weapons-enemy-rifle.wav", so a folder listing sorts by group.</summary>
    public static string FileName(SoundEntry entry) =>
        $"{entry.group.ToString().ToLowerInvariant()}-{entry.name.Replace(' ', '-')}.wav";

    internal static int Run(string folder)
    {
        try
        {
            var files = Write(folder);
            foreach (var file in files) Console.WriteLine(file);
            Console.WriteLine($"{files.Count} sounds written to '{folder}'.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Brackmoor: the sounds cannot be written to '{folder}': {e.Message}");
            return 1;
        }
    }
}
