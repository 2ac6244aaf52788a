/// <summary>
/// An enemy's shot in flight: a straight line from the muzzle through the aim point and 10 units on. Only
/// the player's hit volume stops it; walls, cover and other enemies do not. A rocket (a template with an
/// explosion effect) blows up on the player and hurts less in cover; a bullet hurts in full and is gone.
/// </summary>
public class ProjectileEnemy : Behaviour
{
    public const string PlayerTag = "Player";
    private const float Overshoot = 10f;
    private const float ArrivalDistance = 0.05f;
    private const float RocketLinger = 1.5f;
    private const float CoverFactor = 0.2f;
    private const float MarkReach = 3f;
    private const float MarkLift = 0.01f;

    [NonSerialized] public int bulletId;
    public float timer;

    /// <summary>Units per second.</summary>
    public float speed = 40f;

    /// <summary>Health taken from the player per contact.</summary>
    public float damage = 5f;

    public Vector3 initPos;
    public Vector3 targetPos;
    public Vector3 moveDirection;

    /// <summary>The mark a bullet leaves on the surface it meets past the player; may be empty.</summary>
    public GameObject? bulleHole;

    /// <summary>What a mark can lie on: solid surfaces, never the player's hit volume or another effect.</summary>
    public LayerMask markSurfaces;

    /// <summary>A rocket's explosion, a hidden child; empty for bullets.</summary>
    public GameObject? explosionEffect;

    public GameObject? mesh;
    public bool finishTarget;

    private bool _spent;

    public void Init(Vector3 _initPos, Vector3 _targetPos)
    {
        initPos = _initPos;
        transform.position = _initPos;
        var d = (_targetPos - _initPos).normalized;
        targetPos = _targetPos + Overshoot * d;
        finishTarget = false;
        _spent = false;
    }

    protected override void Update()
    {
        transform.position = Vector3.MoveTowards(transform.position, targetPos, speed * Time.deltaTime);
        if (Vector3.Distance(transform.position, targetPos) > ArrivalDistance || finishTarget) return;
        finishTarget = true;
        Destroy(gameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(PlayerTag) || _spent) return;
        _spent = true;
        if (explosionEffect != null) Explode();
        else Strike();
    }

    private void Explode()
    {
        var box = GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
        explosionEffect!.SetActive(true);
        AudioManager.instance?.bombAudio?.Play();
        speed = 0f;
        var manager = GameManager.instance;
        manager.StartCoroutine(manager.CamShakeIE(GameManager.ShakeDuration, GameManager.ShakeMagnitude));
        if (mesh != null) mesh.SetActive(false);
        switch (manager.currentGameState)
        {
            case GameManager.GAME_STATE.SHOOTING:
                manager.AddDamageToPlayer(damage);
                break;
            case GameManager.GAME_STATE.COVER:
                manager.AddDamageToPlayer(damage * CoverFactor);
                break;
        }
        Destroy(gameObject, RocketLinger);
    }

    private void Strike()
    {
        if (bulleHole != null) PlaceMark();
        GameManager.instance.AddDamageToPlayer(damage);
        Destroy(gameObject);
    }

    /// <summary>
    /// The player's hit volume is no surface a mark could sit on: the mark goes where the line of flight meets
    /// something solid just beyond it (the cover or the wall behind), and nowhere when there is nothing.
    /// </summary>
    private void PlaceMark()
    {
        var direction = (targetPos - initPos).normalized;
        if (direction == Vector3.zero) return;
        if (!Physics.Raycast(transform.position, direction, out var hit, MarkReach, markSurfaces, QueryTriggerInteraction.Ignore)) return;
        Pool.Take(bulleHole!, hit.point + MarkLift * hit.normal, Quaternion.FromToRotation(Vector3.back, hit.normal));
    }
}
