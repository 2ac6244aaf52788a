using System.Diagnostics;

namespace Brackmoor.Desktop;

/// <summary>Builds the world and runs the frame loop until the frame limit or a quit request.</summary>
public static class GameHost
{
    public static int Run(CommandLine line)
    {
        var options = new WorldOptions { DataPath = DataFolder.Resolve(line.DataDir) };
        using var world = new World(options);
        using var media = Audio.DesktopMedia.Install(world, openAudioDevice: !line.Headless);
        if (!line.Headless) Debug.Log("Brackmoor: the window is not built yet, so the game loop runs headless.");
        Debug.Log($"Brackmoor: data folder '{options.DataPath}'.");

        var frames = line.Frames ?? 600;
        var dt = 1f / Math.Max(1, world.targetFrameRate);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames && !world.QuitRequested; i++) EngineLoop.Step(world, dt);
        Debug.Log($"Brackmoor: ran {world.Time.frameCount} frames headless in {clock.Elapsed.TotalMilliseconds:F0} ms.");
        return 0;
    }
}
