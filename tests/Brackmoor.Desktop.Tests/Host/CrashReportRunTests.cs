/*
 * Runs the built game in a child process, makes it fail through the variable named by
 * CrashTest.Variable, and judges the crash path from outside: by exit code, printed text and the
 * files left behind. RunHeadless starts the game without a window and gathers its output, while
 * the window test goes through Xvfb instead. The runs within one test share _dataDir, and that is
 * how a later start can find the report an earlier one left. xUnit builds a new instance for each
 * test, so reports from one test never show up in another.
 */
using System.Diagnostics;
using Brackmoor.Desktop.Diagnostics;
using Brackmoor.Desktop.Tests.Window;

namespace Brackmoor.Desktop.Tests.Host;

/// <summary>The crash path of the real executable, made to fail on purpose through its crash-test variable.</summary>
public sealed class CrashReportRunTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-crashrun-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    private sealed record Run(int ExitCode, string Output, string Errors);

    /// <summary>
    /// Passes crash on as the variable's value, such as "loop:5"; null leaves the variable as the
    /// test process has it. The frame limit lets a run that does not crash end by itself.
    /// </summary>
    private async Task<Run> RunHeadless(string? crash, int frames = 30)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Xvfb.DesktopDll, "--headless", "--frames", frames.ToString(), "--data-dir", _dataDir }) start.ArgumentList.Add(arg);
        if (crash is not null) start.Environment[CrashTest.Variable] = crash;
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs. If they were read only after the exit, a
        // full pipe would block the game and the wait would not end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A run longer than 90 seconds makes the wait throw OperationCanceledException, which
        // fails the test.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        await process.WaitForExitAsync(limit.Token);
        return new Run(process.ExitCode, await output, await errors);
    }

    private string[] Reports() => Directory.GetFiles(_dataDir, "crash-*.txt");

    [Fact]
    public async Task A_crash_in_the_frame_loop_saves_the_store_writes_a_report_says_where_and_the_next_start_says_so_once()
    {
        var crashed = await RunHeadless("loop:5");

        Assert.True(crashed.ExitCode == CrashReporter.CrashExitCode, $"exit {crashed.ExitCode}: {crashed.Errors}");
        // Single fails on no report as well as on two, so one crash has to leave exactly one file.
        var report = Assert.Single(Reports());
        Assert.Contains($"the crash report is '{report}'", crashed.Errors);
        var text = File.ReadAllText(report);
        Assert.Contains("Version: Brackmoor ", text);
        Assert.Contains("Where: the frame loop; the game stopped", text);
        Assert.Contains("InvalidOperationException: Crash on purpose", text);
        Assert.Contains("at Brackmoor.Desktop.HeadlessLoop.Run", text);
        Assert.Contains("embedded backend at http://127.0.0.1:", text);
        // Set in the frame that failed, after that frame's save: only the crash path wrote it.
        Assert.Contains($"\"{CrashTest.SavedBeforeCrashKey}\": 5", File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));

        // The next run uses the same folder without the crash variable, so the path it names can
        // only come from what the crashed run left there.
        var next = await RunHeadless(crash: null, frames: 3);
        Assert.Equal(0, next.ExitCode);
        Assert.Contains($"the last run crashed; its crash report is '{report}'", next.Errors);
        // A third start must stay silent: the notice is given once, although the report file was
        // not removed by the test.
        var after = await RunHeadless(crash: null, frames: 3);
        Assert.DoesNotContain("last run crashed", after.Errors + after.Output);
    }

    [Fact]
    public async Task A_failing_thread_ends_the_game_with_a_report_and_a_failing_unwatched_task_does_not_end_it()
    {
        var thread = await RunHeadless("thread:5");
        // Only a nonzero code is asked for here, not CrashExitCode as after a crash in the loop.
        Assert.NotEqual(0, thread.ExitCode);
        var report = Assert.Single(Reports());
        Assert.Contains("Where: an unhandled exception on a thread of the game; the game stopped", File.ReadAllText(report));
        Assert.Contains($"the crash report is '{report}'", thread.Errors);

        var task = await RunHeadless("task:5");
        Assert.True(task.ExitCode == 0, $"exit {task.ExitCode}: {task.Errors}");
        Assert.Contains("30 frames", task.Output);
        Assert.Contains("the last run crashed", task.Errors);
        // The folder now holds the thread's report too, so the filter leaves the one the task run
        // added.
        var taskReport = Assert.Single(Reports(), r => r != report);
        Assert.Contains("Where: a task nobody waited for; the game went on", File.ReadAllText(taskReport));
    }

    [XvfbFact]
    public async Task A_crash_in_the_window_loop_saves_and_reports_before_the_window_closes()
    {
        // The variable is set through env because the whole command is handed to Xvfb.Run as a
        // program and its arguments. The crash is due at frame 20 of 200, well before the run
        // would end by itself.
        var run = await Xvfb.Run(TimeSpan.FromSeconds(150), "env", $"{CrashTest.Variable}=loop:20", "dotnet", Xvfb.DesktopDll,
            "--scene", "empty", "--frames", "200", "--width", "640", "--height", "360", "--data-dir", _dataDir);

        Assert.True(run.ExitCode == CrashReporter.CrashExitCode, $"exit {run.ExitCode}: {run.Errors}");
        var report = Assert.Single(Reports());
        Assert.Contains("at Brackmoor.Desktop.Window.WindowHost.Loop", File.ReadAllText(report));
        Assert.Contains("window 640 x 360 open", File.ReadAllText(report));
        Assert.Contains($"\"{CrashTest.SavedBeforeCrashKey}\": 20", File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));
    }
}
