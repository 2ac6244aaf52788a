using Orvane.ZellDigital.AdNetwork;

namespace Brackmoor.Content;

/// <summary>
/// Keeps the HUD clear of an advertising banner: while one shows along the bottom (or top) edge, the HUD's area
/// ends above (or below) it, so the health bar and the weapon slots stay in sight and take their own clicks.
/// </summary>
public sealed class BannerClearance : Behaviour
{
    public CanvasScaler scaler = null!;

    private Vector2 _insets = new(-1f, -1f);

    protected override void LateUpdate()
    {
        // Banners are sized in screen pixels, the HUD in canvas units.
        var scale = scaler.GetScaleFactor(Screen.width, Screen.height);
        var insets = new Vector2(BannerAd.CoveredEdge(BannerPosition.Bottom), BannerAd.CoveredEdge(BannerPosition.Top)) / scale;
        if (insets == _insets) return;
        _insets = insets;
        GetComponent<RectTransform>()!.Stretch(0f, insets.x, 0f, insets.y);
    }
}
