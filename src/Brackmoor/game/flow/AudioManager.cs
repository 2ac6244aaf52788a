/// <summary>The scene's shared sound sources; each new scene's manager replaces the last.</summary>
public class AudioManager : Behaviour
{
    public static AudioManager instance = null!;

    public AudioSource? bombAudio;
    public AudioSource? carBomb;
    public AudioSource? vitory;
    public AudioSource? lose;
    public AudioSource? supply;

    /// <summary>One source per gun, by the gun's weapon id.</summary>
    public AudioSource[] gunAudio = [];

    protected override void Awake() => instance = this;
}
