/// <summary>
/// An older reward router kept beside the ad bridge: one instance for the whole run, granting the reward
/// named by <see cref="currentType"/>. Nothing in the game routes rewards through it.
/// </summary>
public class AdsControl : Behaviour
{
    public enum REWARD_TYPE
    {
        HAT = 0,
        SHIELD = 1,
        X5 = 2,
        CONTINUE = 3,
        NONE = 4,
    }

    public static AdsControl? instance;

    public REWARD_TYPE currentType;

    protected override void Awake()
    {
        if (FindObjectsOfType<AdsControl>().Length > 1)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Grants by the stored kind; the argument is not read, as the router has always done.</summary>
    public void ShowRWMediation(REWARD_TYPE _type)
    {
        var manager = GameManager.instance;
        if (manager == null) return;
        switch (currentType)
        {
            case REWARD_TYPE.HAT:
                manager.uiManager.gameMenu.GetHat();
                break;
            case REWARD_TYPE.SHIELD:
                manager.uiManager.gameMenu.GetShield();
                break;
            case REWARD_TYPE.X5:
                manager.X5Reward();
                break;
            case REWARD_TYPE.CONTINUE:
                manager.ContinuesToPlay();
                break;
        }
    }
}
