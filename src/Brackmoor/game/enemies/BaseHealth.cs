/// <summary>Base of everything that can take a hit.</summary>
public class BaseHealth : Behaviour
{
    // Filled by the enemies work.
    public bool dead;
}
