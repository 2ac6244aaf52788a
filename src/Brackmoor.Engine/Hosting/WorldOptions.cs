namespace Brackmoor.Engine;

public sealed class WorldOptions
{
    /// <summary>The folder for saves, settings and logs.</summary>
    public string DataPath { get; init; } = Path.Combine(Path.GetTempPath(), "brackmoor-" + Guid.NewGuid().ToString("N"));

    /// <summary>The folder that asset paths ("levels/Level1") are read from.</summary>
    public string AssetsPath { get; init; } = AssetLibrary.DefaultRoot();

    public string PrefsFileName { get; init; } = "prefs.json";
    public string? LogFileName { get; init; } = "brackmoor.log";
    public bool LogToConsole { get; init; } = true;
    public int RandomSeed { get; init; } = Environment.TickCount;
}
