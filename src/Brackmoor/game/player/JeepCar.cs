/// <summary>
/// The jeep of a car level with its mounted gun. The character rides the turning gun mount for the whole
/// level; while a finger is held in <c>SHOOTING</c> the gun counts down and fires, and after all updates
/// the mount turns toward the camera's aim.
/// </summary>
/// <remarks>
/// The game manager's update, which turns a press into <c>SHOOTING</c>, runs in an order the engine does
/// not fix; this update reads the state as it stood when the frame began (taken after all updates of
/// the previous frame), so the result is the same in either order.
/// </remarks>
public partial class JeepCar : Behaviour
{
    public Transform playerPos = null!;

    /// <summary>The turning gun mount; the character is attached to it.</summary>
    public Transform gun = null!;

    /// <summary>The part of the gun on the mount that tilts the barrel up and down; none keeps the barrel level.</summary>
    public Transform? cradle;

    /// <summary>The flash object, shown while the gun counts down.</summary>
    public Transform muzzle = null!;

    /// <summary>The muzzle point: start of the second ray and of the projectile.</summary>
    public Transform firePos = null!;

    public LayerMask shotMask = Physics.DefaultRaycastLayers;
    public float damage = 20f;
    public GameObject bulletObj = null!;
    public AudioClip? shotSound;
    public float shotRateFactor = 1f;

    private float shotDecay = 0.5f;
    private readonly float originalShotDecay = 0.5f;
    private bool isShotAlive;

    private GameManager.GAME_STATE _frameStartState;
    private bool _hasFrameStartState;

    /// <summary>The countdown: it starts at 0.5 and restarts there with every shot.</summary>
    public float ShotDecayValue => shotDecay;

    /// <summary>Shots fired since the level began.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Puts the character where it stands on the jeep and hides the flash.</summary>
    public void Init()
    {
        GameManager.instance.player.transform.position = playerPos.position;
        muzzle.gameObject.SetActive(false);
    }

    /// <summary>From now on the character turns and moves with the gun.</summary>
    protected override void Start()
    {
        GameManager.instance.player.transform.SetParent(gun, true);
        shotDecay = originalShotDecay;
    }

    protected override void Update()
    {
        var manager = GameManager.instance;
        if (manager == null) return;
        var shooting = (_hasFrameStartState ? _frameStartState : manager.currentGameState) == GameManager.GAME_STATE.SHOOTING;
        var held = Input.GetButton(InputState.FireButton);
        if (held && shooting) isShotAlive = true;
        if (Input.GetButtonUp(InputState.FireButton)) muzzle.gameObject.SetActive(false);
        if (isShotAlive && held && shooting) ShotDecay();
    }

    protected override void LateUpdate()
    {
        var manager = GameManager.instance;
        if (manager == null) return;
        if (manager.currentGameState == GameManager.GAME_STATE.SHOOTING) TurnGun(manager.camScript);
        _frameStartState = manager.currentGameState;
        _hasFrameStartState = true;
    }

    /// <summary>
    /// The mount turns (and the gunner on it) and the cradle tilts so the barrel points at what the sights are on,
    /// the point the shot's second ray goes to: the tracer leaves along the barrel.
    /// </summary>
    private void TurnGun(GameCamera camera)
    {
        var view = camera.transform;
        var aimed = AimedPoint(view);
        var flat = aimed - gun.position;
        flat.y = 0f;
        var ahead = new Vector3(view.forward.x, 0f, view.forward.z);
        // A point beside or behind the mount (the sights on the ground at the wheels) would swing the gun round.
        if (flat.sqrMagnitude < 1e-4f || Vector3.Dot(flat, ahead) <= 0f) aimed = camera.ShotOrigin + view.forward * ShotRange;
        flat = aimed - gun.position;
        flat.y = 0f;
        if (flat.sqrMagnitude > 1e-8f) gun.rotation = Quaternion.LookRotation(flat);
        if (cradle == null) return;
        var toward = aimed - cradle.position;
        if (toward.sqrMagnitude > 1e-8f) cradle.rotation = Quaternion.LookRotation(toward);
    }

    public void ResetPos()
    {
    }

    public void StartBoom()
    {
    }

    public void Hide()
    {
    }
}
