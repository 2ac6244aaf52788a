/// <summary>
/// The gun shop panel: buying guns with coins, equipping up to four (the starting gun always among
/// them), choosing the gun a run starts with, and free coins after a rewarded advertisement. Every
/// decision goes to the store at once; the level reads it back through the supply step and the guns.
/// </summary>
public partial class ShopMenu : Behaviour
{
    public const string EquipLabel = "EQUIP";
    public const string EquippedLabel = "EQUIPED";
    public const int FreeCoins = 500;

    public static ShopMenu? instance;

    public GameObject equipBtn = null!;
    public GameObject unlockBtn = null!;
    public GameObject gunlock1 = null!;
    public GameObject gunlock2 = null!;
    public GameObject gunlock3 = null!;
    public GameObject gunlock4 = null!;
    public GameObject gunlock5 = null!;
    public GameObject gunprice1 = null!;
    public GameObject gunprice2 = null!;
    public GameObject gunprice3 = null!;
    public GameObject gunprice4 = null!;
    public GameObject gunprice5 = null!;

    /// <summary>The shop's items; position 0 is the starting gun.</summary>
    public ShopItem[] itemList = [];

    /// <summary>The icon for each item position.</summary>
    public Sprite?[] gunIconList = [];

    public int currentGunIndex;
    public List<int> gunSlotData = new();
    public Text priceText = null!;
    public Text coinText = null!;
    public Text coinTextHome = null!;
    public Text equipText = null!;
    public Text slotText = null!;

    /// <summary>The item selected now.</summary>
    public ShopItem CurrentItem => itemList[currentGunIndex];

    protected override void Awake()
    {
        instance = this;
        currentGunIndex = 0;
        LoadSlotData();
        for (var i = 0; i < itemList.Length; i++)
            itemList[i].icon.sprite = i < gunIconList.Length ? gunIconList[i] : null;
        UpdateCoinText();
        for (var k = 1; k <= FixedPrices.Length; k++)
        {
            if (SavedProgress.Read(SavedProgress.Gun(k)) != 1) continue;
            GunLock(k).SetActive(false);
            GunPrice(k).SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Selects item <paramref name="index"/> and shows its buy or equip control.</summary>
    public void SelectGun(int index)
    {
        if (index < 0 || index >= itemList.Length)
        {
            Debug.LogError($"ShopMenu: there is no shop item {index} to select ({itemList.Length} items).");
            return;
        }
        foreach (var item in itemList) item.selectObject.SetActive(false);
        currentGunIndex = index;
        var selected = CurrentItem;
        selected.selectObject.SetActive(true);
        if (selected.Unlock == 1)
        {
            unlockBtn.SetActive(false);
            equipBtn.SetActive(true);
            equipText.text = selected.Equip != 0 ? EquippedLabel : EquipLabel;
        }
        else
        {
            unlockBtn.SetActive(true);
            equipBtn.SetActive(false);
            priceText.text = Number(selected.price);
        }
        if (currentGunIndex != 0) return;
        unlockBtn.SetActive(false);
        equipBtn.SetActive(true);
        equipText.text = EquippedLabel;
    }

    /// <summary>The gun a run level starts with.</summary>
    public void GunIDs(int I) => SavedProgress.Write(SavedProgress.GunId, I);

    /// <summary>Both balance labels show the stored balance.</summary>
    public void UpdateCoinText()
    {
        var coins = Number(SavedProgress.Read(SavedProgress.Coin));
        coinText.text = coins;
        coinTextHome.text = coins;
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
