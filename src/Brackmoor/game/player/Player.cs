/// <summary>
/// The player character: its runs between cover points on the navigation grid, its cover and firing
/// poses (with the hit volume that goes with each), and its animations at the start, win, death and
/// respawn of a run. In a car level it stands on the jeep and never walks.
/// </summary>
public partial class Player : Behaviour
{
    public const string TurnLeftTag = "TurnLeft";
    public const string TurnRightTag = "TurnRight";

    public ShootController shootController = null!;
    public AnimatorController animatorController = null!;
    public NavMeshAgent nav = null!;
    public List<Transform> patrolPath = new();
    public Collider playerCollider = null!;
    public PlayerHealthBar shieldBar = null!;

    public string shootAnim = "shoot";
    public string idleAnim = "idle";
    public string runAnim = "run";
    public string winAnim = "win";
    public string dieAnim = "die";
    public string coverAnim = "cover";
    public string standCarAnim = "standCar";

    private int currentPathIndex;
    private List<bool> reachNode = new();

    /// <summary>Index in <see cref="patrolPath"/> of the node being run to.</summary>
    public int CurrentPathIndex => currentPathIndex;

    /// <summary>Whether the node at <paramref name="index"/> of the path being run has been reached.</summary>
    public bool HasReached(int index) => index >= 0 && index < reachNode.Count && reachNode[index];

    /// <summary>Sets the character up for the level's kind: on foot with the bought gun, or on the jeep with none.</summary>
    public void Init()
    {
        currentPathIndex = 0;
        var levelData = GameManager.instance.levelData;
        if (levelData.currentLevelType == GameLevelData.levelType.PLAYER_CAR)
        {
            animatorController.CrossFade(standCarAnim, 0f);
            shootController.Init2(-1);
            var jeep = levelData.playerCar != null ? levelData.playerCar.GetComponent<JeepCar>() : null;
            if (jeep != null) jeep.Init();
            else Debug.LogError("Player: the car level has no jeep (its playerCar carries no JeepCar); the player stays where it stands.");
            nav.enabled = false;
        }
        else
        {
            animatorController.CrossFade(idleAnim, 0f);
            shootController.Init();
            nav.enabled = true;
        }
    }
}
