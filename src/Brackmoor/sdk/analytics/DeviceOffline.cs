using System.Collections;

/// <summary>
/// Probes the network about once a second; while the probe fails it covers the screen with the
/// offline panel, and when it answers again it hides the panel or, with <see cref="forceRestart"/>,
/// asks the player to restart.
/// </summary>
public sealed class DeviceOffline : Behaviour
{
    public static DeviceOffline? instance;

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
            using var request = WebRequest.Get(ConnectivitySettings.ProbeUrl);
            yield return request.SendWebRequest();
            if (request.result != WebRequestResult.Success)
            {
                Log("offline");
                OfflinePanel?.SetActive(true);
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
                isOffline = false;
            }
            yield return new WaitForSeconds(1f);
        }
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
