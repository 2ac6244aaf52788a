using System.Collections;
using Orvane.ZellDigital;

public partial class GameManager
{
    public const float EndSequenceDelay = 2f;

    /// <summary>Ends the run as a death by damage does; a scene control.</summary>
    public void GameOver()
    {
        currentGameState = GAME_STATE.DEAD;
        StartCoroutine(ShowGameOver());
    }

    /// <summary>Ends the run as clearing the last segment does; a scene control.</summary>
    public void GameWin()
    {
        currentGameState = GAME_STATE.WIN;
        StartCoroutine(ShowWin());
    }

    /// <summary>The win sequence: win view at once, the win screen 2 s of game time later, then the reward and the next level number.</summary>
    public IEnumerator ShowWin()
    {
        cameraBehavior.SwitchWin();
        if (winEffect != null) winEffect.SetActive(true);
        player.WinAnimation();
        yield return new WaitForSeconds(EndSequenceDelay);
        uiManager.ShowWin();
        AddBonusCoin(levelData.reward);
        ReportLevelToScoreCheck(SavedProgress.Read(SavedProgress.CurrentLevel));
        SavedProgress.Write(SavedProgress.CurrentLevel, GetCurrentLevel() + 1);
    }

    /// <summary>The game-over sequence: death view at once, the lose screen 2 s of game time later, then an ordinary advertisement.</summary>
    public IEnumerator ShowGameOver()
    {
        cameraBehavior.SwitchDie();
        player.DieAnimation();
        yield return new WaitForSeconds(EndSequenceDelay);
        uiManager.ShowLose();
        AdBridge()?.LoadAdNormal();
    }

    /// <summary>The lose screen's continue control.</summary>
    public void ContinuesBtn() => AdBridge()?.LoadAdRewarded(RewardType.CONTINUE);

    /// <summary>The reward of a completed continue advertisement: full health and back to firing; hat and shield stay spent.</summary>
    public void ContinuesToPlay()
    {
        currentGameState = GAME_STATE.SHOOTING;
        cameraBehavior.Switch3RD();
        currentPlayerHP = playerHPMax;
        UpdatePlayerHP();
        player.Respawn();
        uiManager.HideLose();
    }

    /// <summary>The win screen's x5 control.</summary>
    public void X5RewardBtn() => AdBridge()?.LoadAdRewarded(RewardType.X5);

    /// <summary>The reward of a completed x5 advertisement: five more times the level reward, then the next level.</summary>
    public void X5Reward()
    {
        AddBonusCoin(5 * levelData.reward);
        NextLevel();
    }

    /// <summary>Reloads the game scene; the stored level number decides which level it holds.</summary>
    public void NextLevel() => SceneManager.LoadScene("main");

    public void ShowCoinUI() => uiManager.gameMenu.SetCoinText(SavedProgress.Read(SavedProgress.Coin));

    public void AddBonusCoin(int _coin) => SavedProgress.Write(SavedProgress.Coin, SavedProgress.Read(SavedProgress.Coin) + _coin);

    /// <summary>The won level goes to the leaderboard check, read straight from the store (0 on a first-ever win).</summary>
    private static void ReportLevelToScoreCheck(int storedLevel)
    {
        var check = CheckScoreEligibility.instance;
        if (check == null)
        {
            Debug.LogError("GameManager: no score check is running, so the won level is not reported.");
            return;
        }
        check.NowCheck(storedLevel);
    }

    /// <summary>The running ad bridge, or null with an error line when the service layer has none.</summary>
    internal static ZellAdBridge? AdBridge()
    {
        var bridge = ZellAdBridge.instance;
        if (bridge != null) return bridge;
        Debug.LogError("GameManager: no ad bridge is running, so the advertisement is not requested.");
        return null;
    }
}
