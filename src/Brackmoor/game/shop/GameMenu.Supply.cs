/// <summary>
/// The HUD's supply step: the panel with its three choices (20 coins, or a hat or a shield after a
/// rewarded advertisement), and on closing it the set-up of the fight: owned guns, weapon slots, the
/// supplies reloaded from the store, the gun in hand, the next wave and, once ever, the guide.
/// </summary>
public partial class GameMenu
{
    public const int SupplyCoins = 20;

    public List<int> gunSlotData = new();
    public WeaponSlot[] weaponSlotList = [];
    public GameObject itemRoot = null!;
    public GameObject supplyPanel = null!;
    public GameObject guns0 = null!;
    public GameObject guns1 = null!;
    public GameObject guns2 = null!;
    public GameObject guns3 = null!;
    public GameObject guns4 = null!;
    public GameObject guns5 = null!;
    public GameObject? coinEffect;
    public GameObject? hatEffect;
    public GameObject? shieldEffect;

    /// <summary>One highlight per gun id, shown behind the gun in hand.</summary>
    public GameObject[] bg_gunactives = [];

    /// <summary>The HUD item of each gun id, 0 … 5.</summary>
    public GameObject[] HudGuns => [guns0, guns1, guns2, guns3, guns4, guns5];

    /// <summary>Car levels have no supply step and no weapon slots.</summary>
    public void HideSupplyItemRoot() => itemRoot.SetActive(false);

    /// <summary>Opens the panel, or closes it and sets the fight up.</summary>
    public void ShowSupply(bool show)
    {
        supplyPanel.SetActive(show);
        if (show) return;

        guns0.SetActive(true);
        var guns = HudGuns;
        for (var k = 1; k < guns.Length; k++)
            if (SavedProgress.Read(SavedProgress.Gun(k)) == 1) guns[k].SetActive(true);
        itemRoot.SetActive(true);

        var manager = GameManager.instance;
        manager.supplyManager.LoadSupply();
        LoadWeaponSupply();
        manager.player.InitSupply();
        SelectWeapon(-1);
        manager.player.ActiveWave();

        if (SavedProgress.Read(SavedProgress.Guide) != 0) return;
        guidePanel.SetActive(true);
        SavedProgress.Write(SavedProgress.Guide, 1);
        StartCoroutine(HideGuidePanel());
    }

    public void GetCoin()
    {
        Spawn(coinEffect);
        PlaySupplySound();
        ShowSupply(false);
        var manager = GameManager.instance;
        manager.AddBonusCoin(SupplyCoins);
        manager.ShowCoinUI();
    }

    public void GetHatRW() => GameManager.AdBridge()?.LoadAdRewarded(RewardType.HAT);

    public void GetShieldRW() => GameManager.AdBridge()?.LoadAdRewarded(RewardType.SHIELD);

    /// <summary>A completed hat advertisement.</summary>
    public void GetHat()
    {
        Spawn(hatEffect);
        PlaySupplySound();
        CloseSupplyForReward();
        GameManager.instance.player.GetHat();
    }

    /// <summary>A completed shield advertisement.</summary>
    public void GetShield()
    {
        Spawn(shieldEffect);
        PlaySupplySound();
        CloseSupplyForReward();
        GameManager.instance.player.GetShield();
    }

    /// <summary>
    /// A reward can arrive many frames after its request. If the step was closed in between (the coin
    /// choice taken while the advertisement loaded), running it again would start the next wave a
    /// second time, so the supply is granted on its own.
    /// </summary>
    private void CloseSupplyForReward()
    {
        if (GameManager.instance.currentGameState == GameManager.GAME_STATE.SUPPLY) ShowSupply(false);
        else Debug.Log("GameMenu: the supply step had already closed when the reward arrived; only the supply is granted.");
    }

    private static void Spawn(GameObject? effect)
    {
        if (effect == null) return;
        Instantiate(effect, GameManager.instance.player.transform.position, Quaternion.identity);
        // The next supply's effect is made ahead, off the frame.
        Pool.Prepare(effect, 1);
    }

    private static void PlaySupplySound()
    {
        var audio = AudioManager.instance;
        if (audio != null && audio.supply != null) audio.supply.Play();
    }
}
