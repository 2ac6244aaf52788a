namespace Brackmoor.Server;

/// <summary>
/// The lifetime of a server embedded in another process: it neither waits for nor listens to the console's signals,
/// which belong to that process; the server stops when the process disposes it.
/// </summary>
internal sealed class LifetimeOfTheHostProcess : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
