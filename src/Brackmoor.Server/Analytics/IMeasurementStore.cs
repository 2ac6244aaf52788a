namespace Brackmoor.Server.Analytics;

/// <summary>Where measurement events live.</summary>
public interface IMeasurementStore
{
    Task SaveAsync(MeasurementEvent entry, CancellationToken cancellationToken);

    /// <summary>How many events of each name were received, by name.</summary>
    Task<IReadOnlyDictionary<string, long>> CountByNameAsync(CancellationToken cancellationToken);
}
