using Orvane.ZellDigital;

/// <summary>Buying guns and the free coins.</summary>
public partial class ShopMenu
{
    /// <summary>The fixed prices of <see cref="Gun1"/> … <see cref="Gun5"/>, by gun id − 1.</summary>
    public static readonly int[] FixedPrices = [1500, 3500, 5000, 8000, 15000];

    public void Gun1() => BuyAtFixedPrice(1);

    public void Gun2() => BuyAtFixedPrice(2);

    public void Gun3() => BuyAtFixedPrice(3);

    public void Gun4() => BuyAtFixedPrice(4);

    public void Gun5() => BuyAtFixedPrice(5);

    /// <summary>Buys the selected item at its own price.</summary>
    public void UnlockGun()
    {
        var item = CurrentItem;
        if (!Spend(item.price)) return;
        item.Unlock = 1;
        unlockBtn.SetActive(false);
        equipBtn.SetActive(true);
        equipText.text = item.Equip != 0 ? EquippedLabel : EquipLabel;
    }

    public void WatchAdFor50Coins() => GameManager.AdBridge()?.LoadAdRewarded(RewardType.FREE_COINS);

    /// <summary>A completed free-coins advertisement; the balance is read now, so purchases made meanwhile stay paid.</summary>
    public void RewardFreeCoins()
    {
        SavedProgress.Write(SavedProgress.Coin, SavedProgress.Read(SavedProgress.Coin) + FreeCoins);
        UpdateCoinText();
    }

    /// <summary>Buying an owned gun again charges again, as the fixed-price controls always have.</summary>
    private void BuyAtFixedPrice(int gun)
    {
        if (!Spend(FixedPrices[gun - 1])) return;
        GunLock(gun).SetActive(false);
        SavedProgress.Write(SavedProgress.Gun(gun), 1);
        GunPrice(gun).SetActive(false);
    }

    /// <summary>Takes <paramref name="price"/> from the balance when it is enough; a balance equal to the price is.</summary>
    private bool Spend(int price)
    {
        var balance = SavedProgress.Read(SavedProgress.Coin);
        if (balance < price) return false;
        SavedProgress.Write(SavedProgress.Coin, balance - price);
        UpdateCoinText();
        return true;
    }

    private GameObject GunLock(int gun) => gun switch
    {
        1 => gunlock1,
        2 => gunlock2,
        3 => gunlock3,
        4 => gunlock4,
        5 => gunlock5,
        _ => throw new ArgumentOutOfRangeException(nameof(gun), gun, "the shop sells guns 1 to 5"),
    };

    private GameObject GunPrice(int gun) => gun switch
    {
        1 => gunprice1,
        2 => gunprice2,
        3 => gunprice3,
        4 => gunprice4,
        5 => gunprice5,
        _ => throw new ArgumentOutOfRangeException(nameof(gun), gun, "the shop sells guns 1 to 5"),
    };
}
