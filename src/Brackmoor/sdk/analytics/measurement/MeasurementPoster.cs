namespace Orvane.Wex.Measurement;

/// <summary>A hidden object kept across scene loads that runs the event posts.</summary>
public sealed class MeasurementPoster : Behaviour
{
    private static MeasurementPoster? _instance;

    public static MeasurementPoster Ensure()
    {
        if (_instance != null) return _instance;
        var go = new GameObject("[measurement]");
        DontDestroyOnLoad(go);
        _instance = go.AddComponent<MeasurementPoster>();
        return _instance;
    }
}
