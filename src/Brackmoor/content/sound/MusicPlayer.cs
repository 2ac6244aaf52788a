namespace Brackmoor.Content;

/// <summary>
/// The scene's music: the menu's loop while the start menu is up, then the loop of the level's sky range,
/// quieter under play and lower still while the win or lose jingle sounds. It ducks its bus rather than setting
/// its source's volume, so an advert's silencing (which saves and restores that volume) stays in charge.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    public const float MenuLevel = 1f;
    public const float PlayLevel = 0.55f;
    public const float JingleLevel = 0.2f;

    /// <summary>How fast the ducking moves, in level per second.</summary>
    private const float DuckSpeed = 3f;

    public AudioSource source = null!;

    private float _duck = MenuLevel;
    private AudioClip? _levelLoop;

    /// <summary>The level's loop is chosen once: the stored level moves on at a win, before the scene reloads.</summary>
    protected override void Start()
    {
        _levelLoop = SoundLibrary.Shared.Music[MusicScores.ForSkyRange(BgManager.SkyRange(SavedProgress.Read(SavedProgress.CurrentLevel)))];
        _duck = Target();
    }

    protected override void Update()
    {
        var clip = Clip();
        if (!ReferenceEquals(source.clip, clip))
        {
            source.clip = clip;
            source.Play();
        }
        else if (!source.isPlaying)
        {
            source.Play();
        }
        _duck = Mathf.MoveTowards(_duck, Target(), DuckSpeed * Time.unscaledDeltaTime);
        World.Current.Audio.SetDuck(AudioBus.Music, _duck);
    }

    protected override void OnDestroy() => World.Current.Audio.SetDuck(AudioBus.Music, 1f);

    private static bool InMenu => GameManager.instance is not { } m || m == null || m.uiManager == null || m.uiManager.startMenu.activeSelf;

    private AudioClip Clip() => InMenu || _levelLoop is null ? SoundLibrary.Shared.Music[MusicScores.Menu] : _levelLoop;

    private static float Target()
    {
        if (AudioManager.instance is { } a && a != null && (Playing(a.vitory) || Playing(a.lose))) return JingleLevel;
        return InMenu ? MenuLevel : PlayLevel;
    }

    private static bool Playing(AudioSource? jingle) => jingle != null && jingle.isPlaying;
}
