using Orvane.Wex;
using Orvane.ZellDigital;

namespace Brackmoor.Content;

/// <summary>
/// The service layer's scene objects. Every scene may build them: the ones that live for the whole
/// run keep the first copy and later copies remove themselves.
/// </summary>
public static class ServiceObjects
{
    public static void Build()
    {
        AdObjects.Build();
        new GameObject("API_Manager").AddComponent<API_Manager>();
        LeaderboardPanels.Build();
        new GameObject("MetaInit").AddComponent<MetaInit>();
        new GameObject("FirebaseInit").AddComponent<FirebaseInit>();
        // The attribution manager has no single-instance rule, so only the first scene of the run carries it.
        if (Object.FindObjectOfType<WexTenjinManager>() == null)
        {
            var tenjin = new GameObject("WexTenjinManager");
            Object.DontDestroyOnLoad(tenjin);
            tenjin.AddComponent<WexTenjinManager>();
        }
        DiagnosticsOverlays.Build();
    }
}
