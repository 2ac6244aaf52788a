using System.Collections;

/// <summary>
/// The in-play HUD: level number, coins, enemies left, the health slider, one progress widget per
/// segment, the pause menu and the first-time guide. The supply panel and weapon slots live here too.
/// </summary>
public partial class GameMenu : Behaviour
{
    public const float GuideSeconds = 3f;

    /// <summary>One segment's progress widget.</summary>
    [Serializable]
    public class SegmentProcess
    {
        public GameObject bulletRoot = null!;
        public Image bulletProcessing = null!;
    }

    /// <summary>One weapon slot of the HUD.</summary>
    [Serializable]
    public class WeaponSlot
    {
        public Image icon = null!;
        public GameObject selectedObj = null!;
        public GameObject item = null!;
        public int index;
    }

    /// <summary>Asks the next scene to start the level without the start menu; survives scene reloads.</summary>
    public static bool isRestart;

    public Text levelText = null!;
    public Text coinText = null!;
    public Text enemiesTotalText = null!;
    public Slider playHPFill = null!;
    public List<SegmentProcess> segmentList = new();
    public GameObject guidePanel = null!;
    public GameObject PauseMenu = null!;

    public void SetLevelText(int level) => levelText.text = "LEVEL " + Number(level);

    public void SetCoinText(int coin) => coinText.text = Number(coin);

    public void SetEnemiesTotal(int enemiesTotal) => enemiesTotalText.text = Number(enemiesTotal);

    public void ShowProcessingInWave(int waveIndex, float processing) => segmentList[waveIndex].bulletProcessing.fillAmount = processing;

    /// <summary>Shows the first <paramref name="level"/> progress widgets (one per segment) and hides the rest.</summary>
    public void ActiveSegment(int level)
    {
        for (var i = 0; i < segmentList.Count; i++) segmentList[i].bulletRoot.SetActive(i < level);
    }

    public void SetPlayerHPFill(float hp) => playHPFill.value = hp;

    public void PauseGame()
    {
        Time.timeScale = 0f;
        PauseMenu.SetActive(true);
    }

    public void ResumeGame()
    {
        PauseMenu.SetActive(false);
        Time.timeScale = 1f;
    }

    /// <summary>Reloads the level and starts it at once, skipping the start menu.</summary>
    public void RestartGame()
    {
        isRestart = true;
        BackToMenu();
    }

    public void BackToMenu()
    {
        PauseMenu.SetActive(false);
        Time.timeScale = 1f;
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    /// <summary>Hides the guide after 3 s of game time, so a pause keeps it on screen.</summary>
    public IEnumerator HideGuidePanel()
    {
        yield return new WaitForSeconds(GuideSeconds);
        guidePanel.SetActive(false);
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
