namespace Brackmoor.Content;

/// <summary>
/// The opening curtain on the topmost canvas: a black mask and two halves that slide apart diagonally.
/// The halves follow their transforms on screen through <see cref="CurtainSlide"/>.
/// </summary>
internal static class CurtainBuilder
{
    /// <summary>The halves' colour: closed, they fill the screen, so it is the scene's first picture.</summary>
    public static readonly Color HalfColor = new(0.16f, 0.17f, 0.15f);

    public static OpenScene Build()
    {
        var canvas = UiFactory.CreateCanvas("Curtain", sortingOrder: 100);
        var root = UiFactory.CreateEmpty(canvas.transform, "CurtainRoot", Vector2.zero).Stretch().transform;
        var curtain = canvas.gameObject.AddComponent<OpenScene>();
        curtain.root = root;
        curtain.maskImg = UiFactory.CreatePanel(root, "Mask", Color.black);
        curtain.maskImg.raycastTarget = false;
        curtain.bG1 = Half(root, "RightHalf", 0.5f, 1f);
        curtain.bG2 = Half(root, "LeftHalf", 0f, 0.5f);
        root.gameObject.SetActive(false);
        return curtain;
    }

    private static Transform Half(Transform root, string name, float from, float to)
    {
        var half = UiFactory.CreateImage(root, name, Vector2.zero, HalfColor);
        half.raycastTarget = false;
        var rt = half.rectTransform;
        rt.anchorMin = new Vector2(from, 0f);
        rt.anchorMax = new Vector2(to, 1f);
        rt.sizeDelta = Vector2.zero;
        rt.anchoredPosition = Vector2.zero;
        half.gameObject.AddComponent<CurtainSlide>();
        return half.transform;
    }
}
