namespace Orvane.Wex.Measurement;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}

/// <summary>The analytics service: a dependency check that completes later, and the collection switch.</summary>
public static class AnalyticsSdk
{
    private static volatile bool _collectionEnabled;

    /// <summary>What the dependency check reports; tests set a failure here.</summary>
    public static DependencyStatus CheckResult { get; set; } = DependencyStatus.Available;

    public static bool CollectionEnabled => _collectionEnabled;

    /// <summary>Completes on a worker thread, as the real service's task system does.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var result = CheckResult;
        return Task.Run(async () =>
        {
            await Task.Delay(10).ConfigureAwait(false);
            return result;
        });
    }

    public static void SetAnalyticsCollectionEnabled(bool enabled) => _collectionEnabled = enabled;

    public static void Reset()
    {
        CheckResult = DependencyStatus.Available;
        _collectionEnabled = false;
    }
}
