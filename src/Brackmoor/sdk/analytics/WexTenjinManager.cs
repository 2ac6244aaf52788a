/*
 * Connects the attribution client at start, waits two seconds, then sends game_start; each return
 * from pause connects again but sends no game_start. Connecting and sending both look the client
 * up by the same API key, so they share one client.
 */
using System.Collections;
using Orvane.Wex.Measurement;

namespace Orvane.Wex;

/// <summary>Connects the attribution service on launch and on every resume, and reports the game's start.</summary>
public sealed class WexTenjinManager : Behaviour
{
    protected override void Start() => StartCoroutine(FirstFrame());

    private IEnumerator FirstFrame()
    {
        Debug.LogFormat("{0}: tenjin instance connection initiating", this);
        TenjinConnect();
        yield return new WaitForSeconds(2f);
        SendCustomEvent("game_start", null);
    }

    public void TenjinConnect()
    {
        Debug.LogFormat("{0}: tenjin instance connection initiating", this);
        var instance = AttributionSdk.GetInstance(AnalyticsSettings.TenjinApiKey);
        Debug.LogFormat("{0}: tenjin instance created", this);
        // Set before Connect, which records the store type with its event; the other way round, a
        // new client's first connect would be recorded as unspecified.
        instance.SetAppStoreType(AppStoreType.googleplay);
        instance.Connect();
        Debug.LogFormat("{0}: tenjin instance connected in android, sdkver={1}", this, instance.sdkVersion);
    }

    public void SendCustomEvent(string eventName, string? value)
    {
        var instance = AttributionSdk.GetInstance(AnalyticsSettings.TenjinApiKey);
        // Null and empty both take the call without a value, as game_start does.
        if (string.IsNullOrEmpty(value))
        {
            instance.SendEvent(eventName);
            Debug.LogFormat("{0}: sent custom event({1})", this, eventName);
        }
        else
        {
            instance.SendEvent(eventName, value);
            Debug.LogFormat("{0}: sent custom event({1}) with value({2})", this, eventName, value);
        }
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus) TenjinConnect();
    }
}
