using System.CommandLine;
using System.CommandLine.Invocation;

namespace Brackmoor.Desktop;

/// <summary>--version: the game's version and the engine's commit, where the stock action prints the version alone.</summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Describe());
        return 0;
    }
}
