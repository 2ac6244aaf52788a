/// <summary>The hat and shield bar above the player character.</summary>
public class PlayerHealthBar : Behaviour
{
    // Filled by the player work.
    public Image greenBar = null!;
    public Image redBar = null!;
}
