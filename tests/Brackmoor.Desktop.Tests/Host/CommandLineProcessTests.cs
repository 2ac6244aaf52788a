/*
 * Starts the game as a separate process for each check and judges it by exit code, standard output
 * and standard error. The tests expect 0 for success, 1 for level files that fail and 2 for a
 * command line that is refused. Each test has its own data path, removed afterwards if something
 * created it.
 */
namespace Brackmoor.Desktop.Tests.Host;

/// <summary>The command line as a player meets it: the real executable, its output and its exit code.</summary>
public sealed class CommandLineProcessTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    /// <summary>
    /// Only a name is made here, not the folder, so the refusal test can tell whether the game
    /// created it.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    [Theory]
    [InlineData("'--levle': did you mean --level?", "--levle", "3")]
    [InlineData("--level needs a whole number of 0 or more, not 'abc'", "--level", "abc")]
    [InlineData("'--backend'", "--backend")]
    public async Task A_wrong_argument_names_itself_and_exits_2_before_anything_starts(string named, params string[] args)
    {
        // The wrong arguments go last, after valid ones, so a lone --backend really ends the line
        // without a value. The valid --data-dir before them must still have no effect.
        var run = await DesktopProcess.Run(Limit, ["--headless", "--frames", "1", "--data-dir", _dataDir, .. args]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(named, run.Errors);
        Assert.Contains("--help", run.Errors);
        // A refusal writes to standard error only, so a script reading the output gets nothing.
        Assert.Equal("", run.Output);
        Assert.False(Directory.Exists(_dataDir), "a refused command line must not create the data folder");
    }

    [Fact]
    public async Task Check_levels_reads_an_assets_folder_or_a_folder_of_level_files_and_refuses_one_with_neither()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        var flat = Path.Combine(_dataDir, "mine");
        var broken = Path.Combine(_dataDir, "broken");
        // This folder holds level files directly, while the shipped one keeps them under "levels";
        // both layouts must be accepted.
        Directory.CreateDirectory(flat);
        Directory.CreateDirectory(broken);
        File.Copy(Path.Combine(shipped, "levels", "Level1.json"), Path.Combine(flat, "Level1.json"));
        File.WriteAllText(Path.Combine(broken, "Level1.json"), "{ not json");

        var assets = await DesktopProcess.Run(Limit, "--check-levels", shipped);
        Assert.Equal(0, assets.ExitCode);
        Assert.Contains("every level file passes", assets.Output);

        var own = await DesktopProcess.Run(Limit, "--check-levels", flat);
        Assert.Equal(0, own.ExitCode);
        var bad = await DesktopProcess.Run(Limit, "--check-levels", broken);
        Assert.Equal(1, bad.ExitCode);
        // The message leads with the folder's name and the file, joined by a forward slash.
        Assert.StartsWith("broken/Level1.json: ", bad.Errors);

        // Empty, although its parent holds a valid level: the check must not look upwards. Nothing
        // to check exits 2, unlike a bad level, which exits 1.
        var empty = Path.Combine(flat, "nothing");
        Directory.CreateDirectory(empty);
        var neither = await DesktopProcess.Run(Limit, "--check-levels", empty);
        Assert.Equal(2, neither.ExitCode);
        Assert.Contains($"'{empty}'", neither.Errors);
        Assert.DoesNotContain("passes", neither.Output);
    }

    [Fact]
    public async Task Help_lists_every_option_with_its_default()
    {
        var run = await DesktopProcess.Run(Limit, "--help");

        Assert.Equal(0, run.ExitCode);
        string[] options = ["--headless", "--frames", "--level", "--data-dir", "--backend", "--screenshot", "--scene", "--autoplay",
            "--check-levels", "--width", "--height", "--fullscreen", "--frame-times"];
        var lines = run.Output.Split('\n');
        foreach (var option in options)
        {
            // The trailing space keeps --level from matching a line for --levels. SingleOrDefault
            // throws on a second match, so an option listed twice fails as well.
            var line = lines.SingleOrDefault(l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal));
            Assert.True(line is not null, $"--help does not list {option}:\n{run.Output}");
            Assert.Contains("[default: ", line);
        }
        // Checked apart from the list, because no default is demanded of it.
        Assert.Contains("--version", run.Output);
    }

    [Fact]
    public async Task Version_prints_the_game_version_and_the_engine_commit()
    {
        var run = await DesktopProcess.Run(Limit, "--version");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(GameVersion.Describe(), run.Output.Trim());
        // The comparison above would pass if both sides were malformed alike, so the shape is
        // checked too: two or three version numbers, then 7 to 40 hex digits or "unknown".
        Assert.Matches(@"^Brackmoor \d+\.\d+(\.\d+)? \(engine commit ([0-9a-f]{7,40}|unknown)\)$", run.Output.Trim());
    }
}
