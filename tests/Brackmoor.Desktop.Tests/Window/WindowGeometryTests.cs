/*
 * Starts the real program several times on one data folder and checks that the window's place and
 * size pass from run to run through the settings file. The first run begins with a place off the
 * screen, the second is moved and resized from outside, and the third must open where the second
 * ended. Each run depends on what the one before it saved.
 */
using System.Text.Json;

namespace Brackmoor.Desktop.Tests.Window;

/// <summary>The window's size and place kept in settings.json, on the real window under a 1280 × 720 virtual display.</summary>
public sealed class WindowGeometryTests : IDisposable
{
    /// <summary>
    /// Null when the tool is in neither place; the test then fails with an install hint.
    /// </summary>
    private static readonly string? XdoTool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-geometry-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    private string SettingsPath => Path.Combine(_dataDir, "settings.json");

    /// <summary>
    /// Width and height must be present as numbers or this throws. The place may be missing and
    /// then comes back as null, which fails the comparison with expected numbers.
    /// </summary>
    private (int w, int h, int? x, int? y) Saved()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(SettingsPath));
        var root = json.RootElement;
        int? Read(string name) => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : null;
        return (Read("windowWidth")!.Value, Read("windowHeight")!.Value, Read("windowX"), Read("windowY"));
    }

    [XvfbFact]
    public async Task The_window_comes_back_where_it_was_left_and_a_place_off_the_screen_is_brought_onto_it()
    {
        Assert.True(XdoTool is not null, "xdotool is not installed (apt-get install xdotool)");
        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(SettingsPath, """{ "windowWidth": 800, "windowHeight": 450, "windowX": 5000, "windowY": -3000, "antialiasing": false }""");

        var offScreen = await Xvfb.RunDesktop(TimeSpan.FromSeconds(120), "--scene", "empty", "--frames", "30", "--data-dir", _dataDir);

        Assert.True(offScreen.ExitCode == 0, $"exit {offScreen.ExitCode}: {offScreen.Errors}");
        // Centred on the display: (1280 - 800) / 2 = 240 and (720 - 450) / 2 = 135.
        Assert.Contains("window 800 x 450 open at 240, 135", offScreen.Output);
        Assert.Equal((800, 450, 240, 135), Saved());

        // Moved and resized by the window system while the game runs, then closed by the frame limit.
        var script = $"""
            dotnet "{Xvfb.DesktopDll}" --scene empty --frames 300 --data-dir "{_dataDir}" &
            game=$!
            for i in $(seq 1 150); do {XdoTool} search --name Brackmoor >/dev/null 2>&1 && break; sleep 0.1; done
            sleep 0.5
            {XdoTool} search --name Brackmoor windowmove 100 60 windowsize 640 400
            wait $game
            """;
        // The script polls up to 150 times, 0.1 s apart, for the window to appear, then moves it
        // while the 300 frames run. Its last command waits for the game, so the exit code checked
        // below is the game's own.
        var moved = await Xvfb.Run(TimeSpan.FromSeconds(120), "bash", "-c", script);
        Assert.True(moved.ExitCode == 0, $"exit {moved.ExitCode}: {moved.Errors}\n{moved.Output}");
        Assert.Equal((640, 400, 100, 60), Saved());

        // No size is given on the command line, so 640 x 400 at 100, 60 can only come from the
        // saved settings.
        var again = await Xvfb.RunDesktop(TimeSpan.FromSeconds(120), "--scene", "empty", "--frames", "10", "--data-dir", _dataDir);
        Assert.Contains("window 640 x 400 open at 100, 60", again.Output);
    }
}
