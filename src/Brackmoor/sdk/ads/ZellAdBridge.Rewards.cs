using System.Reflection;

namespace Orvane.ZellDigital;

public sealed partial class ZellAdBridge
{
    /// <summary>
    /// Grants the pending reward now: always after a VAST advertisement, after an AdMob one only when
    /// AdMob granted its reward.
    /// </summary>
    public void RewardPlayer()
    {
        loadingrewardad = false;
        var player = Dov_AdPlay.instance;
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
        var menu = ManagerFor(type)?.uiManager?.gameMenu;
        if (menu != null) return menu;
        Debug.LogError($"ZellAdBridge: the game has no game menu, so the {type} reward is not granted");
        return null;
    }

    /// <summary>The gun shop's live instance is found by its type's name, so the bridge builds without the shop's code.</summary>
    private static void RewardFreeCoins()
    {
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Static;
        var shopType = typeof(ZellAdBridge).Assembly.GetType("ShopMenu");
        var shop = shopType?.GetField("instance", Flags)?.GetValue(null) as Object;
        var reward = shopType?.GetMethod("RewardFreeCoins", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (shop == null || reward is null)
        {
            Debug.LogError("ZellAdBridge: no gun shop is running, so the FREE_COINS reward is not granted");
            return;
        }
        reward.Invoke(shop, null);
    }
}
