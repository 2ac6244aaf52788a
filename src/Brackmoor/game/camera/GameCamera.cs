/// <summary>
/// The scene's main camera. Each frame it places and turns itself by the mode that
/// <see cref="CameraBehaviour"/> holds and by the game state: it follows the running character,
/// turns the view a quarter where the path turns, aims by drag while the player fires (on foot or on
/// the jeep) and holds the ready, win and death framings. Shots are cast along its centre line.
/// </summary>
/// <remarks>
/// Its set-up needs the game manager and the character. It runs in Awake when the game manager already
/// exists, and otherwise on the first call that needs the camera (the game manager's first camera switch
/// during its own creation, or the camera's first frame), so the scene may create them in either order.
/// </remarks>
public partial class GameCamera : Behaviour
{
    public enum CAM_DIRECTION
    {
        UP = 0,
        DOWN = 1,
        LEFT = 2,
        RIGHT = 3,
    }

    public CameraBehaviour cameraBehaviour = null!;
    public Transform player = null!;
    public float smoothing = 5f;
    public Vector3 pivotOffset = new(0f, 1.7f, 0f);
    public Vector3 camOffset = new(0.4f, 0f, -2f);
    public float smooth = 10f;
    public float horizontalAimingSpeed = 6f;
    public float verticalAimingSpeed = 6f;

    /// <summary>Degrees the aim turns per pixel of mouse movement at aim speed 1.</summary>
    public float mouseDegreesPerPixel = 0.15f;

    /// <summary>Kept as scene settings; the jeep aims with the on-foot speeds.</summary>
    public float horizontalAimingSpeedJeep = 6f;

    public float verticalAimingSpeedJeep = 6f;
    public float maxVerticalAngle = 30f;
    public float minVerticalAngle = -60f;
    public float maxHorizontalAngle = 30f;
    public float minHorizontalAngle = -60f;
    public float maxVerticalAngleJeep = 30f;
    public float minVerticalAngleJeep = -60f;
    public float maxHorizontalAngleJeep = 30f;
    public float minHorizontalAngleJeep = -60f;
    public float currentCamRotate;
    public CAM_DIRECTION currentDirection = CAM_DIRECTION.UP;

    private Vector3 offset;
    private float angleH;
    private float angleV;
    private Transform cam = null!;
    private Vector3 smoothPivotOffset;
    private Vector3 smoothCamOffset;
    private float targetMaxVerticalAngle;
    private bool _created;

    /// <summary>The aim yaw, without the quarter turns.</summary>
    public float GetH => angleH;

    /// <summary>The aim pitch; positive looks up.</summary>
    internal float AngleV => angleV;

    /// <summary>The follow offset from the character to the camera while running.</summary>
    internal Vector3 FollowOffset => offset;

    protected override void Awake()
    {
        if (GameManager.instance != null && player != null) EnsureCreated();
    }

    protected override void Update()
    {
        if (GameManager.instance == null) return;
        EnsureCreated();
        UpdateCamera();
    }

    /// <summary>The set-up: the initial pose and the aiming state, once.</summary>
    internal void EnsureCreated()
    {
        if (_created) return;
        _created = true;
        cam = transform;
        offset = cam.position - CharacterPosition;
        cam.SetPositionAndRotation(player.position + pivotOffset + camOffset, Quaternion.identity);
        smoothPivotOffset = pivotOffset;
        smoothCamOffset = camOffset;
        angleH = player.eulerAngles.y;
        currentCamRotate = 0f;
        currentDirection = CAM_DIRECTION.UP;
        targetMaxVerticalAngle = maxVerticalAngle;
    }

    private static Vector3 CharacterPosition => GameManager.instance.player.transform.position;

    private static Quaternion Yaw(float degrees) => Quaternion.Euler(0f, degrees, 0f);

    private static bool IsZero(Vector3 v) => v.sqrMagnitude < 9.9999994e-11f;
}
