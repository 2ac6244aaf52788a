/// <summary>
/// The equipped-gun list as stored under "Slot0" … "Slot3": position 0 always holds a gun (the
/// starting gun), and positions 1 … 3 count only when non-zero.
/// </summary>
public static class EquippedGunList
{
    public const int MaxGuns = 4;

    public static void Load(List<int> list)
    {
        list.Clear();
        list.Add(SavedProgress.Read(SavedProgress.Slot(0)));
        for (var k = 1; k < MaxGuns; k++)
        {
            var id = SavedProgress.Read(SavedProgress.Slot(k));
            if (id != 0) list.Add(id);
        }
    }

    /// <summary>Writes the list's positions; keys past its end are left as they are.</summary>
    public static void Save(List<int> list)
    {
        for (var k = 0; k < list.Count; k++) SavedProgress.Write(SavedProgress.Slot(k), list[k]);
    }
}
