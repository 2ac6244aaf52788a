using Brackmoor.Server;

var options = ServerOptions.FromArgs(args);
WebApplication app;
try
{
    app = ServerApp.Build(options, args);
}
catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"brackmoor server cannot start: {e.Message}");
    return 1;
}

try
{
    await app.StartAsync();
}
catch (IOException e)
{
    // Kestrel reports an address in use or refused as an IOException naming the address.
    Console.Error.WriteLine($"brackmoor server cannot listen: {e.Message}");
    await app.DisposeAsync();
    return 2;
}
Console.WriteLine($"brackmoor server listening on {string.Join(", ", app.Urls)}, data in {options.DataDir}");
await app.WaitForShutdownAsync();
return 0;
