namespace Brackmoor.Desktop.Window;

/// <summary>
/// raylib saves its own "screenshotNNN.png" on every F12, numbered from 0 each run, into the folder that was
/// the working folder when the window opened: it would overwrite files of that name wherever the game was
/// started. The window is opened from a scratch folder in the data folder instead, and those copies are
/// removed there; the game's own timestamped screenshot is the one kept.
/// </summary>
internal sealed class NativeCaptureFolder
{
    private const string Pattern = "screenshot*.png";

    private NativeCaptureFolder(string? path) => Path = path;

    /// <summary>The scratch folder; null when it could not be made and the window opened where the game started.</summary>
    public string? Path { get; }

    /// <summary>Runs <paramref name="openWindow"/> with the scratch folder as the working folder, then restores it.</summary>
    public static NativeCaptureFolder OpenWindowIn(string dataPath, Action openWindow)
    {
        var scratch = System.IO.Path.Combine(dataPath, "screenshots", ".native");
        var previous = Directory.GetCurrentDirectory();
        try
        {
            Directory.CreateDirectory(scratch);
            Directory.SetCurrentDirectory(scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Brackmoor: no scratch folder for the window at '{scratch}' ({e.Message}); F12 may leave a copy in the working folder.");
            openWindow();
            return new NativeCaptureFolder(null);
        }
        try
        {
            openWindow();
        }
        finally
        {
            Directory.SetCurrentDirectory(previous);
        }
        var folder = new NativeCaptureFolder(scratch);
        folder.Clear();
        return folder;
    }

    /// <summary>Removes raylib's copies; called after a frame on which F12 was pressed.</summary>
    public void Clear()
    {
        if (Path is null) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path, Pattern)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Brackmoor: raylib's screenshot copy in '{Path}' could not be removed: {e.Message}");
        }
    }
}
