namespace Orvane.ZellDigital.AdNetwork;

/// <summary>
/// The ad network's client: it fetches fills and creatives from the backend's ad network routes and shows
/// them in the game's window. Every callback and event it raises is handed to the main thread's queue
/// and runs early in a later frame, never inside the call that caused it.
/// </summary>
public static class AdNetworkSdk
{
    /// <summary>The ad network's origin with a trailing "/"; unset, the game backend's.</summary>
    public static string? BaseUrl { get; set; }

    /// <summary>Seconds a fill or creative request may take before it ends as a network error.</summary>
    public static float RequestTimeoutSeconds { get; set; } = 8f;

    /// <summary>Real-time seconds a video creative may take to start before showing it fails.</summary>
    public static float CreativeStartLimitSeconds { get; set; } = 10f;

    public static bool IsInitialized { get; private set; }

    internal static string ServerUrl => BaseUrl is { Length: > 0 } url ? (url.EndsWith('/') ? url : url + "/") : API_Manager.GAME_BACKEND_URL;

    /// <summary>Starts the client; <paramref name="onInitialized"/> follows on the main thread.</summary>
    public static void Initialize(Action onInitialized)
    {
        IsInitialized = true;
        Post(onInitialized);
    }

    internal static void Post(Action action) => World.Current.Post(action);

    internal static void ResetState()
    {
        BaseUrl = null;
        RequestTimeoutSeconds = 8f;
        CreativeStartLimitSeconds = 10f;
        IsInitialized = false;
    }
}
