/*
 * Tests the log file that EngineLog writes: a fresh file per run, rollover at a size cap, and a
 * stamp on each line. RunWith stands for one run of the game, since it opens the log, writes
 * numbered lines and disposes it before returning. The previous file is expected beside the
 * current one with ".1" added to its name.
 */
using System.Text.RegularExpressions;

namespace Brackmoor.Engine.Tests.Diagnostics;

public sealed partial class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("brackmoor-log-").FullName;

    private string LogPath => Path.Combine(_folder, "brackmoor.log");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INFO |WARN |ERROR) ")]
    private static partial Regex StampAndLevel();

    private void RunWith(string said, long maxBytes = EngineLog.DefaultMaxFileBytes, int times = 1)
    {
        // Disposal at the end of the method closes the file, so the tests can read it and the next
        // call counts as a new run.
        using var log = new EngineLog { WriteToConsole = false, MaxFileBytes = maxBytes };
        log.OpenFile(LogPath);
        for (var i = 0; i < times; i++) log.Write(LogType.Log, $"{said} {i}");
    }

    [Fact]
    public void Each_run_starts_a_new_file_and_keeps_only_the_previous_run()
    {
        RunWith("first run");
        RunWith("second run");
        RunWith("third run");

        Assert.Contains("third run", File.ReadAllText(LogPath));
        Assert.DoesNotContain("second run", File.ReadAllText(LogPath));
        Assert.Contains("second run", File.ReadAllText(LogPath + ".1"));
        Assert.DoesNotContain("first run", File.ReadAllText(LogPath + ".1"));
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void A_file_past_the_size_cap_rolls_over_and_stays_near_the_cap()
    {
        RunWith(new string('x', 80), maxBytes: 4_000, times: 500);

        Assert.InRange(new FileInfo(LogPath).Length, 1, 4_200);
        // A line here is about 115 bytes (30 for stamp and level, 84 of text, then the line end).
        // The old file may pass 4,000 by the line that crosses the cap, hence the 200 bytes of
        // room.
        Assert.InRange(new FileInfo(LogPath + ".1").Length, 4_000, 4_200);
        Assert.EndsWith("x 499", File.ReadAllLines(LogPath)[^1]);
    }

    [Fact]
    public void Every_line_has_a_time_stamp_and_a_level_even_inside_a_many_line_message()
    {
        using (var log = new EngineLog { WriteToConsole = false })
        {
            log.OpenFile(LogPath);
            log.Write(LogType.Warning, "a warning");
            log.Write(LogType.Exception, "InvalidOperationException: boom\n   at Somewhere()\r\n   at Elsewhere()");
            log.Write(LogType.Log, "plain");
        }

        var lines = File.ReadAllLines(LogPath);
        // One opening line, one warning, three from the split exception text and one plain line
        // make six.
        Assert.Equal(6, lines.Length);
        Assert.All(lines, line => Assert.Matches(StampAndLevel(), line));
        Assert.Contains(lines, l => l.EndsWith("WARN  a warning"));
        Assert.Contains(lines, l => l.EndsWith("ERROR    at Elsewhere()"));
        Assert.Contains("times are local, UTC", lines[0]);
    }
}
