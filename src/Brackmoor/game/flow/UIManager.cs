using Orvane.ZellDigital;

/// <summary>Switches the game scene's screens: start menu, HUD, win and lose screens, shop and leaderboard.</summary>
public class UIManager : Behaviour
{
    public GameMenu gameMenu = null!;
    public GameWin gameWin = null!;
    public GameLose gameLose = null!;
    public GameObject maskPanel = null!;
    public GameObject startMenu = null!;
    public GameObject? shopMenu;

    /// <summary>Shown instead of the level when its file cannot be loaded.</summary>
    public GameObject? levelErrorPanel;

    public Text? levelErrorText;

    public void ShowStartMenu(bool status) => startMenu.SetActive(status);

    public void ShowWin()
    {
        maskPanel.SetActive(true);
        gameMenu.gameObject.SetActive(false);
        gameWin.gameObject.SetActive(true);
    }

    public void ShowLose()
    {
        maskPanel.SetActive(true);
        gameMenu.gameObject.SetActive(false);
        gameLose.gameObject.SetActive(true);
    }

    public void HideLose()
    {
        maskPanel.SetActive(false);
        gameMenu.gameObject.SetActive(true);
        gameLose.gameObject.SetActive(false);
    }

    /// <summary>The win screen's next control: an ordinary advertisement, then the next level; ignored while a rewarded one loads.</summary>
    public void NextLevel()
    {
        if (RewardedAdLoading()) return;
        GameManager.AdBridge()?.LoadAdNormal();
        maskPanel.SetActive(false);
        gameMenu.gameObject.SetActive(true);
        gameWin.gameObject.SetActive(false);
        GameManager.instance.NextLevel();
    }

    /// <summary>The lose screen's replay control: the same level again, since the stored level was not advanced.</summary>
    public void Replay()
    {
        if (RewardedAdLoading()) return;
        HideLose();
        GameManager.instance.NextLevel();
    }

    public void ShowShopMenu(bool show)
    {
        if (shopMenu != null) shopMenu.SetActive(show);
    }

    public void ShowLeaderboard()
    {
        var check = CheckScoreEligibility.instance;
        if (check != null && check.PanelLeaderboard != null) check.PanelLeaderboard.SetActive(true);
    }

    /// <summary>Shows why the level cannot be played, in place of the HUD.</summary>
    public void ShowLevelError(string message)
    {
        gameMenu.gameObject.SetActive(false);
        if (levelErrorText != null) levelErrorText.text = message;
        if (levelErrorPanel != null) levelErrorPanel.SetActive(true);
    }

    private static bool RewardedAdLoading()
    {
        var bridge = ZellAdBridge.instance;
        return bridge != null && bridge.loadingrewardad;
    }
}
