namespace Brackmoor.Server;

/// <summary>Warnings and worse, without the host's own stack dumps of a failed start.</summary>
public static class ServerLogging
{
    private const string HostCategory = "Microsoft.Extensions.Hosting.Internal.Host";
    private const string KestrelCategory = "Microsoft.AspNetCore.Server.Kestrel";

    public static void Configure(ILoggingBuilder logging)
    {
        logging.SetMinimumLevel(LogLevel.Warning);
        // A start that fails (an address in use) throws to whoever started the server, which reports it
        // in one line; the host and Kestrel would each log it again with the whole stack.
        logging.AddFilter((category, level) =>
            level >= LogLevel.Warning
            && !(category == HostCategory && level >= LogLevel.Error)
            && !(category == KestrelCategory && level == LogLevel.Critical));
    }
}
