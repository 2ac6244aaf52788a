/// <summary>The health of an armed car.</summary>
public class CarHealth : BaseHealth
{
    // Filled by the enemies work.
    public void Kill() => dead = true;
}
