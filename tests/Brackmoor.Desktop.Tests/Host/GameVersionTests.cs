/*
 * Checks that GameVersion.Split cuts at the plus sign and gives a null commit when the plus or the
 * text after it is missing.
 */
namespace Brackmoor.Desktop.Tests.Host;

public sealed class GameVersionTests
{
    [Theory]
    [InlineData("1.0+828f503a56d0", "1.0", "828f503a56d0")]
    [InlineData("1.0", "1.0", null)]
    [InlineData("1.2.3+", "1.2.3", null)]
    public void The_informational_version_splits_into_version_and_commit(string informational, string version, string? commit)
    {
        Assert.Equal((version, commit), GameVersion.Split(informational));
    }
}
