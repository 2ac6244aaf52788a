/*
 * Checks how DataFolder picks the game's data folder and takes over an older one. The default
 * location is tested as a pure function of system, environment lookup and home folder, so the
 * rules of all three systems run on any machine. The Adopt tests work on real folders below a
 * temporary _root that Dispose deletes, with Legacy as the old place and Target as the new one.
 * Adopt returns the folder to use together with a note, which is null when there is nothing to
 * tell.
 */
using static Brackmoor.Desktop.DataFolder;

namespace Brackmoor.Desktop.Tests.Host;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("brackmoor-folders-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Legacy => Path.Combine(_root, "home", ".local", "share", "brackmoor");
    private string Target => Path.Combine(_root, "Application Support", "Brackmoor");

    [Theory]
    [InlineData(HostSystem.Unix, "XDG_DATA_HOME=/data/me", "/home/me", "/data/me/brackmoor")]
    [InlineData(HostSystem.Unix, "XDG_DATA_HOME=/data/me/", "/home/me", "/data/me/brackmoor")]
    [InlineData(HostSystem.Unix, "", "/home/me", "/home/me/.local/share/brackmoor")]
    [InlineData(HostSystem.Unix, "XDG_DATA_HOME=", "/home/me", "/home/me/.local/share/brackmoor")]
    [InlineData(HostSystem.Unix, "XDG_DATA_HOME=relative/share", "/home/me", "/home/me/.local/share/brackmoor")]
    [InlineData(HostSystem.Windows, @"APPDATA=C:\Users\me\AppData\Roaming", @"C:\Users\me", @"C:\Users\me\AppData\Roaming\Brackmoor")]
    [InlineData(HostSystem.Windows, "", @"C:\Users\me", @"C:\Users\me\AppData\Roaming\Brackmoor")]
    [InlineData(HostSystem.Windows, "XDG_DATA_HOME=/data/me", @"C:\Users\me", @"C:\Users\me\AppData\Roaming\Brackmoor")]
    [InlineData(HostSystem.MacOS, "", "/Users/me", "/Users/me/Library/Application Support/Brackmoor")]
    [InlineData(HostSystem.MacOS, "XDG_DATA_HOME=/data/me", "/Users/me", "/Users/me/Library/Application Support/Brackmoor")]
    public void The_data_folder_follows_the_system_convention(HostSystem system, string environment, string home, string expected)
    {
        // Splitting at the first equals sign only turns "XDG_DATA_HOME=" into a name with an empty
        // value, a different case from the empty string, which gives no variables at all. Both
        // must fall back to the home folder.
        var variables = environment.Length == 0 ? [] : new[] { environment }.Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);

        // The lookup gives null for a name that is not set, as Environment.GetEnvironmentVariable
        // does.
        Assert.Equal(expected, Default(system, name => variables.GetValueOrDefault(name), home));
    }

    [Fact]
    public void A_folder_given_on_the_command_line_wins_and_is_made_absolute()
    {
        // The relative name is resolved against the current directory of the test process, the
        // same base GetFullPath uses.
        Assert.Equal(Path.GetFullPath("saves"), Resolve("saves"));
    }

    [Fact]
    public void The_folder_earlier_versions_used_is_moved_into_the_systems_place_with_everything_in_it()
    {
        Directory.CreateDirectory(Path.Combine(Legacy, "server"));
        File.WriteAllText(Path.Combine(Legacy, "prefs.json"), "{}");
        File.WriteAllText(Path.Combine(Legacy, "server", "brackmoor.db"), "db");

        // Neither Target nor its parent "Application Support" exists yet, so Adopt has to create
        // the parent for the move to succeed.
        var (path, note) = Adopt(Legacy, Target);

        Assert.Equal(Target, path);
        Assert.Contains("moved", note);
        Assert.Equal("{}", File.ReadAllText(Path.Combine(Target, "prefs.json")));
        Assert.Equal("db", File.ReadAllText(Path.Combine(Target, "server", "brackmoor.db")));
        Assert.False(Directory.Exists(Legacy));
    }

    [Fact]
    public void An_existing_folder_in_the_systems_place_wins_and_the_old_one_is_left_alone()
    {
        Directory.CreateDirectory(Legacy);
        Directory.CreateDirectory(Target);

        Assert.Equal((Target, (string?)null), Adopt(Legacy, Target));
        Assert.True(Directory.Exists(Legacy));
        // With no old folder at all the existing target is returned in the same way, again without
        // a note.
        Assert.Equal((Target, (string?)null), Adopt(Path.Combine(_root, "nowhere"), Target));
    }

    [Fact]
    public void An_old_folder_that_cannot_be_moved_is_used_where_it_is()
    {
        Directory.CreateDirectory(Legacy);
        // A plain file called "blocked" stands where a folder is needed, so nothing can be created
        // below it and the move fails.
        File.WriteAllText(Path.Combine(_root, "blocked"), "a file where the target's parent should be");

        var (path, note) = Adopt(Legacy, Path.Combine(_root, "blocked", "Brackmoor"));

        Assert.Equal(Legacy, path);
        Assert.Contains("stays at", note);
    }
}
