using static Brackmoor.Desktop.DataFolder;

namespace Brackmoor.Desktop.Tests.Host;

public sealed class DataFolderTests
{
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
        var variables = environment.Length == 0 ? [] : new[] { environment }.Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);

        Assert.Equal(expected, Default(system, name => variables.GetValueOrDefault(name), home));
    }

    [Fact]
    public void A_folder_given_on_the_command_line_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), Resolve("saves"));
    }
}
