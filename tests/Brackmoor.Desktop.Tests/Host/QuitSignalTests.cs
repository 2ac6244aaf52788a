using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Brackmoor.Desktop.Tests.Host;

/// <summary>
/// The real game, headless, ended by a signal as a terminal or a service manager ends it: within 2 s, exit 0, the store
/// saved and the embedded backend no longer answering.
/// </summary>
public sealed partial class QuitSignalTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-signal-" + Guid.NewGuid().ToString("N"));

    /// <summary>Sends <paramref name="signal"/> ("TERM", "INT") with the system's kill, as a service manager or a shell does.</summary>
    private static void Send(Process process, string signal)
    {
        using var kill = Process.Start("kill", ["-" + signal, process.Id.ToString()])!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    [GeneratedRegex(@"embedded backend at (http://127\.0\.0\.1:\d+/)")]
    private static partial Regex BackendLine();

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_signal_ends_the_game_within_two_seconds_with_the_store_saved_and_the_backend_stopped(string signal)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Brackmoor.Desktop.dll");
        // A shell's background job starts with Ctrl+C ignored, and a child keeps that; the game is given the default back,
        // as a program run from a terminal has it.
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "--default-signal=INT", "dotnet", exe, "--headless", "--frames", "100000000", "--level", "7", "--data-dir", _dataDir })
            start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        var log = new StringWriter();
        var backend = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Read(string? line)
        {
            if (line is null) return;
            lock (log) log.WriteLine(line);
            if (BackendLine().Match(line) is { Success: true } m) backend.TrySetResult(m.Groups[1].Value);
        }
        process.OutputDataReceived += (_, e) => Read(e.Data);
        process.ErrorDataReceived += (_, e) => Read(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var url = await backend.Task.WaitAsync(TimeSpan.FromSeconds(60));
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
            Assert.True((await http.GetAsync(url + "health")).IsSuccessStatusCode);
            // Let a few frames run, so the level is up and the store was written at least once.
            await Task.Delay(500);

            var name = "SIG" + signal;
            var sent = Stopwatch.StartNew();
            Send(process, signal);
            var ended = process.WaitForExit(TimeSpan.FromSeconds(2));
            var took = sent.Elapsed;
            Assert.True(ended, $"still running 2 s after {name}:{Environment.NewLine}{log}");
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode} after {name} ({took.TotalMilliseconds:F0} ms):{Environment.NewLine}{log}");
            Assert.Contains($"{name} received; quitting", log.ToString());
            Assert.Contains("\"CurrentLevel\": 7", await File.ReadAllTextAsync(Path.Combine(_dataDir, "prefs.json")));
            await Assert.ThrowsAnyAsync<HttpRequestException>(() => http.GetAsync(url + "health"));
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }
}
