using System.Diagnostics;

namespace Brackmoor.Desktop.Tests.Window;

/// <summary>Runs the desktop build inside a virtual X display.</summary>
public static class Xvfb
{
    public static string? RunPath { get; } = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static async Task<Result> RunDesktop(TimeSpan limit, params string[] args)
    {
        var start = new ProcessStartInfo(RunPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Brackmoor.Desktop.dll") }) start.ArgumentList.Add(arg);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop build did not finish within {limit.TotalSeconds:F0} s: {await output}");
        }
        return new Result(process.ExitCode, await output, await errors);
    }
}
