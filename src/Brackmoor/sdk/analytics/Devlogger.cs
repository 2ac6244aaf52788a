/// <summary>
/// An on-screen label for developer messages, with a button that shows or hides it. Besides what components
/// write with <see cref="Log"/>, it shows the game's warnings and errors as they are logged.
/// </summary>
public sealed class Devlogger : Behaviour
{
    public static Devlogger? instance;

    public Text? msg;
    public Text? buttonText;

    private readonly object _gate = new();
    private EngineLog? _engineLog;
    private string? _pending;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        _engineLog = World.Current.Log;
        _engineLog.MessageLogged += OnMessageLogged;
    }

    protected override void OnDestroy()
    {
        if (_engineLog is not null) _engineLog.MessageLogged -= OnMessageLogged;
        _engineLog = null;
        if (instance == this) instance = null;
    }

    /// <summary>Lines may be logged on any thread; the label takes the latest on the main thread.</summary>
    protected override void Update()
    {
        string? next;
        lock (_gate)
        {
            next = _pending;
            _pending = null;
        }
        if (next is not null) Log(next, false);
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

    private void OnMessageLogged(LogEntry entry)
    {
        var prefix = entry.Type switch
        {
            LogType.Warning => "Warning: ",
            LogType.Error or LogType.Exception => "Error: ",
            _ => null,
        };
        if (prefix is null) return;
        lock (_gate) _pending = prefix + entry.Message;
    }
}
