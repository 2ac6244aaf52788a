using System.Collections;

/// <summary>
/// The level's helicopter. When a helicopter wave is activated it waits <see cref="delayGen"/> seconds,
/// flies in from <see cref="copStartPos"/> to <see cref="copStopPos"/>, lowers its rope, lets its riders slide
/// down one a second, and flies off to <see cref="copLeavePos"/>. Each rider that lands becomes a foot
/// soldier. It cannot be hit.
/// </summary>
public class Copter : Behaviour
{
    public const float FlightTime = 6f;
    public const float RiderInterval = 1f;
    public const float SlideTime = 2f;
    public const float RopeHold = 3f;
    public const float RotorDegreesPerSecond = 1000f;

    /// <summary>
    /// Dresses a helicopter placed without body, rotor or rope (a level file gives only its place): the enemy
    /// content installs it. Left empty, such a helicopter still flies its drop, unseen, from where it was placed.
    /// </summary>
    public static Action<Copter>? bareDressing;

    /// <summary>The rotor, spun every frame.</summary>
    public Transform? swing;

    public Rope? rope;
    public Transform? startGenPos;
    public Transform? copStartPos;
    public Transform? copStopPos;
    public Transform? copLeavePos;

    /// <summary>Seconds between the wave's activation and the flight in.</summary>
    public float delayGen = 1f;

    public GameObject? enemyPrefab;

    /// <summary>Riders landed so far.</summary>
    public int enemyTotal;

    public bool isActive;

    /// <summary>The riders aboard, in boarding order.</summary>
    [NonSerialized] public List<EnemyBase> enemiesList = new();

    protected override void Awake()
    {
        if (swing == null && rope == null) bareDressing?.Invoke(this);
    }

    protected override void Start()
    {
        transform.position = PlaceOf(copStartPos);
        isActive = false;
    }

    protected override void Update()
    {
        if (swing != null) swing.localRotation *= Quaternion.AngleAxis(RotorDegreesPerSecond * Time.deltaTime, Vector3.up);
    }

    /// <summary>Where riders sit while aboard, from the helicopter's origin: inside the hull.</summary>
    public static readonly Vector3 CabinOffset = new(0f, -1f, 0f);

    /// <summary>
    /// Flies the drop for the riders now aboard. They board wherever the wave spawned them, so each is first
    /// put in the cabin, to ride inside the hull rather than hang in the air beside it.
    /// </summary>
    public void ActiveCop()
    {
        foreach (var rider in enemiesList)
            if (rider != null) rider.transform.position = transform.position + CabinOffset;
        StartCoroutine(DropSequence());
    }

    private IEnumerator DropSequence()
    {
        yield return new WaitForSeconds(delayGen);
        var start = PlaceOf(copStartPos);
        transform.position = start;
        StartCoroutine(MoveObject(transform, start, PlaceOf(copStopPos), FlightTime));
        yield return new WaitForSeconds(FlightTime);
        GenEnemies();
    }

    public void GenEnemies()
    {
        rope?.StartGen();
        StartCoroutine(SlideDown());
    }

    private IEnumerator SlideDown()
    {
        rope?.StartGen();
        var i = 0;
        while (i < enemiesList.Count)
        {
            yield return new WaitForSeconds(RiderInterval);
            // A rider killed aboard long enough ago is already gone; the others keep their turns.
            var rider = enemiesList[i];
            if (rider != null)
            {
                var here = transform.position;
                StartCoroutine(MoveEnemy(rider.transform, here, new Vector3(here.x, 0f, here.z), SlideTime));
            }
            i += 1;
        }
        yield return new WaitForSeconds(RopeHold);
        rope?.Hide();
        StartCoroutine(MoveObject(transform, transform.position, PlaceOf(copLeavePos), FlightTime));
        enemiesList.Clear();
    }

    public IEnumerator MoveEnemy(Transform thisTransform, Vector3 startPos, Vector3 endPos, float time)
    {
        yield return MoveObject(thisTransform, startPos, endPos, time);
        if (thisTransform == null) yield break;
        var rider = thisTransform.GetComponent<EnemyBase>();
        if (rider == null) yield break;
        if (rider.currentState == EnemyBase.ENEMY_STATE.Die)
        {
            Destroy(rider.gameObject);
            yield break;
        }
        thisTransform.SetParent(null, true);
        rider.Init();
        enemyTotal += 1;
        // With every point of the wave taken the rider stands and fights where it landed.
        var point = GameManager.instance.levelData.FindEnemyPoint();
        if (point != null) rider.TargetToPatrol(point);
    }

    /// <summary>Moves in a straight line over <paramref name="time"/> seconds of game time; ends the frame after it arrives.</summary>
    public IEnumerator MoveObject(Transform thisTransform, Vector3 startPos, Vector3 endPos, float time)
    {
        var t = 0f;
        var rate = 1f / time;
        while (t < 1f)
        {
            if (thisTransform == null) yield break;
            t += Time.deltaTime * rate;
            thisTransform.position = startPos + (endPos - startPos) * Mathf.Clamp01(t);
            yield return null;
        }
    }

    private Vector3 PlaceOf(Transform? place) => place != null ? place.position : transform.position;
}
