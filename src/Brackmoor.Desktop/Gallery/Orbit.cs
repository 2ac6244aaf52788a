namespace Brackmoor.Desktop.Gallery;

/// <summary>Circles the camera around a point, looking at it, so a still scene shows every side and the lighting.</summary>
internal sealed class Orbit : Behaviour
{
    public Vector3 target;
    public float radius = 20f;
    public float height = 8f;
    public float degreesPerSecond = 6f;
    public float angle;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        angle += degreesPerSecond * Time.deltaTime;
        Place();
    }

    private void Place()
    {
        var offset = Quaternion.Euler(0f, angle, 0f) * new Vector3(0f, 0f, -radius);
        transform.position = target + offset + Vector3.up * height;
        transform.LookAt(target);
    }
}
