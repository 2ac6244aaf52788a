namespace Brackmoor.Content;

/// <summary>
/// The boards floating over an enemy, both hidden at spawn: the health bar, shown from the first hit, and
/// the aiming ring, which fills over the aiming time of an enemy that has not been hit yet.
/// </summary>
internal static class EnemyWidgets
{
    private static readonly Lazy<Sprite> Ring = new(RingSprite);

    /// <summary>The bar's object and its filled image; <paramref name="height"/> is where it floats above the enemy's feet.</summary>
    public static (GameObject bar, Image fill) HealthBar(Transform enemy, float height, float width = 0.9f)
    {
        var canvas = UiFactory.CreateWorldCanvas("HealthBar", enemy, new Vector3(0f, height, 0f), new Vector2(100f, 12f), new Vector2(width, width * 0.12f));
        var back = UiFactory.CreateImage(canvas.transform, "Back", Vector2.zero, new Color(0f, 0f, 0f, 0.6f));
        back.rectTransform.Stretch();
        back.raycastTarget = false;
        var fill = UiFactory.CreateFilledImage(canvas.transform, "LifeBar", Vector2.zero, Image.FillMethod.Horizontal,
            (int)Image.OriginHorizontal.Left, new Color(0.9f, 0.15f, 0.1f));
        fill.rectTransform.Stretch(1.5f, 1.5f, 1.5f, 1.5f);
        fill.fillAmount = 1f;
        canvas.gameObject.SetActive(false);
        return (canvas.gameObject, fill);
    }

    /// <summary>The aiming ring with its countdown, floating over the bar.</summary>
    public static EnemyReloadBar AimRing(Transform enemy, float height, float size = 0.45f)
    {
        var canvas = UiFactory.CreateWorldCanvas("ReloadBar", enemy, new Vector3(0f, height, 0f), new Vector2(64f, 64f), new Vector2(size, size));
        var ring = canvas.gameObject.AddComponent<EnemyReloadBar>();
        var track = UiFactory.CreateImage(canvas.transform, "Track", new Vector2(64f, 64f), new Color(0f, 0f, 0f, 0.4f), Ring.Value);
        track.raycastTarget = false;
        ring.redCir = UiFactory.CreateFilledImage(canvas.transform, "RedCir", new Vector2(64f, 64f), Image.FillMethod.Radial360,
            (int)Image.Origin360.Top, new Color(1f, 0.2f, 0.15f));
        ring.redCir.sprite = Ring.Value;
        ring.redCir.fillAmount = 0f;
        canvas.gameObject.SetActive(false);
        return ring;
    }

    /// <summary>A ring with soft edges, so the radial fill sweeps an arc.</summary>
    private static Sprite RingSprite()
    {
        const int size = 48;
        var texture = new Texture2D(size, size);
        var centre = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / centre;
                var alpha = Math.Clamp(MathF.Min((r - 0.62f) * 10f, (1f - r) * 10f), 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }
        texture.Apply();
        return new Sprite("enemy ring", texture);
    }
}
