/// <summary>The ring that fills as a slow gun's countdown runs; the shooting controller shows, hides and fills it.</summary>
public class PlayerReloadBar : Behaviour
{
    public Image cirBar = null!;

    public void UpdateCirBar(float _value) => cirBar.fillAmount = _value;
}
