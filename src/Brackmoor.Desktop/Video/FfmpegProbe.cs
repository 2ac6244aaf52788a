/*
 * Finds out a video's length, size, frame rate and sound format by running ffmpeg on it and
 * matching regular expressions against what it prints to stderr. Run starts the process, waits for
 * it under a timeout and cancellation, and hands the collected text to Parse. Parse needs no
 * process, so it works on any saved report. Both return null with a reason in error instead of a
 * result.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brackmoor.Desktop.Video;

/// <summary>Reads an input's description from ffmpeg's own "Input #0" report ("-i" with no output), so no ffprobe is needed.</summary>
internal static partial class FfmpegProbe
{
    public static FfmpegProbeResult? Run(string executable, FfmpegInput input, TimeSpan timeout, CancellationToken cancel, out string error)
    {
        // Without an output ffmpeg prints its report and exits with an error, so the exit code
        // says nothing here and is not checked. All output is kept because the report can be
        // longer than the few last lines normally held.
        string[] args = ["-hide_banner", "-nostdin", .. input.InputOptions(), "-i", input.Input];
        var (process, startError) = FfmpegProcess.Start(executable, args, keepAllOutput: true);
        if (process is null)
        {
            error = $"{Brackmoor.Engine.UnavailableVideoBackend.Message}: {startError}";
            return null;
        }
        using (process)
        {
            // Waiting in 50 ms slices lets a cancellation be noticed quickly. Leaving early
            // disposes the process, which kills it.
            var deadline = DateTime.UtcNow + timeout;
            while (!process.WaitForExit(TimeSpan.FromMilliseconds(50)))
            {
                if (cancel.IsCancellationRequested)
                {
                    error = "closed while preparing";
                    return null;
                }
                if (DateTime.UtcNow <= deadline) continue;
                error = $"ffmpeg did not describe the video within {timeout.TotalSeconds:0} s";
                return null;
            }
            var result = Parse(process.AllOutput(), out error);
            // Parse leaves error empty when there is no input report at all; ffmpeg's own last
            // message then explains why.
            if (result is null && error.Length == 0) error = process.LastError();
            return result;
        }
    }

    /// <summary>The input's description from ffmpeg's text; null with the reason when there is no video stream in it.</summary>
    public static FfmpegProbeResult? Parse(string text, out string error)
    {
        error = "";
        if (!text.Contains("Input #0", StringComparison.Ordinal)) return null;
        // Stays 0 when no time can be read, as with "Duration: N/A". "00:01:30.50" gives 0 + 60 +
        // 30.5 = 90.5 seconds.
        var duration = 0.0;
        var d = DurationLine().Match(text);
        if (d.Success)
        {
            duration = int.Parse(d.Groups[1].Value, CultureInfo.InvariantCulture) * 3600
                + int.Parse(d.Groups[2].Value, CultureInfo.InvariantCulture) * 60
                + double.Parse(d.Groups[3].Value, CultureInfo.InvariantCulture);
        }
        // The first match wins, in line with the decoder, which maps the first video and first
        // audio stream.
        var video = VideoLine().Match(text);
        if (!video.Success)
        {
            error = "the file has no video stream";
            return null;
        }
        var line = video.Value;
        var size = Size().Match(line);
        var width = int.Parse(size.Groups[1].Value, CultureInfo.InvariantCulture);
        var height = int.Parse(size.Groups[2].Value, CultureInfo.InvariantCulture);
        var rate = Rate(line);
        var audio = AudioLine().Match(text);
        int sampleRate = 0, channels = 0;
        if (audio.Success)
        {
            var hz = Hertz().Match(audio.Value);
            sampleRate = hz.Success ? int.Parse(hz.Groups[1].Value, CultureInfo.InvariantCulture) : 44100;
            channels = Channels(audio.Value);
        }
        return new FfmpegProbeResult(duration, width, height, rate, audio.Success && sampleRate > 0, sampleRate, channels);
    }

    /// <summary>"fps" first, else "tbr"; 25 when neither is given.</summary>
    private static double Rate(string videoLine)
    {
        // "29.97 fps" gives 29.97 and "90k tbr" gives 90000. A zero or unreadable value moves on
        // to the next unit, so the result is above zero.
        foreach (var unit in new[] { "fps", "tbr" })
        {
            var m = Regex.Match(videoLine, @"([\d.]+)(k?) " + unit + @"\b");
            if (!m.Success || !double.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v <= 0) continue;
            return m.Groups[2].Value == "k" ? v * 1000 : v;
        }
        return 25;
    }

    /// <summary>
    /// Yields 1 or 2: "6 channels" is clamped to 2, and layouts named in words, such as "stereo",
    /// fall through to 2.
    /// </summary>
    private static int Channels(string audioLine)
    {
        if (audioLine.Contains(", mono", StringComparison.Ordinal)) return 1;
        var m = Regex.Match(audioLine, @", (\d+) channels");
        if (m.Success) return Math.Clamp(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), 1, 2);
        return 2;
    }

    [GeneratedRegex(@"Duration: (\d+):(\d\d):(\d\d(?:\.\d+)?)")]
    private static partial Regex DurationLine();

    /// <summary>
    /// Excluding line breaks keeps the match on one stream's line, while still allowing a language
    /// tag, as in "Stream #0:0(eng): Video:".
    /// </summary>
    [GeneratedRegex(@"Stream #0:\d+[^\n]*?: Video: [^\n]*")]
    private static partial Regex VideoLine();

    [GeneratedRegex(@"Stream #0:\d+[^\n]*?: Audio: [^\n]*")]
    private static partial Regex AudioLine();

    /// <summary>
    /// Two digits are required before the x, so a hexadecimal codec tag such as 0x31637661 is not
    /// taken for a size.
    /// </summary>
    [GeneratedRegex(@"\b(\d{2,5})x(\d{2,5})\b")]
    private static partial Regex Size();

    [GeneratedRegex(@"(\d+) Hz")]
    private static partial Regex Hertz();
}
