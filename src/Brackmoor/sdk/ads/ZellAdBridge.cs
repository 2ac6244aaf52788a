namespace Orvane.ZellDigital;

/// <summary>The one entry point through which the game asks for advertisements.</summary>
public class ZellAdBridge : Behaviour
{
    public static ZellAdBridge? instance;
    public static RewardType rewardType;

    public bool loadingrewardad;

    public void LoadAdNormal()
    {
        // Filled by the advertising work.
    }

    public void LoadAdRewarded(RewardType _rewardType)
    {
        // Filled by the advertising work.
    }
}
