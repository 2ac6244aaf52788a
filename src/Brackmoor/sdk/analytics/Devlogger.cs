/// <summary>An on-screen label for developer messages, with a button that shows or hides it.</summary>
public sealed class Devlogger : Behaviour
{
    public static Devlogger? instance;

    public Text? msg;
    public Text? buttonText;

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

    /// <summary>Shows <paramref name="msg"/>; the label always holds the latest message only.</summary>
    public static void Log(string msg, bool append)
    {
        var label = instance?.msg;
        if (label == null) return;
        if (!append) label.text = "";
        label.text = msg;
    }

    public void ToggleLogger()
    {
        var label = instance?.msg;
        if (label == null) return;
        label.gameObject.SetActive(!label.gameObject.activeInHierarchy);
        if (instance!.buttonText != null) instance.buttonText.text = label.gameObject.activeInHierarchy ? "Close Log" : "Open Log";
    }
}
