/*
 * Checks crash reports by writing them to a temporary folder and reading back the files. Thrown
 * supplies an exception with an inner cause, which CrashReport.Write turns into a text file, and
 * TakeNotice then hands the next start the path of a fatal report. xUnit builds a new instance per
 * test, so each test has its own folder, and Dispose deletes it with the reports inside.
 */
namespace Brackmoor.Engine.Tests.Diagnostics;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brackmoor-crash-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static Exception Thrown()
    {
        // The exception has to be really thrown, because .NET fills in the stack trace during the
        // throw, and the report is searched for this method's name.
        try
        {
            throw new InvalidOperationException("outer", new FormatException("the cause"));
        }
        catch (Exception e)
        {
            return e;
        }
    }

    [Fact]
    public void A_report_holds_version_system_the_exception_with_its_stack_and_the_last_200_log_lines()
    {
        using var log = new EngineLog { WriteToConsole = false };
        for (var i = 0; i < 300; i++) log.Write(LogType.Log, $"line {i}");

        var path = CrashReport.Write(_folder, Thrown(), "the frame loop", "Brackmoor 9.9 (engine commit abc)", log, fatal: true);

        Assert.Equal(_folder, Path.GetDirectoryName(path));
        Assert.Matches(@"crash-\d{8}-\d{6}\.txt$", path);
        var text = File.ReadAllText(path);
        Assert.Contains("Version: Brackmoor 9.9 (engine commit abc)", text);
        Assert.Contains("System: ", text);
        Assert.Contains("Where: the frame loop; the game stopped", text);
        Assert.Contains("System.InvalidOperationException: outer", text);
        Assert.Contains("System.FormatException: the cause", text);
        Assert.Contains($"at {typeof(CrashReportTests).FullName}.{nameof(Thrown)}", text);
        Assert.Contains("Last 200 log lines:", text);
        Assert.DoesNotContain("line 99\n", text);
        Assert.Contains("INFO  line 100\n", text);
        Assert.Contains("INFO  line 299\n", text);
    }

    [Fact]
    public void Only_a_fatal_report_is_mentioned_and_only_by_the_next_start()
    {
        CrashReport.Write(_folder, Thrown(), "a task nobody waited for", "v", log: null, fatal: false);
        Assert.Null(CrashReport.TakeNotice(_folder));

        var first = CrashReport.Write(_folder, Thrown(), "the frame loop", "v", log: null, fatal: true);
        var second = CrashReport.Write(_folder, Thrown(), "the frame loop", "v", log: null, fatal: true);

        // File names are stamped to the second, so two reports written back to back must still get
        // different paths.
        Assert.NotEqual(first, second);
        Assert.Equal(second, CrashReport.TakeNotice(_folder));
        Assert.Null(CrashReport.TakeNotice(_folder));
        // Taking the notice clears the mention but leaves all three reports on disk.
        Assert.Equal(3, Directory.GetFiles(_folder, "crash-*.txt").Length);
    }
}
