/// <summary>
/// The opening curtain: its two halves slide apart diagonally over the first second, then the mask fades
/// out over the next, and the curtain is put away. Everything runs on game time.
/// </summary>
public class OpenScene : Behaviour
{
    public const float SlideSeconds = 1f;
    public const float FadeSeconds = 1f;

    public Image maskImg = null!;
    public Transform bG1 = null!;
    public Transform bG2 = null!;
    public Transform root = null!;

    public void OpenSceneAnimation()
    {
        maskImg.gameObject.SetActive(true);
        bG1.gameObject.SetActive(true);
        bG2.gameObject.SetActive(true);
        root.gameObject.SetActive(true);
        Tween.MoveBy(bG1, new Vector3(5f, -5f, 0f), SlideSeconds).SetEase(Ease.Linear);
        Tween.MoveBy(bG2, new Vector3(-5f, 5f, 0f), SlideSeconds).SetEase(Ease.Linear).OnComplete(() =>
            Tween.ColorTo(() => maskImg.color, c => maskImg.color = c, new Color(0f, 0f, 0f, 0f), FadeSeconds, maskImg)
                .OnComplete(() => root.gameObject.SetActive(false)));
    }
}
