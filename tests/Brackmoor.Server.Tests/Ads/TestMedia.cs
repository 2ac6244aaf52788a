using System.Diagnostics;

namespace Brackmoor.Server.Tests.Ads;

/// <summary>
/// A media folder with a short video with sound ("clip.mp4", 320x180, 2 s) and an audio clip ("tone.mp3",
/// 3 s), made by ffmpeg when it is installed and otherwise built byte by byte with the same size and
/// lengths. Made once per test run; tests that need another mix copy files into their own folder.
/// </summary>
public sealed class TestMedia
{
    public const string VideoName = "clip.mp4";
    public const string AudioName = "tone.mp3";
    public const int VideoWidth = 320;
    public const int VideoHeight = 180;
    public const double VideoSeconds = 2;
    public const double AudioSeconds = 3;

    private static readonly Lazy<TestMedia> SharedMedia = new(Create);

    private TestMedia(string folder, bool fromFfmpeg)
    {
        Folder = folder;
        FromFfmpeg = fromFfmpeg;
    }

    public static TestMedia Shared => SharedMedia.Value;

    public string Folder { get; }
    public bool FromFfmpeg { get; }

    public string PathOf(string name) => Path.Combine(Folder, name);

    /// <summary>A new folder holding copies of the named files (none for an empty folder).</summary>
    public static string FolderWith(params string[] names)
    {
        var folder = NewFolder();
        foreach (var name in names) File.Copy(Shared.PathOf(name), Path.Combine(folder, name));
        return folder;
    }

    private static TestMedia Create()
    {
        var folder = NewFolder();
        var video = Path.Combine(folder, VideoName);
        var audio = Path.Combine(folder, AudioName);
        var made = Ffmpeg("-f", "lavfi", "-i", $"testsrc=size={VideoWidth}x{VideoHeight}:rate=10:duration={VideoSeconds}",
                       "-f", "lavfi", "-i", $"sine=frequency=440:duration={VideoSeconds}",
                       "-c:v", "libx264", "-pix_fmt", "yuv420p", "-c:a", "aac", "-shortest", video)
                   && Ffmpeg("-f", "lavfi", "-i", $"sine=frequency=660:duration={AudioSeconds}", "-c:a", "libmp3lame", "-b:a", "64k", audio);
        if (!made)
        {
            File.WriteAllBytes(video, SyntheticMedia.Mp4(VideoWidth, VideoHeight, 1000, (ulong)(VideoSeconds * 1000)));
            // 115 frames of 1152 samples at 44.1 kHz: 3.004 s.
            File.WriteAllBytes(audio, SyntheticMedia.Mp3(115, id3Bytes: 64, xingFrames: 115));
        }
        return new TestMedia(folder, made);
    }

    private static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brackmoor-server-tests", "media-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(folder);
        return folder;
    }

    private static bool Ffmpeg(params string[] arguments)
    {
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in (string[])["-y", "-loglevel", "error", .. arguments]) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            _ = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(30_000))
            {
                process.Kill(entireProcessTree: true);
                return false;
            }
            return process.ExitCode == 0 && File.Exists(arguments[^1]);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
