namespace Orvane.Wex.Measurement;

/// <summary>The app-events service: initialised once, then told about each app activation.</summary>
public static class AppEventsSdk
{
    private static bool _initialising;

    public static bool IsInitialized { get; private set; }
    public static int activationCount { get; private set; }

    /// <summary>Finishes on the main thread in the next frame, then calls <paramref name="onInitComplete"/> once.</summary>
    public static void Init(Action onInitComplete)
    {
        if (IsInitialized)
        {
            onInitComplete();
            return;
        }
        _initialising = true;
        World.Current.Post(() =>
        {
            IsInitialized = true;
            _initialising = false;
            onInitComplete();
        });
    }

    public static bool IsInitialising => _initialising;

    public static void ActivateApp()
    {
        activationCount++;
        MeasurementEventLog.Record("app-events", "activate_app");
    }

    public static void Reset()
    {
        IsInitialized = false;
        _initialising = false;
        activationCount = 0;
    }
}
