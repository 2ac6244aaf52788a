namespace Brackmoor.Content;

/// <summary>Circles the camera round a point, looking at it, so a still scene shows every side and the lighting.</summary>
public sealed class Orbit : Behaviour
{
    public Vector3 target;
    public float radius = 20f;
    public float height = 8f;
    public float degreesPerSecond = 6f;

    /// <summary>When above zero, a fixed turn each frame instead of each second, so timed screenshots repeat exactly.</summary>
    public float degreesPerFrame;

    public float angle;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        angle += degreesPerFrame > 0f ? degreesPerFrame : degreesPerSecond * Time.deltaTime;
        Place();
    }

    private void Place()
    {
        transform.position = target + Quaternion.Euler(0f, angle, 0f) * new Vector3(0f, 0f, -radius) + Vector3.up * height;
        transform.LookAt(target);
    }
}
