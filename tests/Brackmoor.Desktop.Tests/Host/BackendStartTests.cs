using Brackmoor.Desktop.Tests.Window;

namespace Brackmoor.Desktop.Tests.Host;

/// <summary>
/// The embedded backend starts behind the first scene: a window shows its scene frames while it starts, and a backend
/// that cannot start (its data folder is a file) still ends the run with the reason, headless before the first scene
/// and in a window just after the first scene frame.
/// </summary>
public sealed class BackendStartTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("brackmoor-backend-start-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private void BlockTheServersData() => File.WriteAllText(Path.Combine(_dataDir, "server"), "not a folder");

    private string Log => File.ReadAllText(Path.Combine(_dataDir, "brackmoor.log"));

    [Fact]
    public async Task A_headless_run_whose_backend_cannot_start_ends_before_its_first_scene()
    {
        BlockTheServersData();
        var run = await DesktopProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--frames", "30", "--data-dir", _dataDir);
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("Brackmoor: the backend cannot start:", Log);
        Assert.DoesNotContain("wex_adplay", Log);
    }

    [XvfbFact]
    public async Task A_window_shows_its_scene_while_the_backend_starts_and_ends_after_it_when_the_backend_cannot_start()
    {
        var good = await Xvfb.RunDesktop(TimeSpan.FromSeconds(150), "--frames", "30", "--width", "640", "--height", "360", "--data-dir", _dataDir);
        Assert.True(good.ExitCode == 0, $"exit {good.ExitCode}: {good.Errors}");
        var log = Log;
        Assert.True(log.IndexOf("first frame shown", StringComparison.Ordinal) < log.IndexOf("first scene frame shown", StringComparison.Ordinal), log);
        Assert.DoesNotContain("cannot start", log);

        Directory.Delete(Path.Combine(_dataDir, "server"), recursive: true);
        BlockTheServersData();
        var blocked = await Xvfb.RunDesktop(TimeSpan.FromSeconds(150), "--frames", "30", "--width", "640", "--height", "360", "--data-dir", _dataDir);
        Assert.True(blocked.ExitCode == 1, $"exit {blocked.ExitCode}: {blocked.Errors}");
        Assert.Contains("first scene frame shown", Log);
        Assert.Contains("Brackmoor: the backend cannot start:", Log);
    }
}
