namespace Brackmoor.Engine.Tests.Core;

public sealed class PrefsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brackmoor-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog _log = new() { WriteToConsole = false };

    private string FilePath => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        DurableFile.BeforeReplace = null;
        Directory.Delete(_folder, recursive: true);
    }

    private PrefsStore Open()
    {
        Directory.CreateDirectory(_folder);
        return new PrefsStore(FilePath, _log);
    }

    [Fact]
    public void Values_survive_a_new_store_and_reads_of_absent_or_other_typed_keys_give_the_default()
    {
        var store = Open();
        store.SetInt("Coin", 120);
        store.SetFloat("Volume", 0.75f);
        store.SetString("Name", "Zoë \"the\" Brave");
        store.SetInt("Changed", 1);
        store.SetString("Changed", "now text");
        store.Flush();

        var again = Open();
        Assert.Equal(120, again.GetInt("Coin"));
        Assert.Equal(0.75f, again.GetFloat("Volume"));
        Assert.Equal("Zoë \"the\" Brave", again.GetString("Name"));
        Assert.Equal(7, again.GetInt("Missing", 7));
        Assert.Equal(-1, again.GetInt("Changed", -1));
        Assert.Equal("now text", again.GetString("Changed"));
    }

    [Fact]
    public void Changes_reach_disk_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost(new WorldOptions { DataPath = _folder, LogToConsole = false });
        PlayerPrefs.SetInt("CurrentLevel", 4);
        Assert.False(File.Exists(FilePath));
        host.Step();
        Assert.Contains("\"CurrentLevel\": 4", File.ReadAllText(FilePath));
    }

    [Fact]
    public void An_interrupted_write_leaves_the_previous_file_whole_and_the_change_pending()
    {
        var store = Open();
        store.SetInt("Coin", 50);
        store.Flush();

        DurableFile.BeforeReplace = _ => throw new IOException("power cut");
        store.SetInt("Coin", 999);
        store.Flush();
        DurableFile.BeforeReplace = null;

        Assert.Equal(50, Open().GetInt("Coin"));
        Assert.True(store.IsDirty);
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
        Assert.Contains(_log.Recent(), e => e.Message.Contains("power cut"));

        store.Flush();
        Assert.Equal(999, Open().GetInt("Coin"));
    }

    [Theory]
    [InlineData("{\"int\": {\"Coin\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"int\": {\"Coin\": \"lots\"}}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string contents)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, contents);

        var store = Open();

        Assert.False(store.HasKey("Coin"));
        var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains(_log.Recent(), e => e.Type == LogType.Error && e.Message.Contains("is damaged"));
        store.SetInt("Coin", 1);
        store.Flush();
        Assert.Equal(1, Open().GetInt("Coin"));
    }
}
