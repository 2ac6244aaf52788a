/*
 * Builds two separate sets of interface objects for PlayerFactory, which hands the returned
 * components to the player and its controllers. ShieldBar hangs a world canvas on the character,
 * while AimHud makes a screen canvas holding the crosshair and the ring. Both only assemble and
 * wire: everything they return starts hidden, so showing and filling it is left to the code
 * holding the references. The private helpers create single images, and RingSprite computes the
 * texture that the ring's track and fill share.
 */
namespace Brackmoor.Content;

/// <summary>
/// The small widgets around the player: the hat and shield bar floating above the character, and on the
/// screen the crosshair and the countdown ring of slow guns, both at the centre where shots go.
/// </summary>
internal static class PlayerWidgets
{
    /// <summary>
    /// Used for the ring's holder, track and fill alike, so that the three coincide.
    /// </summary>
    private const float RingSize = 84f;

    /// <summary>Hidden until a supply is owned; the bars and icons show as the supplies are taken.</summary>
    public static PlayerHealthBar ShieldBar(Transform player)
    {
        // At 2.25 the canvas floats 0.35 above the top of the player's 1.9 high hit box.
        var canvas = UiFactory.CreateWorldCanvas("ShieldBar", player, new Vector3(0f, 2.25f, 0f), new Vector2(120f, 18f), new Vector2(1f, 0.15f));
        var bar = canvas.gameObject.AddComponent<PlayerHealthBar>();
        // Created first so that the coloured bars draw over it.
        bar.whiteBar = UiFactory.CreateImage(canvas.transform, "WhiteBar", Vector2.zero, new Color(1f, 1f, 1f, 0.55f));
        bar.whiteBar.rectTransform.Stretch(20f, 0f, 0f, 0f);
        bar.redBar = Filled(canvas.transform, "RedBar", new Color(0.85f, 0.22f, 0.2f));
        // The red and green bars swap the insets 1 and 10, which leaves each a strip 7 high (18 -
        // 1 - 10) that doesn't overlap the other.
        bar.redBar.rectTransform.Stretch(21f, 1f, 1f, 10f);
        bar.greenBar = Filled(canvas.transform, "GreenBar", new Color(0.35f, 0.85f, 0.35f));
        bar.greenBar.rectTransform.Stretch(21f, 10f, 1f, 1f);
        bar.hatIcon = Icon(canvas.transform, "HatIcon", new Color(0.55f, 0.45f, 0.25f), new Vector2(0f, 1f));
        bar.shieldIcon = Icon(canvas.transform, "ShieldIcon", new Color(0.3f, 0.45f, 0.75f), new Vector2(0f, 0f));
        // Bars and icons are switched off one by one as well as through the canvas, so activating
        // the canvas alone shows just the white backing.
        foreach (var image in new[] { bar.redBar, bar.greenBar, bar.hatIcon, bar.shieldIcon }) image.gameObject.SetActive(false);
        canvas.gameObject.SetActive(false);
        return bar;
    }

    /// <summary>The crosshair (shown while firing) and the reload ring (shown on a press with a slow gun).</summary>
    public static (GameObject crosshair, PlayerReloadBar reloadBar) AimHud()
    {
        var canvas = UiFactory.CreateCanvas("PlayerAim", sortingOrder: 5);
        var crosshair = UiFactory.CreateEmpty(canvas.transform, "Crosshair", new Vector2(40f, 40f));
        var color = new Color(1f, 1f, 1f, 0.9f);
        // Each arm is 12 long and centred 13 out, so it spans 7 to 19 from the centre, leaving a
        // gap around the dot.
        Line(crosshair, "Left", new Vector2(-13f, 0f), new Vector2(12f, 2f), color);
        Line(crosshair, "Right", new Vector2(13f, 0f), new Vector2(12f, 2f), color);
        Line(crosshair, "Up", new Vector2(0f, 13f), new Vector2(2f, 12f), color);
        Line(crosshair, "Down", new Vector2(0f, -13f), new Vector2(2f, 12f), color);
        Line(crosshair, "Dot", Vector2.zero, new Vector2(2f, 2f), color);
        crosshair.gameObject.SetActive(false);

        var ringObject = UiFactory.CreateEmpty(canvas.transform, "ReloadBar", new Vector2(RingSize, RingSize));
        var reloadBar = ringObject.gameObject.AddComponent<PlayerReloadBar>();
        var back = UiFactory.CreateImage(ringObject.transform, "Track", new Vector2(RingSize, RingSize), new Color(0f, 0f, 0f, 0.35f), RingSprite());
        back.raycastTarget = false;
        reloadBar.cirBar = UiFactory.CreateFilledImage(ringObject.transform, "CirBar", new Vector2(RingSize, RingSize), Image.FillMethod.Radial360,
            (int)Image.Origin360.Top, new Color(1f, 0.8f, 0.25f));
        // Sharing the track's sprite makes the fill sweep exactly over it and saves generating a
        // second texture.
        reloadBar.cirBar.sprite = back.sprite;
        reloadBar.cirBar.fillAmount = 0f;
        var click = ringObject.gameObject.AddComponent<ReloadRingClick>();
        click.ring = reloadBar.cirBar;
        click.source = SoundSources.Flat(ringObject.gameObject, AudioBus.Ui);
        ringObject.gameObject.SetActive(false);
        return (crosshair.gameObject, reloadBar);
    }

    private static Image Filled(Transform parent, string name, Color color) =>
        UiFactory.CreateFilledImage(parent, name, Vector2.zero, Image.FillMethod.Horizontal, (int)Image.OriginHorizontal.Left, color);

    private static Image Icon(Transform parent, string name, Color color, Vector2 corner)
    {
        var icon = UiFactory.CreateImage(parent, name, Vector2.zero, color);
        // Icons 18 wide fit beside the bars, which start 20 in, and 9 is half the canvas height.
        icon.rectTransform.Place(corner, Vector2.zero, new Vector2(18f, 9f));
        icon.raycastTarget = false;
        return icon;
    }

    private static void Line(RectTransform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var line = UiFactory.CreateImage(parent.transform, name, size, color);
        line.rectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        line.raycastTarget = false;
    }

    /// <summary>A ring with soft edges, so the radial fill sweeps an arc rather than a pie.</summary>
    private static Sprite RingSprite()
    {
        const int size = 64;
        var texture = new Texture2D(size, size);
        // 31.5 lies between the two middle pixels, which keeps the ring symmetrical.
        var centre = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / centre;
                // Opacity ramps up from r = 0.72 and back down to 0 at r = 1: r = 0.75 gives 0.36,
                // 0.85 gives 1 and 0.95 gives 0.6. The texture's corners have r above 1, go
                // negative and clamp to 0.
                var alpha = Math.Clamp(MathF.Min((r - 0.72f) * 12f, (1f - r) * 12f), 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }
        texture.Apply();
        return new Sprite("ring", texture);
    }
}
