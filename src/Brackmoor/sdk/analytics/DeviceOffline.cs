using System.Collections;

/// <summary>
/// Probes the network about once a second; while the probe gets no answer it covers the screen with the
/// offline panel and holds the game paused, and when it answers again it hides the panel and play goes on
/// or, with <see cref="forceRestart"/>, asks the player to restart.
/// </summary>
/// <remarks>
/// Offline means the backend cannot be reached: an answer of any status, an error page or a refusal
/// included, shows that it can, and the game stays playable. While the cover is up, game time stands still,
/// so the next probe waits on real time.
/// </remarks>
public sealed class DeviceOffline : Behaviour
{
    public static DeviceOffline? instance;

    // The waits between probes, made once: the probe repeats all through play.
    private static readonly WaitForSeconds GameSecond = new(1f);
    private static readonly WaitForSecondsRealtime RealSecond = new(1f);

    public GameObject? OfflinePanel;
    public GameObject? RestartBox;
    public GameObject? OfflineBox;
    public bool forceRestart;
    public bool autoRefreshPostOffline = true;
    public bool dontDestroyOnLoad = true;
    public bool printLog;
    [NonSerialized] public bool checkInProgress;
    [NonSerialized] public bool isOffline;
    [NonSerialized] public bool interrupted;
    private WebRequest? _probe;

    protected override void Awake()
    {
        if (dontDestroyOnLoad)
        {
            if (instance != null && instance != this)
            {
                Destroy(gameObject);
                return;
            }
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        var canvas = GetComponentInParent<Canvas>();
        if (canvas != null) canvas.sortingOrder = 999;
    }

    protected override void Start()
    {
        Log("start");
        CheckConnection();
    }

    public void CheckConnection()
    {
        if (!checkInProgress) StartCoroutine(CheckingCOnnection());
    }

    public IEnumerator CheckingCOnnection()
    {
        checkInProgress = true;
        Log("inside coroutine");
        while (true)
        {
            Log("checking");
            // One request, sent again each time while the address stays the same.
            if (_probe is null || _probe.url != ConnectivitySettings.ProbeUrl)
            {
                _probe?.Dispose();
                _probe = WebRequest.Get(ConnectivitySettings.ProbeUrl);
            }
            var request = _probe;
            yield return request.SendAgain();
            if (Unreachable(request))
            {
                Log("offline");
                OfflinePanel?.SetActive(true);
                GamePause.Hold(this);
                interrupted = forceRestart;
                isOffline = true;
                if (!autoRefreshPostOffline)
                {
                    checkInProgress = false;
                    yield break;
                }
            }
            else
            {
                Log("online");
                if (interrupted)
                {
                    // Probing stays marked as running, so nothing probes again in this run.
                    ForceIt();
                    yield break;
                }
                OfflinePanel?.SetActive(false);
                GamePause.Release(this);
                isOffline = false;
            }
            yield return isOffline ? RealSecond : GameSecond;
        }
    }

    /// <summary>No answer at all: refused, timed out, or cut off before a status line came.</summary>
    private static bool Unreachable(WebRequest request) =>
        request.result == WebRequestResult.ConnectionError && request.responseCode == 0;

    protected override void OnDestroy()
    {
        GamePause.Release(this);
        // A probe may still be out: cut it short, so its answer comes (as aborted) and nothing waits on it.
        _probe?.Abort();
        _probe = null;
    }

    public void ForceIt()
    {
        OfflineBox?.SetActive(false);
        RestartBox?.SetActive(true);
    }

    public void Log(string _msg)
    {
        if (printLog && !string.IsNullOrEmpty(_msg)) Debug.Log("device offline check: " + _msg);
    }
}
