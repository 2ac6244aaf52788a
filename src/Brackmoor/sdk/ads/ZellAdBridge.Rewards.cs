/*
 * Pays out the reward of a rewarded request once its advertisement is over. RewardPlayer ends the
 * pending state, checks AdMob's verdict where it applies and passes the static rewardType to
 * Grant, which picks the game object that pays it. The lookup helpers log and return null when
 * that object is missing, and the null-conditional calls then grant nothing.
 */
namespace Orvane.ZellDigital;

public sealed partial class ZellAdBridge
{
    /// <summary>
    /// Grants the pending reward now: always after a VAST advertisement, after an AdMob one only when
    /// AdMob granted its reward.
    /// </summary>
    public void RewardPlayer()
    {
        // Cleared ahead of the AdMob check, so the request stops counting as pending even when the
        // method returns without a grant.
        loadingrewardad = false;
        var player = Dov_AdPlay.instance;
        // ADMOB_REWARDED is reset by ShowRewardedAd, not by the tag path, so after a tag
        // advertisement it may still describe an earlier AdMob one and is not consulted.
        if (player != null && player.IsAdmobAd())
        {
            Debug.LogFormat("admob ad rewarded: {0}", Zell_GlobalRef.ADMOB_REWARDED);
            if (!Zell_GlobalRef.ADMOB_REWARDED) return;
        }
        Grant(rewardType);
    }

    private static void Grant(RewardType type)
    {
        switch (type)
        {
            case RewardType.HAT:
                GameMenuFor(type)?.GetHat();
                break;
            case RewardType.SHIELD:
                GameMenuFor(type)?.GetShield();
                break;
            case RewardType.X5:
                ManagerFor(type)?.X5Reward();
                break;
            case RewardType.CONTINUE:
                ManagerFor(type)?.ContinuesToPlay();
                break;
            case RewardType.FREE_COINS:
                RewardFreeCoins();
                break;
        }
    }

    private static GameManager? ManagerFor(RewardType type)
    {
        var manager = GameManager.instance;
        if (manager != null) return manager;
        Debug.LogError($"ZellAdBridge: no game manager is running, so the {type} reward is not granted");
        return null;
    }

    private static GameMenu? GameMenuFor(RewardType type)
    {
        // With no manager running, ManagerFor logs first and this method logs again, so one
        // missing manager gives two errors.
        var menu = ManagerFor(type)?.uiManager?.gameMenu;
        if (menu != null) return menu;
        Debug.LogError($"ZellAdBridge: the game has no game menu, so the {type} reward is not granted");
        return null;
    }

    private static void RewardFreeCoins()
    {
        var shop = ShopMenu.instance;
        if (shop != null) shop.RewardFreeCoins();
        else Debug.LogError("ZellAdBridge: no gun shop is running, so the FREE_COINS reward is not granted");
    }
}
