/// <summary>Equipping guns and the equipped-gun list.</summary>
public partial class ShopMenu
{
    public const string SlotTextSuffix = "/4";

    /// <summary>Equips the selected gun, or unequips it when equipped, and saves the list.</summary>
    public void EquipGun()
    {
        if (currentGunIndex == 0 && gunSlotData.Count < EquippedGunList.MaxGuns) return;
        unlockBtn.SetActive(false);
        equipBtn.SetActive(true);
        var item = CurrentItem;
        if (item.Equip != 0)
        {
            item.Equip = 0;
            equipText.text = EquipLabel;
            // The former last position is cleared; the guns after the removed one move down on saving.
            SavedProgress.Write(SavedProgress.Slot(gunSlotData.Count - 1), 0);
            gunSlotData.Remove(item.index);
        }
        else if (CheckRemainSlotGun() >= 1)
        {
            item.Equip = 1;
            equipText.text = EquippedLabel;
            gunSlotData.Add(item.index);
        }
        UpdateGunSlotText();
        SaveSlot();
    }

    /// <summary>Equips the selected gun in memory only; the list reaches the store with the next <see cref="EquipGun"/>.</summary>
    public void ForceEquip()
    {
        unlockBtn.SetActive(false);
        equipBtn.SetActive(true);
        var item = CurrentItem;
        if (item.Equip != 0)
        {
            item.Equip = 1;
            equipText.text = EquippedLabel;
        }
        else if (CheckRemainSlotGun() >= 1)
        {
            item.Equip = 1;
            equipText.text = EquippedLabel;
            gunSlotData.Add(item.index);
        }
        UpdateGunSlotText();
    }

    public void LoadSlotData() => EquippedGunList.Load(gunSlotData);

    public void SaveSlot() => EquippedGunList.Save(gunSlotData);

    /// <summary>How many more guns can be equipped.</summary>
    public int CheckRemainSlotGun() => EquippedGunList.MaxGuns - gunSlotData.Count;

    public void UpdateGunSlotText() =>
        slotText.text = (EquippedGunList.MaxGuns - CheckRemainSlotGun()).ToString(System.Globalization.CultureInfo.InvariantCulture) + SlotTextSuffix;

    /// <summary>Developer log of the slot keys the HUD reads.</summary>
    public void ShowSlot()
    {
        for (var i = 1; i <= EquippedGunList.MaxGuns; i++)
            Debug.Log("Slot : " + i + " " + SavedProgress.Read(SavedProgress.Slot(i)));
    }
}
