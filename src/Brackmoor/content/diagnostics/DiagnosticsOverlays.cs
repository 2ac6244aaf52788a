namespace Brackmoor.Content;

/// <summary>
/// The two overlays every scene carries: the offline cover with its two message boxes, above every other
/// canvas, and the developer log with its toggle, above the game's panels and below the adverts (whose
/// labels and countdowns it must not cover); its toggle shows only when the developer log is enabled.
/// Each keeps itself across scene loads.
/// </summary>
public static class DiagnosticsOverlays
{
    /// <summary>Below the banner (940), the ad player (950) and the full-screen adverts (970).</summary>
    public const int DevloggerSortingOrder = 900;

    private static readonly Color Cover = new(0.05f, 0.06f, 0.08f, 0.92f);
    private static readonly Color Box = new(0.16f, 0.18f, 0.22f, 1f);
    private static readonly Color Accent = new(0.95f, 0.72f, 0.25f);

    public static void Build()
    {
        BuildOffline();
        BuildDevlogger();
    }

    public static DeviceOffline BuildOffline()
    {
        var canvas = UiFactory.CreateCanvas("DeviceOffline", sortingOrder: 999);
        // Built hidden so the component's settings are in place before it wakes.
        canvas.gameObject.SetActive(false);
        var offline = canvas.gameObject.AddComponent<DeviceOffline>();

        var panel = UiFactory.CreatePanel(canvas.transform, "OfflinePanel", Cover);
        offline.OfflinePanel = panel.gameObject;
        offline.OfflineBox = MessageBox(panel.transform, "OfflineBox", "You're offline",
            "Brackmoor can't reach its game services.\nCheck your connection; the game carries on as soon as it's back.");
        offline.RestartBox = MessageBox(panel.transform, "RestartBox", "Connection is back",
            "Please restart Brackmoor to carry on playing.");
        offline.RestartBox.SetActive(false);
        panel.gameObject.SetActive(false);

        canvas.gameObject.SetActive(true);
        return offline;
    }

    public static Devlogger BuildDevlogger()
    {
        var canvas = UiFactory.CreateCanvas("Devlogger", DevloggerSortingOrder);
        canvas.gameObject.SetActive(false);
        var logger = canvas.gameObject.AddComponent<Devlogger>();

        var message = UiFactory.CreateText(canvas.transform, "Message", "No warnings or errors so far.", 18, null, TextAnchor.UpperLeft);
        message.rectTransform.Place(new Vector2(0f, 1f), new Vector2(16f, -64f), new Vector2(620f, 200f));
        message.outlineWidth = 1.5f;
        message.raycastTarget = false;
        message.gameObject.SetActive(false);
        logger.msg = message;

        var button = UiFactory.CreateButton(canvas.transform, "LogToggle", "Open Log", new Vector2(136f, 36f), fontSize: 18);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(136f, 36f));
        button.onClick.AddListener(logger.ToggleLogger);
        logger.buttonText = button.GetComponentInChildren<Text>(includeInactive: true);
        button.gameObject.SetActive(DeveloperLogSettings.Enabled);

        canvas.gameObject.SetActive(true);
        return logger;
    }

    private static GameObject MessageBox(Transform parent, string name, string title, string body)
    {
        var box = UiFactory.CreateImage(parent, name, new Vector2(640f, 240f), Box);
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(640f, 240f));
        var heading = UiFactory.CreateText(box.transform, "Title", title, 40, new Vector2(600f, 64f), TextAnchor.MiddleCenter, Accent);
        heading.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(600f, 64f));
        var text = UiFactory.CreateText(box.transform, "Body", body, 24, new Vector2(580f, 120f), TextAnchor.UpperCenter);
        text.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(580f, 120f));
        return box.gameObject;
    }
}
