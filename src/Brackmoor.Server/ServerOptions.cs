namespace Brackmoor.Server;

/// <summary>Where the server keeps its data and which addresses it listens on.</summary>
public sealed record ServerOptions
{
    public string DataDir { get; init; } = Path.Combine(AppContext.BaseDirectory, "server-data");
    public string Urls { get; init; } = "http://127.0.0.1:5080";

    public static ServerOptions FromArgs(string[] args)
    {
        var options = new ServerOptions();
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--data-dir") options = options with { DataDir = Path.GetFullPath(args[++i]) };
            else if (args[i] == "--urls") options = options with { Urls = args[++i] };
        }
        return options;
    }
}
