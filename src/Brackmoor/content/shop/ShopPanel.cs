namespace Brackmoor.Content;

/// <summary>
/// The shop panel's own display beside <see cref="ShopMenu"/>: on opening it selects the current item
/// and counts the equipped guns, and while open it shows the selected gun's name, icon and figures and
/// the gun a run starts with.
/// </summary>
public class ShopPanel : Behaviour
{
    public ShopMenu shop = null!;
    public Text nameText = null!;
    public Image bigIcon = null!;
    public Text figuresText = null!;
    public Text startGunText = null!;

    protected override void OnEnable()
    {
        shop.SelectGun(shop.currentGunIndex);
        shop.UpdateGunSlotText();
        shop.UpdateCoinText();
        Refresh();
    }

    protected override void Update() => Refresh();

    /// <summary>The start control: only a gun the player owns can be the one a run starts with.</summary>
    public void StartWithSelected()
    {
        var item = shop.CurrentItem;
        if (item.index == 0 || item.Unlock == 1) shop.GunIDs(item.index);
    }

    private void Refresh()
    {
        var item = shop.CurrentItem;
        var design = Design(item.index);
        nameText.text = design?.name ?? "GUN " + item.index;
        bigIcon.sprite = item.icon.sprite;
        figuresText.text = design is null ? "" : Figures(design);
        var start = SavedProgress.Read(SavedProgress.GunId);
        startGunText.text = start < 0 ? "A RUN STARTS WITH NO GUN" : "A RUN STARTS WITH: " + (Design(start)?.name ?? "GUN " + start);
    }

    internal static string Figures(GunDesign design) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"DAMAGE {design.damage:0}\nRATE {1f / design.interval:0.0} shots/s\nDAMAGE/S {design.damagePerSecond:0}");

    private static GunDesign? Design(int id) => id >= 0 && id < GunCatalog.Guns.Count ? GunCatalog.Guns[id] : null;
}
