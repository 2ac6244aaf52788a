using Orvane.Wex.Measurement;

/// <summary>Checks the analytics service's dependencies once per run and switches collection on when they are all there.</summary>
public sealed class FirebaseInit : Behaviour
{
    public static FirebaseInit? instance;

    /// <summary>The running dependency check with its follow-up, for anyone who must wait for it.</summary>
    public Task? dependencyCheck { get; private set; }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        // The check completes on a worker thread; it only logs or flips the switch.
        dependencyCheck = AnalyticsSdk.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (status == DependencyStatus.Available) AnalyticsSdk.SetAnalyticsCollectionEnabled(true);
            else Debug.LogErrorFormat("Could not resolve all Firebase dependencies: {0}", status);
        }, TaskScheduler.Default);
    }
}
