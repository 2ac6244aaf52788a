namespace Brackmoor.Server.Storage;

/// <summary>
/// Keeps the database's state for /health: probed once a second (so /health costs no query), and
/// marked down at once when a request finds the database gone.
/// </summary>
public sealed class StoreMonitor(StoreDatabase database, ILogger<StoreMonitor> log) : BackgroundService
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    private StoreState _state = StoreState.Up(database.Kind, database.SchemaVersion);

    public StoreState Current => Volatile.Read(ref _state);

    public void MarkDown(string reason)
    {
        var previous = Interlocked.Exchange(ref _state, StoreState.Down(database.Kind, reason));
        if (previous.Reachable) log.LogError("{Store} went away: {Reason}", database.Description, reason);
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Interval);
        while (await timer.WaitForNextTickAsync(stoppingToken).ConfigureAwait(false))
        {
            var state = await database.ProbeAsync(stoppingToken).ConfigureAwait(false);
            var previous = Interlocked.Exchange(ref _state, state);
            if (!previous.Reachable && state.Reachable) log.LogWarning("{Store} is back (schema version {Version})", database.Description, state.SchemaVersion);
            else if (previous.Reachable && !state.Reachable) log.LogError("{Store} went away: {Reason}", database.Description, state.Reason);
        }
    }
}
