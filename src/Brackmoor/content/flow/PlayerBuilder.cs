namespace Brackmoor.Content;

/// <summary>The player character's object, tagged "Player", with the hat and shield bar floating above it.</summary>
internal static class PlayerBuilder
{
    public static Player Build()
    {
        var go = new GameObject("Player") { tag = "Player", layer = LayerMask.NameToLayer("Player") };
        var player = go.AddComponent<Player>();
        player.shieldBar = BuildShieldBar(go.transform);
        return player;
    }

    private static PlayerHealthBar BuildShieldBar(Transform player)
    {
        var canvas = UiFactory.CreateWorldCanvas("ShieldBar", player, new Vector3(0f, 2.2f, 0f), new Vector2(100f, 14f), new Vector2(1f, 0.14f));
        var bar = canvas.gameObject.AddComponent<PlayerHealthBar>();
        var back = UiFactory.CreateImage(canvas.transform, "WhiteBar", Vector2.zero, new Color(1f, 1f, 1f, 0.6f));
        back.rectTransform.Stretch();
        bar.redBar = UiFactory.CreateFilledImage(canvas.transform, "RedBar", Vector2.zero, Image.FillMethod.Horizontal, 0, new Color(0.85f, 0.2f, 0.2f));
        bar.redBar.rectTransform.Stretch(0f, 0f, 0f, 7f);
        bar.greenBar = UiFactory.CreateFilledImage(canvas.transform, "GreenBar", Vector2.zero, Image.FillMethod.Horizontal, 0, new Color(0.3f, 0.85f, 0.35f));
        bar.greenBar.rectTransform.Stretch(0f, 7f, 0f, 0f);
        canvas.gameObject.SetActive(false);
        return bar;
    }
}
