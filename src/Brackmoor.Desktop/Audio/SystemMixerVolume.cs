using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brackmoor.Desktop.Audio;

/// <summary>
/// The media volume of the system's sound server (PulseAudio or PipeWire, through pactl), in 15
/// steps as a phone counts them. The level is read in the background twice a second, so game
/// code may ask every frame without starting a process each time.
/// </summary>
public sealed partial class SystemMixerVolume : IDeviceVolume, IDisposable
{
    public const string DefaultExecutable = "pactl";
    public const int Steps = 15;

    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(2);

    private readonly string _executable;
    private readonly Timer _poll;
    private volatile int _volume;
    private int _disposed;

    private SystemMixerVolume(string executable, int volume)
    {
        _executable = executable;
        _volume = volume;
        _poll = new Timer(_ => Refresh(), null, PollInterval, PollInterval);
    }

    public int maxVolume => Steps;
    public int volume => _volume;

    /// <summary>The mixer when pactl is there and answers; null, with one line in the log, otherwise.</summary>
    public static SystemMixerVolume? TryOpen(EngineLog log, string executable = DefaultExecutable)
    {
        if (Brackmoor.Desktop.Video.FfmpegVideoBackend.Locate(executable) is not null && Read(executable) is { } step)
            return new SystemMixerVolume(executable, step);
        log.Write(LogType.Log, $"Audio: no system mixer answered ('{executable}'), so the media volume is a setting.");
        return null;
    }

    /// <summary>Sets the sound server's level; there is no volume panel to show on the desktop.</summary>
    public void SetVolume(int step, bool showUi)
    {
        step = Math.Clamp(step, 0, Steps);
        var percent = (step * 100 + Steps / 2) / Steps;
        if (Run(_executable, ["set-sink-volume", "@DEFAULT_SINK@", percent.ToString(CultureInfo.InvariantCulture) + "%"]) is not null) _volume = step;
    }

    /// <summary>The step of the first channel's level in pactl's answer ("Volume: front-left: 26214 /  40% / ...").</summary>
    internal static int? ParseStep(string output)
    {
        var m = Percent().Match(output);
        if (!m.Success) return null;
        var percent = Math.Clamp(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), 0, 100);
        return (int)Math.Round(percent * Steps / 100.0, MidpointRounding.AwayFromZero);
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        _poll.Dispose();
    }

    private void Refresh()
    {
        if (_disposed == 0 && Read(_executable) is { } step) _volume = step;
    }

    private static int? Read(string executable) =>
        Run(executable, ["get-sink-volume", "@DEFAULT_SINK@"]) is { } output ? ParseStep(output) : null;

    /// <summary>The answer of one pactl call, or null when it failed or took too long.</summary>
    private static string? Run(string executable, string[] arguments)
    {
        var info = new ProcessStartInfo(executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, CreateNoWindow = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(CallTimeout))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"(\d{1,3})%")]
    private static partial Regex Percent();
}
