public partial class Player
{
    /// <summary>Shows the hat and shield bar for the supplies owned when the supply panel closes.</summary>
    public void InitSupply()
    {
        // GameMenu.ShowSupply calls LoadSupply just before this method, so the flags read here are
        // freshly loaded ones.
        var supplies = GameManager.instance.supplyManager;
        if (supplies.hasShied == 1)
        {
            shieldBar.gameObject.SetActive(true);
            shieldBar.redBar.gameObject.SetActive(true);
        }
        if (supplies.hasHat == 1)
        {
            shieldBar.gameObject.SetActive(true);
            shieldBar.greenBar.gameObject.SetActive(true);
            shieldBar.hatIcon.gameObject.SetActive(true);
        }
        // Hiding needs both flags at 0, so owning either supply keeps the bar on screen.
        if (supplies.hasHat == 0 && supplies.hasShied == 0) shieldBar.gameObject.SetActive(false);
    }

    /// <summary>Grants the hat; either supply refills both amounts.</summary>
    public void GetHat()
    {
        var manager = GameManager.instance;
        manager.supplyManager.hasHat = 1;
        Refill(manager);
        manager.UpdateHat();
        // GameMenu grants the hat after closing the panel, when InitSupply may just have hidden
        // the bar for lack of supplies, so it is switched on again here.
        shieldBar.gameObject.SetActive(true);
        shieldBar.greenBar.gameObject.SetActive(true);
        shieldBar.hatIcon.gameObject.SetActive(true);
    }

    /// <summary>Grants the shield; either supply refills both amounts.</summary>
    public void GetShield()
    {
        var manager = GameManager.instance;
        manager.supplyManager.hasShied = 1;
        Refill(manager);
        manager.UpdateShield();
        shieldBar.gameObject.SetActive(true);
        shieldBar.redBar.gameObject.SetActive(true);
        shieldBar.shieldIcon.gameObject.SetActive(true);
    }

    /// <summary>
    /// Assigns the amounts instead of adding to them, so repeated grants never stack: with playerHP
    /// 200, the hat becomes 50 and the shield 100, whatever was left.
    /// </summary>
    private static void Refill(GameManager manager)
    {
        var hp = manager.levelData.playerHP;
        manager.currentHat = 0.25f * hp;
        manager.currentShield = 0.5f * hp;
    }
}
