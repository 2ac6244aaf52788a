/*
 * Builds two UI canvases in code, one for the ad bridge and its message, one for the ad player.
 * Both builders follow the same order: the canvas object is switched off, its component is added,
 * the children are made and handed to the component's fields, and only then is the object switched
 * on. The component therefore wakes with its references in place, so new children or fields belong
 * before that last step. Each builder returns its component, and the player's overlay gets its
 * corner badges and bottom bars from two small helpers.
 */
using Orvane.ZellDigital;

namespace Brackmoor.Content;

/// <summary>
/// The advertising layer's scene objects: the ad bridge with its "no advertisement" message, and the VAST
/// ad player with its video and audio sources and its overlay. Both keep the first copy for the run.
/// </summary>
public static class AdObjects
{
    /// <summary>Above the game, the banner and its menus; below full-screen network advertisements.</summary>
    public const int PlayerSortingOrder = 950;
    /// <summary>
    /// Above the ad player (950) and the full-screen adverts (970), but under the offline cover
    /// (999).
    /// </summary>
    public const int MessageSortingOrder = 980;

    /// <summary>
    /// Cover and Box are opaque, so either hides the game completely; Shade lets it show through
    /// and backs both the message and the badges.
    /// </summary>
    private static readonly Color Cover = new(0f, 0f, 0f, 1f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Box = new(0.16f, 0.18f, 0.22f, 1f);
    private static readonly Color Accent = new(1f, 0.84f, 0.3f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.25f);

    public static void Build()
    {
        BuildBridge();
        BuildPlayer();
    }

    public static ZellAdBridge BuildBridge()
    {
        var canvas = UiFactory.CreateCanvas("ZellAdBridge", MessageSortingOrder);
        canvas.gameObject.SetActive(false);
        var bridge = canvas.gameObject.AddComponent<ZellAdBridge>();

        var message = UiFactory.CreatePanel(canvas.transform, "AdUnavailableMessage", Shade);
        var box = UiFactory.CreateImage(message.transform, "Box", new Vector2(560f, 220f), Box);
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(560f, 220f));
        var title = UiFactory.CreateText(box.transform, "Title", "No advertisement right now", 32, new Vector2(520f, 50f), TextAnchor.MiddleCenter, Accent);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(520f, 50f));
        var body = UiFactory.CreateText(box.transform, "Body", "The reward needs a finished advertisement.\nPlease try again in a moment.", 22, new Vector2(520f, 70f));
        body.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(520f, 70f));
        // Closes only the message panel; the canvas that carries the bridge stays active.
        var ok = UiFactory.CreateButton(box.transform, "OkButton", "OK", new Vector2(140f, 44f), () => message.gameObject.SetActive(false));
        ok.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(140f, 44f));
        // The timer switches off the object it sits on, so it must be on the panel and not on the
        // canvas. It notes the time whenever the panel is enabled, so each showing gets its full 4
        // seconds.
        message.gameObject.AddComponent<HideAfterSeconds>();
        message.gameObject.SetActive(false);
        bridge.displaymessage = message.gameObject;

        canvas.gameObject.SetActive(true);
        return bridge;
    }

    public static Dov_AdPlay BuildPlayer()
    {
        var canvas = UiFactory.CreateCanvas("Dov_AdPlay", PlayerSortingOrder);
        // The player sizes the video picture in screen pixels.
        canvas.GetComponent<CanvasScaler>()!.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        var root = canvas.gameObject;
        root.SetActive(false);
        var player = root.AddComponent<Dov_AdPlay>();

        var videoObject = UiFactory.CreateEmpty(root.transform, "AdVideo", Vector2.zero).Stretch().transform;
        UiFactory.CreatePanel(videoObject, "Cover", Cover);
        // The video player draws into this texture and the picture displays it, so both must be
        // given the same one. Texture and picture both start at 640 by 360.
        player.aV_RT = new RenderTexture(640, 360);
        var picture = UiFactory.CreateRawImage(videoObject, "Picture", new Vector2(640f, 360f), player.aV_RT);
        picture.raycastTarget = false;
        player.aV_TL = picture.rectTransform;
        var video = videoObject.gameObject.AddComponent<VideoPlayer>();
        video.playOnAwake = true;
        video.audioOutputMode = VideoAudioOutputMode.Direct;
        video.targetTexture = player.aV_RT;
        player.adVideoSource = video;

        var audioObject = UiFactory.CreateEmpty(root.transform, "AdAudio", Vector2.zero).Stretch().transform;
        // With no picture to show, an opaque panel in the box colour stands behind the heading and
        // the note.
        UiFactory.CreatePanel(audioObject, "Cover", Box);
        var heading = UiFactory.CreateText(audioObject, "Title", "Advertisement", 44, new Vector2(640f, 70f), TextAnchor.MiddleCenter, Accent);
        heading.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(640f, 70f));
        var note = UiFactory.CreateText(audioObject, "Note", "Listen to the end to carry on.", 24, new Vector2(640f, 40f));
        note.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(640f, 40f));
        var audio = audioObject.gameObject.AddComponent<AudioSource>();
        audio.playOnAwake = true;
        player.adAudioSource = audio;

        var overlay = UiFactory.CreateEmpty(root.transform, "AdOverlay", Vector2.zero).Stretch().transform;
        // Dark badges keep the label and the countdown legible over any video.
        Badge(overlay, "Label", new Vector2(0f, 1f), new Vector2(16f, -14f), new Vector2(56f, 36f), "Ad", Accent);
        // Starts blank and is kept by the player; the countdown tick below is given this same
        // text. The negative x offset moves it inwards from the right edge, mirroring the label on
        // the left.
        player.seconds = Badge(overlay, "Seconds", new Vector2(1f, 1f), new Vector2(-16f, -14f), new Vector2(64f, 36f), "", Color.white);
        // The size is left at zero because BottomBar sets it. The track is made before the
        // progress image, so the progress is drawn over it.
        var track = UiFactory.CreateImage(overlay, "ProgressTrack", Vector2.zero, Track);
        BottomBar(track.rectTransform, 8f);
        track.raycastTarget = false;
        var progress = UiFactory.CreateFilledImage(overlay, "Progress", Vector2.zero, Image.FillMethod.Horizontal, 0, Accent);
        BottomBar(progress.rectTransform, 8f);
        player.progress = progress;
        player.progressFill = true;
        var tick = overlay.gameObject.AddComponent<CountdownTick>();
        tick.seconds = player.seconds;
        tick.source = SoundSources.Flat(overlay.gameObject, AudioBus.Ui);
        // The game stands paused under an advert.
        tick.source.ignoreListenerPause = true;
        // Switched off on its own, so activating the root below neither shows the overlay nor
        // wakes its tick.
        overlay.gameObject.SetActive(false);

        // Made last, so it is drawn over the video, the audio panel and the overlay.
        var warning = UiFactory.CreateImage(root.transform, "LowVolumeWarning", new Vector2(620f, 120f), Box);
        warning.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(620f, 120f));
        var warningText = UiFactory.CreateText(warning.transform, "Text", "Turn the volume up\nto carry on with the advertisement", 26, new Vector2(580f, 100f), TextAnchor.MiddleCenter, Accent);
        warningText.rectTransform.Stretch();
        warning.gameObject.SetActive(false);
        player.LowVolumeWarning = warning.gameObject;

        root.SetActive(true);
        return player;
    }

    /// <summary>
    /// Returns the inner text, not its dark backing, so the caller can change what it says.
    /// "Seconds" gives an image "SecondsBadge" holding a text "Seconds"; neither catches clicks.
    /// </summary>
    private static Text Badge(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, Color colour)
    {
        var badge = UiFactory.CreateImage(parent, name + "Badge", size, Shade);
        badge.rectTransform.Place(anchor, position, size);
        badge.raycastTarget = false;
        var label = UiFactory.CreateText(badge.transform, name, text, 24, size, TextAnchor.MiddleCenter, colour);
        label.rectTransform.Stretch();
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// Anchored from the parent's left edge to its right with no extra width, the bar follows any
    /// screen size: a parent 1280 wide gives 1280 by 8. The pivot at the bottom keeps its whole
    /// height on screen; a centred one would push half of it below the edge.
    /// </summary>
    private static void BottomBar(RectTransform bar, float height)
    {
        bar.anchorMin = Vector2.zero;
        bar.anchorMax = new Vector2(1f, 0f);
        bar.pivot = new Vector2(0.5f, 0f);
        bar.anchoredPosition = Vector2.zero;
        bar.sizeDelta = new Vector2(0f, height);
    }
}
