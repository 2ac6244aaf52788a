/// <summary>
/// The preference keys that hold the player's progress. They are a storage format: a build that keeps
/// these spellings reads the same saves. Every read uses the default 0, so an absent key and a stored 0
/// mean the same thing.
/// </summary>
public static class SavedProgress
{
    public const string CurrentLevel = "CurrentLevel";
    public const string Coin = "Coin";
    public const string CurrentWeaponIndex = "current_weapon_index";
    public const string GunId = "gunid";
    public const string Guide = "Guide";
    public const string Hat = "Hat";
    public const string Shield = "Shield";
    public const string MissionSelect = "Mselect";

    /// <summary>"Gun1" … "Gun5": 1 means the shop gun is owned.</summary>
    public static string Gun(int id) => "Gun" + id;

    /// <summary>"GunEquip" + shop index: non-zero means equipped.</summary>
    public static string GunEquip(int index) => "GunEquip" + index;

    /// <summary>"Slot0" … "Slot4": the gun id at a position of the equipped-gun list.</summary>
    public static string Slot(int position) => "Slot" + position;

    public static int Read(string key) => PlayerPrefs.GetInt(key, 0);

    public static void Write(string key, int value) => PlayerPrefs.SetInt(key, value);
}
