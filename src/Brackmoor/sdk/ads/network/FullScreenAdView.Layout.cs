/*
 * Builds the screen of a full-screen advertisement: a black cover, the clickable creative, a
 * countdown and a close button that starts hidden. Open assembles all of it under an inactive root
 * and activates the root last, so the view and its video player wake with their fields and
 * handlers in place. A picture comes ready from the advertisement, while a video is drawn into a
 * render texture that the same creative image displays. Sizes are laid out against the 1280 by 720
 * reference.
 */
namespace Orvane.ZellDigital.AdNetwork;

internal sealed partial class FullScreenAdView
{
    /// <summary>Above the game and its menus, below the offline cover and the developer log.</summary>
    public const int SortingOrder = 970;

    private const float DefaultPictureSeconds = 5f;
    private static readonly Vector2 Reference = new(1280f, 720f);
    private static readonly Color Cover = new(0f, 0f, 0f, 1f);
    private static readonly Color Badge = new(1f, 0.84f, 0.3f);

    /// <summary>Puts the advertisement on screen; a video creative starts streaming as the view appears.</summary>
    public static FullScreenAdView Open(FullScreenAd ad, Action<AdReward>? onReward)
    {
        var canvas = UiFactory.CreateCanvas("AdNetwork " + ad.Fill.Format, SortingOrder);
        var root = canvas.gameObject;
        DontDestroyOnLoad(root);
        // Adding the view to an active object would wake it before its advertisement and reward
        // callback are set.
        root.SetActive(false);
        var view = root.AddComponent<FullScreenAdView>();
        view._ad = ad;
        view._onReward = onReward;

        UiFactory.CreatePanel(root.transform, "Cover", Cover);
        var creative = UiFactory.CreateRawImage(root.transform, "Creative", Fit(ad.Fill.Width, ad.Fill.Height), ad.Picture);
        creative.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, Fit(ad.Fill.Width, ad.Fill.Height));
        var click = creative.gameObject.AddComponent<Button>();
        click.targetGraphic = creative;
        click.onClick.AddListener(view.OnCreativeClicked);

        view._countdown = UiFactory.CreateText(root.transform, "Countdown", "", 22, new Vector2(320f, 40f), TextAnchor.MiddleLeft, Badge);
        view._countdown.rectTransform.Place(new Vector2(0f, 1f), new Vector2(24f, -16f), new Vector2(320f, 40f));
        // The label must not catch clicks meant for the creative beneath it.
        view._countdown.raycastTarget = false;

        var close = UiFactory.CreateButton(root.transform, "Close", "Close", new Vector2(120f, 44f), view.Close, fontSize: 22);
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-24f, -16f), new Vector2(120f, 44f));
        view._close = close.gameObject;
        view._close.SetActive(false);

        // This has to come before the root is activated, because activation is what starts the
        // player.
        if (ad.Fill.IsVideo) view._video = BuildVideo(root.transform, view, creative, ad.Fill);
        root.SetActive(true);
        return view;
    }

    /// <summary>The creative at its own shape, as large as the reference screen allows below the top bar.</summary>
    private static Vector2 Fit(int width, int height)
    {
        // Leaves 1280 by 640. A 720 by 1280 creative scales by min(1.78, 0.5) = 0.5 to 360 by 640.
        var area = new Vector2(Reference.x, Reference.y - 80f);
        // A fill without usable dimensions reads as 0, which would divide by zero below, so it
        // takes the whole area.
        if (width <= 0 || height <= 0) return area;
        var scale = MathF.Min(area.x / width, area.y / height);
        return new Vector2(width * scale, height * scale);
    }

    private static VideoPlayer BuildVideo(Transform parent, FullScreenAdView view, RawImage creative, AdFill fill)
    {
        // The texture is sized from the video and the real screen in pixels, not from the
        // reference layout, which only decides how large the image appears.
        var (width, height) = VideoTargetSize.Fit(fill.Width, fill.Height, Screen.width, Screen.height);
        var target = new RenderTexture(width, height);
        creative.texture = target;
        var holder = new GameObject("Video");
        holder.transform.SetParent(parent, false);
        var video = holder.AddComponent<VideoPlayer>();
        // Playback begins when the holder becomes active with the root, by which time the address,
        // target and handlers below are set.
        video.playOnAwake = true;
        video.audioOutputMode = VideoAudioOutputMode.Direct;
        video.targetTexture = target;
        video.url = fill.CreativeUrl;
        video.started += view.OnVideoStarted;
        video.loopPointReached += view.OnVideoEnded;
        video.errorReceived += view.OnVideoError;
        return video;
    }
}
