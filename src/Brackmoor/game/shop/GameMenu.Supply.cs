/// <summary>The HUD's supply step and weapon slots.</summary>
public partial class GameMenu
{
    public GameObject? itemRoot;

    /// <summary>Car levels have no supply step and no weapon slots.</summary>
    public void HideSupplyItemRoot()
    {
        if (itemRoot != null) itemRoot.SetActive(false);
    }

    public void ShowSupply(bool show)
    {
        // Filled by the shop work: the supply panel, the gun icons, the weapon slots and the guide.
        if (show) return;
        var player = GameManager.instance.player;
        player.InitSupply();
        player.ActiveWave();
    }

    public void GetHat()
    {
        // Filled by the shop work.
    }

    public void GetShield()
    {
        // Filled by the shop work.
    }
}
