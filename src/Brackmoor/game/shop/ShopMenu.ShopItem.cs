public partial class ShopMenu
{
    /// <summary>One gun on sale; its ownership and equipped flags live in the store, read and written on each use.</summary>
    [Serializable]
    public class ShopItem
    {
        public GameObject selectObject = null!;
        public Image icon = null!;
        public int price;

        /// <summary>The gun id this item sells.</summary>
        public int index;

        /// <summary>"Gun" + index: 1 means owned.</summary>
        public int Unlock
        {
            get => SavedProgress.Read(SavedProgress.Gun(index));
            set => SavedProgress.Write(SavedProgress.Gun(index), value);
        }

        /// <summary>"GunEquip" + index: non-zero means equipped.</summary>
        public int Equip
        {
            get => SavedProgress.Read(SavedProgress.GunEquip(index));
            set => SavedProgress.Write(SavedProgress.GunEquip(index), value);
        }
    }
}
