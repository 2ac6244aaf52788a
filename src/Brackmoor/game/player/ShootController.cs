/// <summary>
/// The player's guns in run levels: the chosen gun in the right hand, the countdown between shots
/// while the finger is held, and each shot as two ray casts (camera centre line, then muzzle to the
/// point found). Inert in car levels, where the jeep's gun fires instead.
/// </summary>
/// <remarks>
/// The game manager's update and this one run in an order the engine does not fix. So that the result
/// does not depend on it, this update reads the game state as it stood when the frame began (taken after
/// all updates of the previous frame), as if it always ran first: a press in cover is still seen in
/// <c>COVER</c>, so a slow gun shows its ring, and the countdown starts on the next frame, in
/// <c>SHOOTING</c>.
/// </remarks>
public partial class ShootController : Behaviour
{
    private const float ShotThreshold = 0.4f;

    public List<WeaponPlayer> weaponsResource = new();
    public WeaponPlayer? currentWeapon;
    public Transform rightHand = null!;
    public LayerMask shotMask = Physics.DefaultRaycastLayers;
    public float shotRateFactor = 1f;
    public PlayerReloadBar reloadBar = null!;

    private int activeWeapon = -1;
    private Transform? gunMuzzle;
    private float shotDecay = 0.5f;
    private readonly float originalShotDecay = 0.5f;
    private bool isShotAlive;

    private GameManager.GAME_STATE _frameStartState;
    private bool _hasFrameStartState;

    /// <summary>Index in <see cref="weaponsResource"/> of the gun in the hand; −1 before a gun is loaded.</summary>
    public int ActiveWeaponIndex => activeWeapon;

    /// <summary>The countdown: it starts at 0.5 and a shot is due when it reaches 0.4.</summary>
    public float ShotDecayValue => shotDecay;

    /// <summary>The muzzle point of the gun in the hand.</summary>
    public Transform? GunMuzzle => gunMuzzle;

    protected override void Update()
    {
        var manager = GameManager.instance;
        if (manager == null || manager.levelData == null) return;
        var state = _hasFrameStartState ? _frameStartState : manager.currentGameState;
        var ended = Ended(state) || Ended(manager.currentGameState);
        // The ring belongs to a press in play: a release anywhere, over a control too, or the end of the level takes it away.
        if (ended || Input.GetButtonUp(InputState.FireButton)) reloadBar.gameObject.SetActive(false);
        if (ended) return;
        if (manager.InputHeldFromPlay()) return;
        if (manager.levelData.currentLevelType == GameLevelData.levelType.PLAYER_CAR) return;
        // A run level without a gun (a negative "gunid"): nothing to fire, no ring to show.
        if (currentWeapon == null) return;

        var held = Input.GetButton(InputState.FireButton);
        if (Input.GetButtonDown(InputState.FireButton) && state == GameManager.GAME_STATE.COVER && currentWeapon.shootRate <= 0.1f)
            reloadBar.gameObject.SetActive(true);
        if (held && state == GameManager.GAME_STATE.SHOOTING) isShotAlive = true;
        if (isShotAlive && held && state == GameManager.GAME_STATE.SHOOTING) ShotDecay();
    }

    private static bool Ended(GameManager.GAME_STATE state) => state is GameManager.GAME_STATE.WIN or GameManager.GAME_STATE.DEAD;

    protected override void LateUpdate()
    {
        var manager = GameManager.instance;
        if (manager == null) return;
        _frameStartState = manager.currentGameState;
        _hasFrameStartState = true;
    }
}
