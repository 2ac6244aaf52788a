/*
 * Installs the Linux desktop entry and icons with the real install.sh, checks them with
 * desktop-file-validate, and removes them again. Run starts each program with XDG_DATA_HOME
 * pointing below the temporary _home, so the script works there and not in the user's own menu.
 * The scripts and the shipped entry are read from build/linux in the checkout that Repository
 * finds.
 */
using System.Diagnostics;
using Brackmoor.Desktop.Icon;

namespace Brackmoor.Desktop.Tests.Packaging;

/// <summary>The Linux player build's desktop entry and install.sh, run from build/linux, which has the build's layout.</summary>
public sealed class DesktopEntryTests : IDisposable
{
    /// <summary>
    /// Null when neither place has the tool. The tests then fail with an install hint instead of
    /// being skipped.
    /// </summary>
    private static readonly string? Validator = new[] { "/usr/bin/desktop-file-validate", "/usr/local/bin/desktop-file-validate" }.FirstOrDefault(File.Exists);

    private readonly string _home = Path.Combine(Path.GetTempPath(), "brackmoor-entry-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_home)) Directory.Delete(_home, recursive: true);
    }

    private static string LinuxFolder => Path.Combine(Repository.Root, "build", "linux");

    [Fact]
    public async Task Install_puts_a_valid_entry_and_every_icon_in_the_menu_and_remove_takes_them_away()
    {
        Assert.True(Validator is not null, "desktop-file-validate is not installed (apt-get install desktop-file-utils)");
        var data = Path.Combine(_home, "share");

        var installed = await Run(data, "sh", Path.Combine(LinuxFolder, "install.sh"));
        Assert.True(installed.code == 0, installed.output);

        var entry = Path.Combine(data, "applications", "brackmoor.desktop");
        var checkedEntry = await Run(data, Validator!, entry);
        Assert.True(checkedEntry.code == 0, checkedEntry.output);
        // The whole line must match. The path is quoted, so a checkout folder with spaces in its
        // name still gives a single program path.
        Assert.Contains($"Exec=\"{Path.Combine(LinuxFolder, "Brackmoor")}\"", File.ReadAllLines(entry));
        foreach (var size in GameIcon.Sizes)
            Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "brackmoor.png")), $"no {size} px icon");

        // Must follow the install with the same data folder, since it proves that the files found
        // above are gone.
        var removed = await Run(data, "sh", Path.Combine(LinuxFolder, "install.sh"), "--remove");
        Assert.True(removed.code == 0, removed.output);
        Assert.False(File.Exists(entry));
        // GetFiles throws if the icons folder itself is missing, so the removal may take the
        // images but has to leave that folder.
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "icons"), "brackmoor.png", SearchOption.AllDirectories));
    }

    [Fact]
    public async Task The_shipped_desktop_entry_is_valid()
    {
        Assert.True(Validator is not null, "desktop-file-validate is not installed (apt-get install desktop-file-utils)");
        var result = await Run(_home, Validator!, Path.Combine(LinuxFolder, "brackmoor.desktop"));
        Assert.True(result.code == 0, result.output);
    }

    /// <summary>
    /// Returns standard output followed by standard error as one text, so a failed assertion shows
    /// whatever the program printed. Both are read during the run to keep a full pipe from blocking
    /// it.
    /// </summary>
    private static async Task<(int code, string output)> Run(string dataHome, string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in arguments) start.ArgumentList.Add(arg);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);
        return (process.ExitCode, await output + await errors);
    }
}
