/*
 * Sends real key presses and a termination signal to the program on a virtual display, then
 * inspects the files it leaves behind. Each test builds a bash script that starts the game in the
 * background, polls for its window, acts on it and waits for it to end. The script's output and
 * exit code carry the result back, while screenshots and settings are read from the test's own
 * data folder.
 */
namespace Brackmoor.Desktop.Tests.Window;

public sealed class WindowKeyTests : IDisposable
{
    /// <summary>
    /// Null when the tool is in neither place, which both tests report as a failure with an install
    /// hint.
    /// </summary>
    private static readonly string? XdoTool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [XvfbFact]
    public async Task A_key_tapped_between_two_frames_still_counts_so_F12_saves_a_screenshot()
    {
        Assert.True(XdoTool is not null, "xdotool is not installed (apt-get install xdotool)");
        // xdotool sends the press and the release at once, far quicker than a frame.
        var script = $"""
            dotnet "{Xvfb.DesktopDll}" --scene empty --frames 600 --data-dir "{_dataDir}" &
            game=$!
            for i in $(seq 1 150); do {XdoTool} search --name Brackmoor >/dev/null 2>&1 && break; sleep 0.1; done
            sleep 1
            {XdoTool} key F12
            wait $game
            """;
        // The key goes out one second after the window is found and has to land before the 600
        // frames are over, since the frame limit is what ends the game.
        var run = await Xvfb.Run(TimeSpan.FromSeconds(120), "bash", "-c", script);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}\n{run.Output}");
        var folder = Path.Combine(_dataDir, "screenshots");
        // A missing folder counts as no screenshots, so the next check fails with the game's
        // output in its message.
        var saved = Directory.Exists(folder) ? Directory.GetFiles(folder, "brackmoor-*.png") : [];
        Assert.True(saved.Length == 1, $"{saved.Length} screenshots saved\n{run.Output}");
        // Reading the width also proves the file decodes as a whole PNG.
        Assert.True(Png.Read(saved[0]).Width > 0);
    }

    /// <summary>
    /// SIGTERM to the game in its window, just after F11 (a change of setting not yet settled, so not yet written):
    /// the window closes within 2 s and settings.json holds the change.
    /// </summary>
    [XvfbFact]
    public async Task SIGTERM_closes_the_window_within_two_seconds_and_keeps_a_setting_just_changed()
    {
        Assert.True(XdoTool is not null, "xdotool is not installed (apt-get install xdotool)");
        var script = $"""
            dotnet "{Xvfb.DesktopDll}" --data-dir "{_dataDir}" &
            game=$!
            for i in $(seq 1 150); do {XdoTool} search --name Brackmoor >/dev/null 2>&1 && break; sleep 0.1; done
            sleep 2
            {XdoTool} key F11
            # The window takes the key on its next frame, which a loaded machine may be slow to draw.
            for i in $(seq 1 100); do grep -q "full screen" "{_dataDir}/brackmoor.log" 2>/dev/null && break; sleep 0.1; done
            kill -TERM $game
            sent=$(date +%s%N)
            wait $game
            code=$?
            echo "ended after $(( ($(date +%s%N) - sent) / 1000000 )) ms"
            exit $code
            """;
        // There is no frame limit here, so the signal has to end the game. The script first waits
        // up to about 10 s for the log to mention full screen, so that the change has been made
        // before the signal goes out. It keeps the game's exit code in a variable because the echo
        // after it would replace it.
        var run = await Xvfb.Run(TimeSpan.FromSeconds(120), "bash", "-c", script);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}\n{run.Output}");
        // The script takes nanosecond times before and after the wait and divides by 1000000,
        // which gives milliseconds.
        var took = int.Parse(System.Text.RegularExpressions.Regex.Match(run.Output, @"ended after (\d+) ms").Groups[1].Value);
        Assert.InRange(took, 0, 2000);
        Assert.Contains("\"fullscreen\": true", await File.ReadAllTextAsync(Path.Combine(_dataDir, "settings.json")));
    }
}
