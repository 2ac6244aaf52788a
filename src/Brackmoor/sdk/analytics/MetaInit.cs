/*
 * Reports one activation when the surviving instance wakes and another on each return from pause,
 * all through LogActivateApp, which initialises the service first if needed.
 */
using Orvane.Wex.Measurement;

namespace Orvane.Wex;

/// <summary>Starts the app-events service once per run and reports every app activation.</summary>
public sealed class MetaInit : Behaviour
{
    public static MetaInit? instance;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        LogActivateApp(false);
    }

    public void LogActivateApp(bool resumed)
    {
        Debug.Log("logging app activation");
        // IsInitialized turns true only in the frame after Init, so the launch activation waits in
        // the callback; a resume before then queues its own callback and is still counted.
        if (!AppEventsSdk.IsInitialized)
        {
            AppEventsSdk.Init(() =>
            {
                AppEventsSdk.ActivateApp();
                Debug.LogFormat("{0}: logging meta app event: resumed={1}", this, resumed);
            });
            return;
        }
        AppEventsSdk.ActivateApp();
        Debug.LogFormat("{0}: logging meta app event: resumed={1}", this, resumed);
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause) LogActivateApp(true);
    }
}
