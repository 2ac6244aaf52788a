namespace Brackmoor.Desktop.Tests.Settings;

/// <summary>A data folder of the test's own, removed afterwards, and a log that keeps quiet.</summary>
public abstract class SettingsFolderTest : IDisposable
{
    protected readonly string _folder = Path.Combine(Path.GetTempPath(), "brackmoor-settings-" + Guid.NewGuid().ToString("N"));
    protected readonly EngineLog _log = new() { WriteToConsole = false };

    protected SettingsFolderTest() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
