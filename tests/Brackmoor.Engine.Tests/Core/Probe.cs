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

    protected internal override void Awake()
    {
        Note("Awake");
        onAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        updates++;
        if (updates == 1) Note("Update");
        onUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate()
    {
        if (updates == 1) Note("LateUpdate");
    }

    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
