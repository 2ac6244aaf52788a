/*
 * Starts the game's DLL through dotnet, drains both output pipes while it runs, and returns the
 * exit code with the text. A run past the limit is killed and reported as a TimeoutException that
 * carries the standard output so far.
 */
using System.Diagnostics;

namespace Brackmoor.Desktop.Tests.Host;

/// <summary>Runs the built game executable with arguments and collects what it printed.</summary>
public static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Brackmoor.Desktop.dll");

    public static async Task<Result> Run(TimeSpan limit, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Dll);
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
            // The kill comes before the output is awaited: the read completes only when the
            // processes holding the pipe are gone.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {limit.TotalSeconds:F0} s: {await output}");
        }
        return new Result(process.ExitCode, await output, await errors);
    }
}
