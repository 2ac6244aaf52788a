/*
 * Runs the server from the command line, or makes one database backup and exits. Arguments are
 * parsed first, then the app is built, started and awaited until shutdown. The exit code is 0 on
 * success, 1 when the backup or the build fails, and 2 for a bad command line or an address that
 * cannot be listened on.
 */
using System.CommandLine.Invocation;
using Brackmoor.Server;
using Brackmoor.Server.Storage.Sqlite;

var commandLine = new ServerCommandLine();
var parse = commandLine.Root.Parse(args);
if (parse.Errors.Count > 0 && parse.Action is ParseErrorAction)
{
    foreach (var error in parse.Errors) Console.Error.WriteLine($"brackmoor server: {error.Message}");
    Console.Error.WriteLine("brackmoor server: see --help");
    return 2;
}
// An action other than the root's, such as help, does its own work and supplies the exit code.
if (parse.Action is not null && parse.Action != commandLine.Root.Action) return await parse.InvokeAsync();

var options = commandLine.Read(parse);
// Handled before Build, which would migrate the database and create the default document.
if (commandLine.BackupFile(parse) is { } backup)
{
    try
    {
        SqliteStoreDatabase.Backup(options.DatabasePath, backup);
    }
    catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"brackmoor server: {e.Message}");
        return 1;
    }
    Console.WriteLine($"backed up {options.DatabasePath} into {backup}");
    return 0;
}

WebApplication app;
try
{
    app = ServerApp.Build(options);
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
    // Build has already created the services, so they are released here before leaving.
    await app.DisposeAsync();
    return 2;
}
// Read after the start, when app.Urls holds the bound addresses; a requested port 0 shows as the
// real port.
var database = app.Services.GetRequiredService<Brackmoor.Server.Storage.StoreDatabase>();
Console.WriteLine($"brackmoor server listening on {string.Join(", ", app.Urls)}, documents in {options.GamesDir}, database {database.Description}");
await app.WaitForShutdownAsync();
return 0;
