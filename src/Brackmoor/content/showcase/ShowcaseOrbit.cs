namespace Brackmoor.Content;

/// <summary>Circles the showcase camera round a point a fixed angle each frame, looking at it.</summary>
internal sealed class ShowcaseOrbit : Behaviour
{
    public Vector3 target;
    public float radius = 20f;
    public float height = 8f;
    public float degreesPerFrame = 0.25f;
    public float angle;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        angle += degreesPerFrame;
        Place();
    }

    private void Place()
    {
        transform.position = target + Quaternion.Euler(0f, angle, 0f) * new Vector3(0f, 0f, -radius) + Vector3.up * height;
        transform.LookAt(target);
    }
}
