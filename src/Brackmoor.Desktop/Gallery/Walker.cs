namespace Brackmoor.Desktop.Gallery;

/// <summary>Runs a rig round a circle with its run clip playing, so moving silhouettes can be judged.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 centre;
    public float radius = 6f;
    public float speed = 3.2f;
    public float phase;

    protected override void Start() => GetComponent<Animator>()?.Play("run");

    protected override void Update()
    {
        phase += speed * Time.deltaTime / MathF.Max(radius, 0.1f);
        var position = centre + new Vector3(MathF.Sin(phase), 0f, MathF.Cos(phase)) * radius;
        var heading = new Vector3(MathF.Cos(phase), 0f, -MathF.Sin(phase));
        transform.SetPositionAndRotation(position, Quaternion.LookRotation(heading));
    }
}
