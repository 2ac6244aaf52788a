/*
 * Runs the whole program on a virtual display and judges it from outside, by its exit code,
 * output, screenshots and timing file. One test looks closely at a single rendered scene; the
 * other opens further scenes at a small size and then asks for one that does not exist. Pictures
 * are decoded with the Png reader, and everything is written below a data folder that Dispose
 * removes.
 */
namespace Brackmoor.Desktop.Tests.Window;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [XvfbFact]
    public async Task The_window_renders_frames_and_saves_a_picture_that_is_not_blank()
    {
        var shot = Path.Combine(_dataDir, "shot.png");
        var times = Path.Combine(_dataDir, "times.txt");
        // No width or height is passed, so the 1280 x 720 checked below is the size the program
        // picks in a fresh data folder.
        var run = await Xvfb.RunDesktop(TimeSpan.FromSeconds(150), "--scene", "renderer", "--frames", "120", "--screenshot", shot, "--data-dir", _dataDir, "--frame-times", times);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}\n{run.Output}");
        Assert.Contains("embedded backend at http://127.0.0.1:", run.Output);
        Assert.Contains("window 1280 x 720 open", run.Output);
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A blank picture has a variance near 0, so this catches a frame of one colour, whatever
        // that colour is.
        Assert.True(png.LumaVariance() > 200, $"the picture is nearly uniform (variance {png.LumaVariance():F1})");
        // The sky's gradient fills most of the top rows: bluish, not the black of a frame that drew nothing.
        var sky = 0;
        // Every 16th pixel of the top 20 rows is sampled: 1280 / 16 = 80 a row, 1600 in all.
        for (var y = 0; y < 20; y++)
            for (var x = 0; x < png.Width; x += 16)
                if (png.At(x, y) is var (r, _, b) && b > 100 && b > r) sky++;
        // More than half must be bluish, which is over 800 of the 1600 samples.
        Assert.True(sky > 20 * (png.Width / 16) / 2, $"only {sky} samples of the top rows look like sky");
        // One line is expected for each of the 120 frames asked for.
        Assert.Equal(120, File.ReadAllLines(times).Length);
        Assert.True(File.Exists(Path.Combine(_dataDir, "brackmoor.log")));
    }

    [XvfbFact]
    public async Task Each_gallery_scene_opens_and_an_unknown_one_is_refused()
    {
        foreach (var scene in new[] { "stress", "empty" })
        {
            var shot = Path.Combine(_dataDir, scene + ".png");
            var run = await Xvfb.RunDesktop(TimeSpan.FromSeconds(150), "--scene", scene, "--frames", "20", "--width", "640", "--height", "360", "--screenshot", shot, "--data-dir", _dataDir);
            Assert.True(run.ExitCode == 0, $"{scene}: exit {run.ExitCode}: {run.Errors}");
            // The size from the command line has to reach the picture itself.
            Assert.Equal((640, 360), (Png.Read(shot).Width, Png.Read(shot).Height));
        }
        // Both runs shared this folder, so one check covers the two of them.
        Assert.False(File.Exists(Path.Combine(_dataDir, "settings.json")), "sizes from the command line are not saved as settings");

        var refused = await Xvfb.RunDesktop(TimeSpan.FromSeconds(60), "--scene", "nowhere", "--frames", "5", "--data-dir", _dataDir);
        // An unknown scene ends with its own code, 2, and the reason goes to the error stream.
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("there is no gallery scene 'nowhere'", refused.Errors);
    }
}
