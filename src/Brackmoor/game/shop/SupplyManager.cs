/// <summary>
/// The supplies and HUD weapon slots of the current segment. Every supply step reloads them from the
/// store, so a hat or shield taken at one cover point lasts only until the next one.
/// </summary>
public class SupplyManager : Behaviour
{
    public const int SlotCount = 4;

    /// <summary>The gun id shown by each HUD weapon slot.</summary>
    public int[] slot = new int[SlotCount];

    public int hasShied;
    public int hasHat;

    /// <summary>
    /// HUD slot k reads "Slot" + (k + 1): one position past the equipped-gun list, so the key after the
    /// last equipped gun (which holds 0) puts the starting gun in the last visible slot.
    /// </summary>
    public void LoadSupply()
    {
        for (var k = 0; k < SlotCount; k++) slot[k] = SavedProgress.Read(SavedProgress.Slot(k + 1));
        hasShied = SavedProgress.Read(SavedProgress.Shield);
        hasHat = SavedProgress.Read(SavedProgress.Hat);
    }

    /// <summary>Every slot and both supplies, in memory only; the next supply step overwrites them.</summary>
    public void UnlockAll()
    {
        slot = [0, 1, 2, 3];
        hasShied = 1;
        hasHat = 1;
    }
}
