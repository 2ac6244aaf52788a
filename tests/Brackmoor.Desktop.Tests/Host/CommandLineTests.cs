namespace Brackmoor.Desktop.Tests.Host;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_documented_flag_is_read()
    {
        var (line, error) = CommandLine.Parse(["--headless", "--frames", "120", "--level", "3", "--data-dir", "/tmp/d",
            "--backend", "http://127.0.0.1:5080", "--screenshot", "shot.png", "--scene", "renderer", "--autoplay",
            "--width", "800", "--height", "600", "--fullscreen", "--check-levels"]);

        Assert.Null(error);
        Assert.Equal(new CommandLine
        {
            Headless = true, Frames = 120, Level = 3, DataDir = "/tmp/d", Backend = "http://127.0.0.1:5080",
            Screenshot = "shot.png", Scene = "renderer", Autoplay = true, Width = 800, Height = 600, Fullscreen = true,
            CheckLevels = true,
        }, line);
    }

    [Theory]
    [InlineData(new[] { "--check-levels" }, null)]
    [InlineData(new[] { "--check-levels", "/tmp/my-assets" }, "/tmp/my-assets")]
    [InlineData(new[] { "--check-levels", "--headless" }, null)]
    public void Check_levels_takes_an_optional_assets_folder(string[] args, string? dir)
    {
        var (line, _) = CommandLine.Parse(args);
        Assert.Equal((true, dir), (line!.CheckLevels, line.CheckLevelsDir));
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number, not 'ten'")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a whole number")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--fly" }, "Unknown option '--fly'")]
    public void Wrong_arguments_are_refused_with_a_reason(string[] args, string reason)
    {
        var (line, error) = CommandLine.Parse(args);
        Assert.Null(line);
        Assert.StartsWith(reason, error);
    }
}
