/*
 * Builds and drives the on-screen half of a BannerAd. Create makes a persistent canvas with a
 * hidden picture and a hidden card; ShowPicture reveals the picture once a load succeeds, and
 * later loads only swap its texture. A click opens the card and tells the banner, and the card's
 * button closes it and tells the banner again. The static list of shown views lets Covered work
 * out how much of a screen edge the banners occupy.
 */
namespace Orvane.ZellDigital.AdNetwork;

/// <summary>A banner on screen: its picture across the bottom or top, and the advertiser's card a click opens.</summary>
internal sealed class BannerAdView : Behaviour
{
    /// <summary>Above the game's HUD, below full-screen advertisements.</summary>
    public const int SortingOrder = 940;

    private static readonly Color CardColor = new(0.1f, 0.11f, 0.14f, 0.96f);

    /// <summary>Banners whose picture has been shown, with their world; removed ones and other worlds' are skipped when asked.</summary>
    private static readonly List<(BannerAdView View, World World)> Shown = new();

    private BannerAd _banner = null!;
    private RawImage _picture = null!;
    private GameObject _card = null!;

    public static BannerAdView Create(BannerAd banner)
    {
        var canvas = UiFactory.CreateCanvas("AdNetwork banner", SortingOrder);
        // Banner sizes are screen pixels.
        canvas.GetComponent<CanvasScaler>()!.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        var root = canvas.gameObject;
        // The banner outlives scene changes, so it stays until Remove destroys it.
        DontDestroyOnLoad(root);
        var view = root.AddComponent<BannerAdView>();
        view._banner = banner;

        // Anchors are fractions of the screen from the bottom left: (0.5, 1) is the top centre,
        // (0.5, 0) the bottom centre.
        var anchor = banner.Position == BannerPosition.Top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        view._picture = UiFactory.CreateRawImage(root.transform, "Banner", new Vector2(banner.Size.Width, banner.Size.Height));
        view._picture.rectTransform.Place(anchor, Vector2.zero, new Vector2(banner.Size.Width, banner.Size.Height));
        var click = view._picture.gameObject.AddComponent<Button>();
        click.targetGraphic = view._picture;
        click.onClick.AddListener(view.OpenCard);
        // Hidden until a creative arrives, so an empty image neither shows nor takes clicks, and
        // Covered skips it.
        view._picture.gameObject.SetActive(false);

        var card = UiFactory.CreatePanel(root.transform, "AdvertiserCard", CardColor);
        var text = UiFactory.CreateText(card.transform, "Text", "You are visiting the advertiser.", 24, new Vector2(600f, 60f));
        text.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(600f, 60f));
        var back = UiFactory.CreateButton(card.transform, "Back", "Back to the game", new Vector2(260f, 48f), view.CloseCard);
        back.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(260f, 48f));
        view._card = card.gameObject;
        view._card.SetActive(false);
        return view;
    }

    public void ShowPicture(Texture2D picture)
    {
        // A load can finish after the view has been destroyed; its children must not be touched
        // then.
        if (!this) return;
        _picture.texture = picture;
        _picture.gameObject.SetActive(true);
        // Listed once however often the banner reloads.
        if (!Shown.Exists(entry => entry.View == this)) Shown.Add((this, World.Current));
    }

    /// <summary>The screen pixels the banners showing now take from the <paramref name="position"/> edge.</summary>
    public static int Covered(BannerPosition position)
    {
        // Drops views destroyed by something other than Remove before their fields are read below.
        Shown.RemoveAll(entry => !entry.View);
        var covered = 0;
        var world = World.Current;
        foreach (var (view, shownIn) in Shown)
        {
            if (shownIn != world || view._banner.Position != position || !view._picture.gameObject.activeInHierarchy) continue;
            // Banners on one edge overlap rather than stack, so the tallest counts: heights of 50
            // and 90 give 90, not 140.
            covered = Math.Max(covered, (int)MathF.Ceiling(view._picture.rectTransform.sizeDelta.y));
        }
        return covered;
    }

    public void Remove()
    {
        Shown.RemoveAll(entry => entry.View == this);
        // The canvas object is this view's own root, so destroying it takes the picture and the
        // card along.
        if (this) Destroy(gameObject);
    }

    private void OpenCard()
    {
        _card.SetActive(true);
        _banner.OnClicked();
    }

    private void CloseCard()
    {
        _card.SetActive(false);
        _banner.OnCardClosed();
    }
}
