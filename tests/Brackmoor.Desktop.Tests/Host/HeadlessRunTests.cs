using System.Diagnostics;

namespace Brackmoor.Desktop.Tests.Host;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public async Task The_game_runs_headless_for_the_given_frames_and_exits_cleanly()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Brackmoor.Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { exe, "--headless", "--frames", "30", "--data-dir", _dataDir }) start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);

        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {await errors}");
        Assert.Contains("30 frames", await output);
        Assert.True(File.Exists(Path.Combine(_dataDir, "brackmoor.log")));
    }
}
