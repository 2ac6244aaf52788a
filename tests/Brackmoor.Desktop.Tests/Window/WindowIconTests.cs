/*
 * Checks the game icon in three places: on the live window, in the shipped PNG files and in the
 * drawn pixels. The window test starts the program on a virtual display and reads the icon sizes
 * back through xprop. The other two call the drawing code directly and need no display, and the
 * file test decodes with the Png reader.
 */
using System.Text.RegularExpressions;
using Brackmoor.Desktop.Icon;

namespace Brackmoor.Desktop.Tests.Window;

public sealed partial class WindowIconTests : IDisposable
{
    private static readonly string? XProp = new[] { "/usr/bin/xprop", "/usr/local/bin/xprop" }.FirstOrDefault(File.Exists);

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-icon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// The first group is the width, the only one the size check uses.
    /// </summary>
    [GeneratedRegex(@"Icon \((\d+) x (\d+)\)")]
    private static partial Regex IconSize();

    [XvfbFact]
    public async Task The_window_carries_the_game_icon_at_every_size()
    {
        Assert.True(XProp is not null, "xprop is not installed (apt-get install x11-utils)");
        var script = $"""
            dotnet "{Xvfb.DesktopDll}" --scene empty --frames 600 --data-dir "{_dataDir}" &
            game=$!
            for i in $(seq 1 150); do {XProp} -name Brackmoor _NET_WM_ICON 2>/dev/null | grep -q Icon && break; sleep 0.1; done
            {XProp} -len 4000000 -name Brackmoor _NET_WM_ICON | grep -o 'Icon ([0-9]* x [0-9]*)'
            kill $game; wait $game
            """;
        // The script polls until the icon property is set, then reads it with a high length limit
        // so that the larger icons are not cut off. It kills the game itself once done, so the
        // exit code is not checked.
        var run = await Xvfb.Run(TimeSpan.FromSeconds(120), "bash", "-c", script);

        // Sorted upwards, so GameIcon.Sizes has to be in rising order for the sequences to match.
        var sizes = IconSize().Matches(run.Output).Select(m => int.Parse(m.Groups[1].Value)).Order().ToArray();
        Assert.True(GameIcon.Sizes.SequenceEqual(sizes), $"icon sizes on the window: [{string.Join(", ", sizes)}]\n{run.Errors}");
    }

    [Fact]
    public void The_shipped_icon_files_are_the_icon_the_game_draws()
    {
        var root = Packaging.Repository.Root;
        foreach (var size in GameIcon.Sizes)
        {
            var file = Path.Combine(root, "build", "linux", "icons", "hicolor", $"{size}x{size}", "apps", "brackmoor.png");
            var png = Png.Read(file);
            Assert.Equal((size, size, 4), (png.Width, png.Height, png.Channels));
            // Decoded pixels are compared, not file bytes, so a different compression of the same
            // picture still passes.
            Assert.True(GameIcon.Render(size).AsSpan().SequenceEqual(png.Pixels),
                $"{file} differs from the drawing: run 'dotnet run --project build/IconTool'");
        }
    }

    [Fact]
    public void The_icon_is_an_opaque_tile_with_clear_corners()
    {
        var pixels = GameIcon.Render(64);
        // Four bytes a pixel with alpha last: (63, 0) reads byte 63 × 4 + 3 = 255.
        byte Alpha(int x, int y) => pixels[(y * 64 + x) * 4 + 3];
        Assert.Equal((0, 0, 0, 0), (Alpha(0, 0), Alpha(63, 0), Alpha(0, 63), Alpha(63, 63)));
        Assert.Equal(255, Alpha(32, 5));
    }
}
