using System.Globalization;

namespace Orvane.ZellDigital;

/// <summary>
/// Plays the advertisements that arrive as VAST documents: finds the media file by plain text search,
/// streams the video or downloads the audio, shows the overlay with the seconds left and the progress,
/// silences the game's sounds, holds the advertisement while the device is too quiet, and reports start,
/// completion and failure through static events. It also owns the AdMob manager and forwards its events
/// as its own, so the bridge hears one set of events for both sources. One live instance, kept across
/// scene loads.
/// </summary>
public sealed partial class Dov_AdPlay : Behaviour
{
    public enum AdFormat
    {
        IMA_VIDEO = 0,
        IMA_AUDIO = 1,
        ADMOB = 2,
    }

    public static Dov_AdPlay? instance;

    public static readonly AdEvent OnAdLoading = new();
    public static readonly AdEvent OnAdFailedToLoad = new();
    public static readonly AdEvent OnAdStart = new();
    public static readonly AdEvent OnAdComplete = new();
    public static readonly AdEvent OnAdSkip = new();
    public static readonly MyEvent OnGDDLoaded = new();
    public static readonly MyEvent OnGDDLoadedReward = new();

    /// <summary>Plays the video from its URL into <see cref="aV_RT"/>; starts playing when its object is shown.</summary>
    public VideoPlayer adVideoSource = null!;

    public RenderTexture aV_RT = null!;

    /// <summary>The on-screen picture of <see cref="aV_RT"/>, sized to the video.</summary>
    public RectTransform aV_TL = null!;

    /// <summary>Plays audio advertisements; starts playing its clip when its object is shown.</summary>
    public AudioSource adAudioSource = null!;

    public Text seconds = null!;

    /// <summary>The progress fill; its parent object is the advertisement overlay.</summary>
    public Image progress = null!;

    /// <summary>True: the fill grows with the played share; false: it shrinks.</summary>
    public bool progressFill;

    /// <summary>The lowest media volume, as a share of the maximum, at which an advertisement plays while the remote volume rule is on.</summary>
    public float minVolumePercentage = 0.3f;

    public GameObject? LowVolumeWarning;

    private bool isAdPlaying;
    private AdFormat adFormat = AdFormat.IMA_AUDIO;
    private Coroutine? csvRoutine;
    private Dictionary<AudioSource, float>? assV;
    private float adPlayTime;
    private Vector2 videoDimension;

    private ZellAdmobManager? AdmobManager { get; set; }

    public bool isVideoAd => adFormat == AdFormat.IMA_VIDEO;
    public bool isAudioAd => adFormat == AdFormat.IMA_AUDIO;

    public float Ad_SecondsRun => isVideoAd ? (float)adVideoSource.time : adAudioSource.time;

    public float Ad_TotalSeconds => isVideoAd ? (float)adVideoSource.length : adAudioSource.clip is { } clip ? clip.length : 0f;

    /// <summary>The played share, 0 while the length is not known.</summary>
    public float Ad_ProgressRatio => Ad_TotalSeconds > 0f ? Ad_SecondsRun / Ad_TotalSeconds : 0f;

    public float Ad_SecondsLeft => Ad_TotalSeconds - Ad_SecondsRun;

    protected override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        Zell_GlobalRef.LoadAdmobManager = LoadAdmobManager;
        Debug.Log("wex_adplay in " + gameObject.name);
        if (adVideoSource != null) adVideoSource.errorReceived += OnVideoError;
        ResetAd();
    }

    protected override void OnEnable()
    {
        if (!ReferenceEquals(instance, this)) return;
        OnAdStart.AddListener(OnAdStarted);
        OnAdFailedToLoad.AddListener(OnAdEnded);
        OnAdComplete.AddListener(OnAdEnded);
    }

    protected override void OnDisable()
    {
        OnAdStart.RemoveListener(OnAdStarted);
        OnAdFailedToLoad.RemoveListener(OnAdEnded);
        OnAdComplete.RemoveListener(OnAdEnded);
    }

    /// <summary>The advertisement is heard while the game is paused or muted.</summary>
    protected override void Start()
    {
        if (adAudioSource == null) return;
        adAudioSource.ignoreListenerPause = true;
        adAudioSource.ignoreListenerVolume = true;
    }

    protected override void Update()
    {
        if (!isAdPlaying || adFormat == AdFormat.ADMOB) return;
        var ratio = Ad_ProgressRatio;
        if (progress != null) progress.fillAmount = progressFill ? ratio : 1f - ratio;
        if (seconds != null)
            seconds.text = string.Format(CultureInfo.InvariantCulture, "{0}", (int)MathF.Ceiling(MathF.Max(0f, Ad_SecondsLeft)));
    }

    protected override void OnDestroy()
    {
        GamePause.Release(this);
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        if (Zell_GlobalRef.LoadAdmobManager is { } seam && ReferenceEquals(seam.Target, this)) Zell_GlobalRef.LoadAdmobManager = null;
    }

    /// <summary>A tag advertisement holds the game paused while it plays; an AdMob one's own view holds it.</summary>
    private void OnAdStarted()
    {
        isAdPlaying = true;
        ToggleSceneAudio(false);
        if (adFormat == AdFormat.ADMOB) return;
        ShowOverlay(true);
        GamePause.Hold(this);
    }

    private void OnAdEnded()
    {
        isAdPlaying = false;
        ToggleSceneAudio(true);
        ShowOverlay(false);
        GamePause.Release(this);
    }

    private void ShowOverlay(bool show)
    {
        if (progress != null && progress.transform.parent is { } overlay) overlay.gameObject.SetActive(show);
    }

    /// <summary>
    /// Silences every active sound of the game but the advertisement's, keeping their volumes to give back.
    /// A source still silenced from an advertisement that never ended keeps the level it had before that one.
    /// </summary>
    private void ToggleSceneAudio(bool _state)
    {
        if (_state)
        {
            if (assV is null) return;
            foreach (var (source, volume) in assV)
                if (source) source.volume = volume;
            assV = null;
            return;
        }
        var saved = new Dictionary<AudioSource, float>();
        if (assV is not null)
        {
            foreach (var (source, volume) in assV)
                if (source) saved[source] = volume;
        }
        foreach (var source in FindObjectsOfType<AudioSource>())
        {
            if (ReferenceEquals(source, adAudioSource)) continue;
            saved.TryAdd(source, source.volume);
            source.volume = 0f;
        }
        assV = saved;
    }

    private void ToggleAdSource(bool _state)
    {
        var source = isVideoAd ? (Component?)adVideoSource : adAudioSource;
        if (source != null) source.gameObject.SetActive(_state);
    }

    private void ResetAd()
    {
        if (adVideoSource != null) adVideoSource.gameObject.SetActive(false);
        if (adAudioSource != null) adAudioSource.gameObject.SetActive(false);
        if (LowVolumeWarning != null) LowVolumeWarning.SetActive(false);
        isAdPlaying = false;
        GamePause.Release(this);
        if (seconds != null) seconds.text = "";
        if (progress != null) progress.fillAmount = 1f;
        videoDimension = Vector2.zero;
    }

    /// <summary>Forgets the run's events and instance, for a fresh run in the same process.</summary>
    internal static void ResetState()
    {
        instance = null;
        OnAdLoading.RemoveAllListeners();
        OnAdFailedToLoad.RemoveAllListeners();
        OnAdStart.RemoveAllListeners();
        OnAdComplete.RemoveAllListeners();
        OnAdSkip.RemoveAllListeners();
        OnGDDLoaded.RemoveAllListeners();
        OnGDDLoadedReward.RemoveAllListeners();
    }
}
