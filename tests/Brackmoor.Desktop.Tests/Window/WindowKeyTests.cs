namespace Brackmoor.Desktop.Tests.Window;

public sealed class WindowKeyTests : IDisposable
{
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
        var run = await Xvfb.Run(TimeSpan.FromSeconds(120), "bash", "-c", script);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}\n{run.Output}");
        var folder = Path.Combine(_dataDir, "screenshots");
        var saved = Directory.Exists(folder) ? Directory.GetFiles(folder, "brackmoor-*.png") : [];
        Assert.True(saved.Length == 1, $"{saved.Length} screenshots saved\n{run.Output}");
        Assert.True(Png.Read(saved[0]).Width > 0);
    }
}
