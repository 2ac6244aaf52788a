/// <summary>
/// The hat and shield bar above the player character. The game manager writes the fills and the
/// player shows and hides the parts; this component only decides once, on its first frame, whether
/// the background is drawn.
/// </summary>
public class PlayerHealthBar : Behaviour
{
    public Image whiteBar = null!;

    /// <summary>Hat left ÷ (0.25 × full health).</summary>
    public Image greenBar = null!;

    /// <summary>Shield left ÷ (0.5 × full health).</summary>
    public Image redBar = null!;

    public Image hatIcon = null!;
    public Image shieldIcon = null!;

    protected override void Start() =>
        whiteBar.enabled = ShowsSomething(greenBar) || ShowsSomething(redBar);

    public void UpdateHat(float _value) => greenBar.fillAmount = _value;

    public void UpdateShied(float _value) => redBar.fillAmount = _value;

    private static bool ShowsSomething(Image bar) => bar.gameObject.activeInHierarchy && bar.enabled && bar.fillAmount > 0f;
}
