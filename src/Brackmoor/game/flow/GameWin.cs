using System.Collections;

/// <summary>
/// The win screen. It fills itself the first time it is shown, inside the win sequence and before the
/// reward is paid, so it shows the balance from before this level's reward.
/// </summary>
public class GameWin : Behaviour
{
    public const float CoinEffectDelay = 1f;

    public Text rewardCoinText = null!;
    public Text coinText = null!;
    public Text levelText = null!;
    public GameObject? coinEffect;

    protected override void Awake()
    {
        var manager = GameManager.instance;
        PlaySound();
        rewardCoinText.text = "+" + manager.levelData.reward;
        levelText.text = "LEVEL " + manager.GetCurrentLevel();
        coinText.text = SavedProgress.Read(SavedProgress.Coin).ToString(System.Globalization.CultureInfo.InvariantCulture);
        StartCoroutine(ShowCoinEffect());
    }

    public IEnumerator ShowCoinEffect()
    {
        yield return new WaitForSeconds(CoinEffectDelay);
        if (coinEffect != null) coinEffect.SetActive(true);
    }

    private static void PlaySound()
    {
        var audio = AudioManager.instance;
        if (audio != null && audio.vitory != null) audio.vitory.Play();
    }
}
