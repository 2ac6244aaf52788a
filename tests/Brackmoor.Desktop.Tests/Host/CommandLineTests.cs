/*
 * Feeds argument arrays straight to CommandLine.Parse, with no process started. Parse returns a
 * pair: a filled line with a null error, or a null line with a message that names the offending
 * argument. The tests cover the plain flags, the optional and repeated values, the refusals and
 * the choices of a balance run.
 */
namespace Brackmoor.Desktop.Tests.Host;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_documented_flag_is_read()
    {
        var (line, error) = CommandLine.Parse(["--headless", "--frames", "120", "--level", "3", "--data-dir", "/tmp/d",
            "--backend", "http://127.0.0.1:5080", "--screenshot", "shot.png", "--scene", "renderer", "--autoplay",
            "--width", "800", "--height", "600", "--fullscreen", "--check-levels", "--frame-times", "times.txt",
            "--export-sounds", "/tmp/s", "--dev"]);

        Assert.Null(error);
        // Compared by value as a whole, so an option that also changed a property not listed here
        // would fail the test.
        Assert.Equal(new CommandLine
        {
            Headless = true, Frames = 120, Level = 3, DataDir = "/tmp/d", Backend = "http://127.0.0.1:5080",
            Screenshot = "shot.png", Scene = "renderer", Autoplay = true, Width = 800, Height = 600, Fullscreen = true,
            CheckLevels = true, FrameTimes = "times.txt", ExportSounds = "/tmp/s", Dev = true,
        }, line);
    }

    [Fact]
    public void Nothing_given_is_the_plain_game()
    {
        // An empty command line is valid and equals a CommandLine with its defaults untouched.
        Assert.Equal((new CommandLine(), (string?)null), CommandLine.Parse([]));
    }

    [Fact]
    public void An_option_given_again_takes_its_last_value()
    {
        // The two options are interleaved to show that each keeps its own last value: 600 frames
        // and /tmp/b.
        var (line, error) = CommandLine.Parse(["--frames", "10", "--data-dir", "/tmp/a", "--frames", "600", "--data-dir", "/tmp/b"]);
        Assert.Null(error);
        Assert.Equal((600, "/tmp/b"), (line!.Frames, line.DataDir));
    }

    /// <summary>
    /// The folder is optional, so the parser has to look at the next argument: a path is taken as
    /// the folder, but another option such as --headless is not swallowed as one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--check-levels" }, null)]
    [InlineData(new[] { "--check-levels", "/tmp/my-assets" }, "/tmp/my-assets")]
    [InlineData(new[] { "--check-levels", "--headless" }, null)]
    public void Check_levels_takes_an_optional_assets_folder(string[] args, string? dir)
    {
        var (line, _) = CommandLine.Parse(args);
        Assert.Equal((true, dir), (line!.CheckLevels, line.CheckLevelsDir));
    }

    /// <summary>
    /// Each case pairs arguments with a part of the message. A value of -5 is read as a bad number,
    /// not as an unknown option, and a blank value counts as none. A range must rise, so 5-2 is
    /// refused, and levels start at 1, so 0 is too.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "'--frames'")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of 0 or more, not 'ten'")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a whole number of 0 or more, not '-5'")]
    [InlineData(new[] { "--level", "2.5" }, "--level needs a whole number of 0 or more, not '2.5'")]
    [InlineData(new[] { "--data-dir" }, "'--data-dir'")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a value")]
    [InlineData(new[] { "--export-sounds", " " }, "--export-sounds needs a value")]
    [InlineData(new[] { "--scene", "nowhere" }, "there is no gallery scene 'nowhere'")]
    [InlineData(new[] { "--fly" }, "'--fly'")]
    [InlineData(new[] { "--headless", "extra" }, "'extra'")]
    [InlineData(new[] { "--frames", "1", "2" }, "'2'")]
    [InlineData(new[] { "--levle", "3" }, "'--levle': did you mean --level?")]
    [InlineData(new[] { "-fullscreen" }, "'-fullscreen': did you mean --fullscreen?")]
    [InlineData(new[] { "--skill", "godlike" }, "there is no skill 'godlike'")]
    [InlineData(new[] { "--balance" }, "--balance needs --out DIR")]
    [InlineData(new[] { "--balance", "--out", "d", "--profiles", "casual,pro" }, "there is no skill 'pro'")]
    [InlineData(new[] { "--balance", "--out", "d", "--levels", "5-2" }, "--levels needs a level or a range of levels such as 1-30, not '5-2'")]
    [InlineData(new[] { "--balance", "--out", "d", "--levels", "0" }, "not '0'")]
    [InlineData(new[] { "--balance", "--out", "d", "--runs", "0" }, "--runs needs at least 1")]
    public void Wrong_arguments_are_refused_naming_what_is_wrong(string[] args, string reason)
    {
        var (line, error) = CommandLine.Parse(args);
        // No half-read line comes back with an error, so a caller cannot start the game on part of
        // the arguments.
        Assert.Null(line);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_balance_run_reads_its_choices()
    {
        var (line, error) = CommandLine.Parse(["--balance", "--profiles", "Casual, novice", "--runs", "60", "--levels", "3-7", "--out", "/tmp/b", "--jobs", "4", "--seed", "9", "--skill", "skilled", "--merge"]);
        Assert.Null(error);
        Assert.True(line!.Balance && line.Merge);
        // Profile names are split at the comma, trimmed and lowercased: "Casual, novice" becomes
        // casual and novice.
        Assert.Equal(["casual", "novice"], line.Profiles);
        Assert.Equal((60, (3, 7), "/tmp/b", 4, 9, "skilled"), (line.Runs, line.Levels, line.Out, line.Jobs, line.Seed, line.Skill));
        // A single level is a range of one, so 12 becomes (12, 12), just as 3-7 becomes (3, 7).
        Assert.Equal((12, 12), CommandLine.Parse(["--balance", "--out", "d", "--levels", "12"]).Line!.Levels);
    }

    [Fact]
    public void A_typo_far_from_every_option_gets_no_guess()
    {
        // A suggestion is made only for a near miss: --levle above leads to --level, but --quux
        // resembles no option.
        var (_, error) = CommandLine.Parse(["--quux"]);
        Assert.DoesNotContain("did you mean", error);
    }
}
