namespace Brackmoor.Content;

/// <summary>The celebration shown when a level is won: a burst of gold confetti above the screens' canvas.</summary>
internal static class WinEffectBuilder
{
    public static GameObject Build(Transform canvas)
    {
        var effect = UiFactory.CreateEmpty(canvas, "WinEffect", Vector2.zero).Stretch();
        var random = new System.Random(7);
        for (var i = 0; i < 24; i++)
        {
            var piece = UiFactory.CreateImage(effect.transform, "Confetti" + i, Vector2.zero,
                new Color(1f, 0.6f + 0.4f * (float)random.NextDouble(), 0.2f * (float)random.NextDouble()));
            piece.raycastTarget = false;
            piece.rectTransform.Place(new Vector2((float)random.NextDouble(), 0.55f + 0.4f * (float)random.NextDouble()), Vector2.zero, new Vector2(14f, 22f));
        }
        effect.gameObject.SetActive(false);
        return effect.gameObject;
    }
}
