/// <summary>
/// The visible shot: flies in a straight line from the muzzle to an impact already decided by the
/// gun's ray casts, and on arrival may leave a mark on the surface. It collides with nothing. Shots and marks
/// come from the <see cref="Pool"/>: <see cref="Init"/> sets all a shot keeps.
/// </summary>
public class Projectile : Behaviour
{
    private const float ArrivalDistance = 0.05f;
    private const float MarkLift = 0.01f;
    private const float MarkLifetime = 2f;

    /// <summary>Units per second.</summary>
    public float speed = 150f;

    /// <summary>The mark left at the impact point; none when empty.</summary>
    public GameObject? bulleHole;

    private Vector3 initPos;
    private Vector3 targetPos;
    private Vector3 normalPos;
    private bool finishTarget;

    public void Init(Vector3 _initPos, Vector3 _targetPos, Vector3 _normalPos)
    {
        initPos = _initPos;
        targetPos = _targetPos;
        normalPos = _normalPos;
        transform.position = _initPos;
        finishTarget = false;
    }

    protected override void Update()
    {
        transform.position = Vector3.MoveTowards(transform.position, targetPos, speed * Time.deltaTime);
        if (Vector3.Distance(transform.position, targetPos) > ArrivalDistance || finishTarget) return;
        finishTarget = true;
        if (bulleHole != null) PlaceBulletHole();
        Destroy(gameObject);
    }

    private void PlaceBulletHole()
    {
        var rotation = Quaternion.FromToRotation(Vector3.back, normalPos);
        var mark = Pool.Take(bulleHole!, targetPos + MarkLift * normalPos, rotation);
        Destroy(mark, MarkLifetime);
    }

    /// <summary>Where the flight began.</summary>
    public Vector3 startPoint => initPos;
}
