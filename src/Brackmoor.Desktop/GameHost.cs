using System.Diagnostics;
using Brackmoor.Desktop.Gallery;
using Brackmoor.Desktop.Settings;
using Brackmoor.Desktop.Window;

namespace Brackmoor.Desktop;

/// <summary>Builds the world, opens the first scene and runs the frame loop in a window or headless.</summary>
public static class GameHost
{
    public static int Run(CommandLine line)
    {
        var options = new WorldOptions { DataPath = DataFolder.Resolve(line.DataDir) };
        using var world = new World(options);
        using var media = Audio.DesktopMedia.Install(world, openAudioDevice: !line.Headless);
        Debug.Log($"Brackmoor: data folder '{options.DataPath}'.");
        var settings = SettingsFile.Load(options.DataPath, world.Log);

        GalleryScenes.Register(world);
        if (!OpenFirstScene(world, line)) return 2;

        return line.Headless ? RunHeadless(world, line) : WindowHost.Run(world, line, settings);
    }

    private static bool OpenFirstScene(World world, CommandLine line)
    {
        var name = line.Scene;
        if (name is null)
        {
            name = GalleryScenes.Default;
            Debug.Log($"Brackmoor: the game scene is not built yet; opening the gallery scene '{name}'.");
        }
        else if (!GalleryScenes.Exists(name))
        {
            Debug.LogError($"Brackmoor: there is no gallery scene '{name}'; try one of: {string.Join(", ", GalleryScenes.Names)}.");
            return false;
        }
        world.MakeCurrent();
        world.Scenes.LoadScene(name);
        return true;
    }

    private static int RunHeadless(World world, CommandLine line)
    {
        if (line.Screenshot is not null) Debug.LogWarning("Brackmoor: --screenshot needs a window, so a headless run saves none.");
        var frames = line.Frames ?? 600;
        var dt = 1f / Math.Max(1, world.targetFrameRate);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames && !world.QuitRequested; i++) EngineLoop.Step(world, dt);
        Debug.Log($"Brackmoor: ran {world.Time.frameCount} frames headless in {clock.Elapsed.TotalMilliseconds:F0} ms.");
        return 0;
    }
}
