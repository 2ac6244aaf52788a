namespace Brackmoor.Content;

/// <summary>
/// Steps for a figure that runs: each stride's length of ground covered at running pace sounds the next foot
/// where the figure is. Walking slower than <see cref="RunningSpeed"/> is silent, and so is a figure whose own
/// navigation is switched off (the player riding the jeep is carried, not running).
/// </summary>
public sealed class Footsteps : Behaviour
{
    public const float RunningSpeed = 1.5f;
    private const float FastestRun = 12f;

    /// <summary>Ground covered between one foot's step and the other's.</summary>
    public float stride = 1.3f;
    public float volume = 1f;
    public float minDistance = 6f;

    private NavMeshAgent? _agent;
    private Vector3 _last;
    private bool _hasLast;
    private float _covered;
    private int _foot;

    protected override void Awake() => _agent = GetComponent<NavMeshAgent>();

    protected override void OnEnable() => _hasLast = false;

    protected override void Update()
    {
        var here = transform.position;
        var dt = Time.deltaTime;
        if (!_hasLast || dt <= 0f)
        {
            _last = here;
            _hasLast = true;
            return;
        }
        var moved = new Vector3(here.x - _last.x, 0f, here.z - _last.z).magnitude;
        _last = here;
        var speed = moved / dt;
        if (speed < RunningSpeed || speed > FastestRun || (_agent != null && !_agent.isActiveAndEnabled))
        {
            _covered = 0f;
            return;
        }
        _covered += moved;
        if (_covered < stride) return;
        _covered -= stride;
        var steps = SoundLibrary.Shared.Footsteps;
        AudioSource.PlayClipAtPoint(steps[_foot], here, volume, minDistance);
        _foot = 1 - _foot;
    }
}
