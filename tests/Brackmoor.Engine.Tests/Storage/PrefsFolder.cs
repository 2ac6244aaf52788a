/*
 * Gives each test its own folder, since xUnit builds a new instance per test, and deletes it in
 * Dispose.
 */
namespace Brackmoor.Engine.Tests.Storage;

/// <summary>A fresh data folder with a prefs.json path and a quiet log, removed afterwards.</summary>
public abstract class PrefsFolder : IDisposable
{
    /// <summary>
    /// The random name keeps tests that run at the same time out of each other's files.
    /// </summary>
    protected readonly string Folder = Path.Combine(Path.GetTempPath(), "brackmoor-prefs-" + Guid.NewGuid().ToString("N"));
    protected readonly EngineLog Log = new() { WriteToConsole = false };

    protected PrefsFolder() => Directory.CreateDirectory(Folder);

    protected string FilePath => Path.Combine(Folder, "prefs.json");

    protected PrefsStore Open() => new(FilePath, Log);

    protected string[] Aside() => Directory.GetFiles(Folder, "prefs.json.damaged-*");

    protected LogEntry[] Lines(string fragment) => Log.Recent().Where(e => e.Message.Contains(fragment, StringComparison.Ordinal)).ToArray();

    public virtual void Dispose()
    {
        // This hook is static, so one left set would run in later tests.
        DurableFile.BeforeReplace = null;
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
