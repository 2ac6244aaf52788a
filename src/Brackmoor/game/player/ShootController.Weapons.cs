public partial class ShootController
{
    /// <summary>Loads the gun stored under "gunid"; a negative id loads none, an id with no gun loads the starting gun.</summary>
    public void Init()
    {
        var id = PlayerPrefs.GetInt("gunid", 0);
        if (id >= weaponsResource.Count)
        {
            Debug.LogError($"ShootController: \"gunid\" holds {id}, but there are only {weaponsResource.Count} guns; the starting gun is loaded instead.");
            id = 0;
        }
        Load(id);
    }

    /// <summary>
    /// A run begins with the gun the shop chose ("gunid", perhaps changed since the scene was made), and the HUD
    /// remembers it as the selection, so the first supply step keeps it in hand.
    /// </summary>
    public void TakeStartingGun()
    {
        Init();
        if (activeWeapon >= 0) SavedProgress.Write(SavedProgress.CurrentWeaponIndex, activeWeapon);
    }

    /// <summary>Loads the given gun; a negative index loads none (car levels pass −1).</summary>
    public void Init2(int weaponID) => Load(weaponID);

    /// <summary>Makes <c>weaponsResource[_index]</c> the gun in the hand.</summary>
    public void SwitchWeapon(int _index)
    {
        if (_index < 0 || _index >= weaponsResource.Count)
        {
            Debug.LogError($"ShootController: there is no gun {_index} to switch to ({weaponsResource.Count} guns); the gun in the hand stays.");
            return;
        }
        Load(_index);
    }

    /// <summary>Hides every gun, then attaches the active one.</summary>
    public void LoadWeapon()
    {
        foreach (var weapon in weaponsResource) weapon.gameObject.SetActive(false);
        AddWeapon(activeWeapon);
    }

    /// <summary>Shows one gun and attaches it to the right hand at its own placement.</summary>
    public void AddWeapon(int weaponID)
    {
        currentWeapon = CreateWeaponObj(weaponID);
        var t = currentWeapon.transform;
        t.SetParent(rightHand, false);
        t.localPosition = currentWeapon.rightHandPosition;
        t.localRotation = Quaternion.Euler(currentWeapon.relativeRotation);
    }

    public WeaponPlayer CreateWeaponObj(int id)
    {
        var weapon = weaponsResource[id];
        weapon.gameObject.SetActive(true);
        return weapon;
    }

    private void Load(int index)
    {
        if (index < 0) return;
        if (index >= weaponsResource.Count)
        {
            Debug.LogError($"ShootController: there is no gun {index} to load ({weaponsResource.Count} guns).");
            return;
        }
        activeWeapon = index;
        LoadWeapon();
        gunMuzzle = currentWeapon!.transform.Find(WeaponPlayer.FireRootName);
        if (gunMuzzle == null)
            Debug.LogError($"ShootController: the gun '{currentWeapon.name}' has no child \"{WeaponPlayer.FireRootName}\"; its shots cannot leave the muzzle.");
        shotDecay = originalShotDecay;
        shotRateFactor = currentWeapon.shootRate;
    }
}
