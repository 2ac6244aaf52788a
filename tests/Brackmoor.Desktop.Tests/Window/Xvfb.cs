/*
 * Runs a command under xvfb-run, so in a virtual X display, and returns its exit code with the
 * text of both output streams. RunDesktop puts dotnet and the desktop dll before its arguments and
 * passes them to Run, which needs RunPath to be non-null.
 */
using System.Diagnostics;

namespace Brackmoor.Desktop.Tests.Window;

/// <summary>Runs the desktop build inside a virtual X display.</summary>
public static class Xvfb
{
    public static string? RunPath { get; } = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string DesktopDll => Path.Combine(AppContext.BaseDirectory, "Brackmoor.Desktop.dll");

    public static Task<Result> RunDesktop(TimeSpan limit, params string[] args) => Run(limit, ["dotnet", DesktopDll, .. args]);

    /// <summary>Runs <paramref name="command"/> inside a display of its own.</summary>
    public static async Task<Result> Run(TimeSpan limit, params string[] command)
    {
        var start = new ProcessStartInfo(RunPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x720x24" }) start.ArgumentList.Add(arg);
        foreach (var arg in command) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the process runs; a full, unread pipe would block it until
        // the limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // xvfb-run has the display and the command as children, and a survivor could hold the
            // output pipe open, so that awaiting output below would not end.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{command[0]} did not finish within {limit.TotalSeconds:F0} s: {await output}");
        }
        return new Result(process.ExitCode, await output, await errors);
    }
}
