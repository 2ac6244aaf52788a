/// <summary>The lose screen: on its first frame it plays the lose sound and shows the coin balance.</summary>
public class GameLose : Behaviour
{
    public Text coinText = null!;

    protected override void Start()
    {
        var audio = AudioManager.instance;
        if (audio != null && audio.lose != null) audio.lose.Play();
        coinText.text = SavedProgress.Read(SavedProgress.Coin).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
