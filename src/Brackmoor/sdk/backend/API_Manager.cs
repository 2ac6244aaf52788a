using Brackmoor.Platform;

namespace Orvane.ZellDigital;

/// <summary>
/// The service layer's client of the game backend and the device service. One live instance,
/// kept across scene loads; it sends the start-up requests and then serves the leaderboard and
/// the ad bridge. Nearly all state is static, so callers need no reference to the component.
/// </summary>
public sealed partial class API_Manager : Behaviour
{
    /// <summary>The embedded backend's address; a host that runs the backend elsewhere sets the real one at start.</summary>
    public const string DefaultServiceUrl = "http://127.0.0.1:5080/";

    private static string _gameBackendUrl = DefaultServiceUrl;
    private static string _deviceServiceUrl = DefaultServiceUrl;

    public static API_Manager? instance;

    public static string GAME_ID = "21";

    /// <summary>Raised after each top-score load that yields rows, and after each failed one.</summary>
    public static readonly MyEvent OnLeaderboardListUpdated = new();

    /// <summary>Raised when a score upload fails, with why as text: the server's reason for a refusal, or the network failure.</summary>
    public static readonly MyEvent OnScoreUploadFailed = new();

    /// <summary>Base URL of the game backend (game documents, top scores, score saving), with a trailing "/".</summary>
    public static string GAME_BACKEND_URL
    {
        get => _gameBackendUrl;
        set => _gameBackendUrl = WithTrailingSlash(value);
    }

    /// <summary>Base URL of the device service (public IP, advertising identifiers), with a trailing "/".</summary>
    public static string DEVICE_SERVICE_URL
    {
        get => _deviceServiceUrl;
        set => _deviceServiceUrl = WithTrailingSlash(value);
    }

    /// <summary>The last game document received; none until the first arrives.</summary>
    public static GlobalGameData? GameData { get; private set; }

    protected override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        versionInfo = BuildVersion.Current;
        InitialLoad();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Public IP, game document and top scores; the ad bridge calls it again when it finds no tags.</summary>
    public void LoadAPIData()
    {
        LoadAndSaveIP();
        LoadGlobalGameData();
        LoadTopScoreList(null);
    }

    private void InitialLoad()
    {
        LoadAPIData();
        LoadAndSaveAdvertisingID();
    }

    private void LoadAndSaveAdvertisingID()
    {
        ADVERTISING_ID = AndroidAdvertiserId;
        UploadAdvID();
    }

    /// <summary>Forgets the run's state, for a new run in the same process (tests start each world this way).</summary>
    internal static void ResetState()
    {
        instance = null;
        GameData = null;
        user_ip = null;
        advertising_id = null;
        user_agent = null;
        versionInfo = null;
        rand1 = null;
        rand2 = null;
        ms = 0;
        GAME_ID = "21";
        _gameBackendUrl = DefaultServiceUrl;
        _deviceServiceUrl = DefaultServiceUrl;
        OnLeaderboardListUpdated.RemoveAllListeners();
        OnScoreUploadFailed.RemoveAllListeners();
        RequestSent = null;
    }

    private static string WithTrailingSlash(string url)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(url);
        return url.EndsWith('/') ? url : url + "/";
    }
}
