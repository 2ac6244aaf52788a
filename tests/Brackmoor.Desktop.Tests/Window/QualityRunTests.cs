/*
 * Runs the real program on a virtual display with an unknown quality in its settings, then reads
 * its log to see the fallback and the renderer values it led to.
 */
namespace Brackmoor.Desktop.Tests.Window;

public sealed class QualityRunTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-quality-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The settings file is written before the program starts, so the folder has to exist by then.
    /// </summary>
    public QualityRunTests() => Directory.CreateDirectory(_dataDir);

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [XvfbFact]
    public async Task A_bad_quality_in_the_settings_is_logged_and_auto_picks_low_on_the_software_rasteriser()
    {
        File.WriteAllText(Path.Combine(_dataDir, "settings.json"), """{ "quality": "ultra", "masterVolume": 0.5 }""");
        var run = await Xvfb.RunDesktop(TimeSpan.FromSeconds(120), "--scene", "empty", "--frames", "10", "--width", "640", "--height", "360", "--data-dir", _dataDir);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}\n{run.Output}");
        var log = File.ReadAllText(Path.Combine(_dataDir, "brackmoor.log"));
        Assert.Contains("quality 'ultra' is not one of auto, low, medium, high; using the default", log);
        // The text inside the quotes after llvmpipe is left open, while the chosen values are
        // pinned. The word auto shows that the default was used in place of 'ultra'.
        Assert.Matches("Renderer: quality low \\(auto on 'llvmpipe[^']*'\\): shadow map 1024², 1 shadow tap .*no multisampling, 67 % resolution", log);
    }
}
