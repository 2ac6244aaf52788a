namespace Brackmoor.Server;

/// <summary>Builds the backend app, standalone or hosted inside the game on a loopback port.</summary>
public static class ServerApp
{
    public static WebApplication Build(ServerOptions options, string[]? args = null)
    {
        Directory.CreateDirectory(options.DataDir);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = args ?? [] });
        builder.WebHost.UseUrls(options.Urls);
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        var app = builder.Build();
        app.MapGet("/health", () => Results.Text("ok"));
        return app;
    }
}
