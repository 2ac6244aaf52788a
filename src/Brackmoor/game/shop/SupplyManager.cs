/// <summary>Which supplies and weapon slots the player has for the current segment.</summary>
public class SupplyManager : Behaviour
{
    // Filled by the shop work.
    public int[] slot = new int[4];
    public int hasShied;
    public int hasHat;
}
