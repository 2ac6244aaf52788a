namespace Brackmoor.Engine;

/// <summary>The app as component code sees it: data folder, frame-rate target, quitting.</summary>
public static class Application
{
    public static string persistentDataPath => World.Current.Options.DataPath;
    public static string dataPath => World.Current.Options.AssetsPath;
    public static bool isPlaying => World.CurrentOrNull is not null;

    /// <summary>The app's version, from the game assembly's informational version.</summary>
    public static string version { get; set; } = "1.0";

    public static int targetFrameRate
    {
        get => World.Current.targetFrameRate;
        set => World.Current.targetFrameRate = value;
    }

    /// <summary>Asks the host to end the app after this frame.</summary>
    public static void Quit() => World.Current.QuitRequested = true;
}

/// <summary>The window's size in pixels.</summary>
public static class Screen
{
    public static int width => World.Current.ScreenWidth;
    public static int height => World.Current.ScreenHeight;
}
