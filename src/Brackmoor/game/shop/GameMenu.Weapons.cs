/// <summary>The HUD's weapon slots and the gun in hand.</summary>
public partial class GameMenu
{
    /// <summary>
    /// As many widgets as guns are equipped; widget i shows HUD slot i ("Slot" + (i + 1)), so the
    /// starting gun comes last.
    /// </summary>
    public void LoadWeaponSupply()
    {
        LoadSlotData();
        var slots = GameManager.instance.supplyManager.slot;
        for (var i = 0; i < weaponSlotList.Length; i++)
        {
            var widget = weaponSlotList[i];
            if (i < gunSlotData.Count)
            {
                widget.item.SetActive(true);
                widget.index = slots[i];
                SetWeaponSlot(slots[i], widget);
            }
            else
            {
                widget.item.SetActive(false);
            }
        }
    }

    public void LoadSlotData() => EquippedGunList.Load(gunSlotData);

    /// <summary>Shows gun <paramref name="_value"/>'s icon in the widget; a negative id shows none.</summary>
    public void SetWeaponSlot(int _value, WeaponSlot slot)
    {
        if (_value < 0)
        {
            slot.icon.gameObject.SetActive(false);
            return;
        }
        var guns = GameManager.instance.player.shootController.weaponsResource;
        if (_value >= guns.Count)
        {
            Debug.LogError($"GameMenu: a weapon slot holds gun {_value}, but there are only {guns.Count} guns; it shows no icon.");
            slot.icon.gameObject.SetActive(false);
            return;
        }
        slot.icon.gameObject.SetActive(true);
        slot.icon.sprite = guns[_value].weaponIcon;
    }

    /// <summary>
    /// Puts gun <paramref name="_index"/> in hand; −1 (the supply step) takes the gun last selected and
    /// clears every highlight first.
    /// </summary>
    public void SelectWeapon(int _index)
    {
        Debug.Log(string.Format("selecting weapon: {0}", _index));
        if (_index < 0)
        {
            _index = SavedProgress.Read(SavedProgress.CurrentWeaponIndex);
            foreach (var highlight in bg_gunactives) highlight.SetActive(false);
        }
        if (_index >= 0 && _index < bg_gunactives.Length) bg_gunactives[_index].SetActive(true);
        else Debug.LogError($"GameMenu: there is no highlight for gun {_index} ({bg_gunactives.Length} highlights).");
        SavedProgress.Write(SavedProgress.CurrentWeaponIndex, _index);
        Debug.Log(string.Format("selecting weapon: {0}", _index));
        foreach (var widget in weaponSlotList) widget.selectedObj.SetActive(false);
        GameManager.instance.player.shootController.SwitchWeapon(_index);
    }
}
