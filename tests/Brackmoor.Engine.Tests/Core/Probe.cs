namespace Brackmoor.Engine.Tests.Core;

/// <summary>Writes each lifecycle callback it receives into a shared journal, tagged with its label.</summary>
public sealed class Probe : Behaviour
{
    public static readonly List<string> Journal = new();

    public string label = "p";
    public Action<Probe>? onAwake;
    public Action<Probe>? onUpdate;
    public int updates;

    private void Note(string what) => Journal.Add($"{label}.{what}");

    protected override void Awake()
    {
        Note("Awake");
        onAwake?.Invoke(this);
    }

    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");

    protected override void Update()
    {
        updates++;
        if (updates == 1) Note("Update");
        onUpdate?.Invoke(this);
    }

    protected override void LateUpdate()
    {
        if (updates == 1) Note("LateUpdate");
    }

    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
