namespace Brackmoor.Content;

/// <summary>
/// The figure types: the four foot enemies, the boss and the player. Olive helmeted riflemen are the common
/// sight (the three field types in camouflage of their own colours); the others stand out from them by outline first (hood and tufts, rockets on the back, a visored
/// flight helmet, a red coat and beret, a bare head with a headband) and by colour second.
/// </summary>
internal static class FigureLooks
{
    public static readonly FigureLook Soldier = new("soldier") { Camouflage = true };

    public static readonly FigureLook Sniper = new("sniper")
    {
        Shirt = Color.FromBytes(112, 104, 66),
        Trousers = Color.FromBytes(88, 78, 54),
        Vest = Color.FromBytes(104, 110, 58),
        Pouch = Color.FromBytes(92, 78, 50),
        HeadgearColor = Color.FromBytes(132, 124, 64),
        Trim = Color.FromBytes(84, 98, 42),
        Hands = Color.FromBytes(60, 56, 42),
        Headgear = Headgear.Hood,
        Back = BackGear.Bedroll,
        Camouflage = true,
        Ghillie = true,
    };

    public static readonly FigureLook Rocketeer = new("rocketeer")
    {
        Shirt = Color.FromBytes(170, 146, 104),
        Trousers = Color.FromBytes(120, 100, 72),
        Vest = Color.FromBytes(128, 112, 76),
        Pouch = Color.FromBytes(104, 88, 60),
        HeadgearColor = Color.FromBytes(150, 124, 84),
        Trim = Color.FromBytes(96, 110, 70),
        Headgear = Headgear.Cap,
        Back = BackGear.Rockets,
        RolledSleeves = true,
        Camouflage = true,
    };

    public static readonly FigureLook Trooper = new("trooper")
    {
        Shirt = Color.FromBytes(44, 50, 62),
        Trousers = Color.FromBytes(34, 38, 48),
        Vest = Color.FromBytes(26, 28, 34),
        Pouch = Color.FromBytes(36, 40, 48),
        Hands = Color.FromBytes(24, 24, 28),
        HeadgearColor = Color.FromBytes(58, 64, 74),
        Trim = Color.FromBytes(196, 170, 60),
        Headgear = Headgear.FlightHelmet,
        Back = BackGear.Harness,
    };

    public static readonly FigureLook Boss = new("boss")
    {
        Shirt = Color.FromBytes(140, 28, 28),
        Trousers = Color.FromBytes(30, 30, 32),
        Vest = Color.FromBytes(122, 22, 24),
        Pouch = Color.FromBytes(40, 32, 28),
        Belt = Color.FromBytes(24, 22, 20),
        Boots = Color.FromBytes(22, 20, 20),
        Hands = Color.FromBytes(30, 28, 28),
        HeadgearColor = Color.FromBytes(34, 30, 30),
        Trim = Color.FromBytes(222, 180, 64),
        Hair = Color.FromBytes(40, 36, 34),
        Headgear = Headgear.Beret,
        Back = BackGear.SlingBag,
        Coat = true,
    };

    public static readonly FigureLook Player = new("player")
    {
        Skin = Color.FromBytes(224, 172, 138),
        Hands = Color.FromBytes(224, 172, 138),
        Shirt = Color.FromBytes(46, 108, 150),
        Trousers = Color.FromBytes(54, 60, 78),
        Vest = Color.FromBytes(150, 126, 84),
        Pouch = Color.FromBytes(120, 98, 62),
        HeadgearColor = Color.FromBytes(200, 52, 40),
        Hair = Color.FromBytes(70, 46, 28),
        Trim = Color.FromBytes(200, 52, 40),
        Headgear = Headgear.Headband,
        Back = BackGear.SlingBag,
        RolledSleeves = true,
        WearsVest = false,
    };

    public static IReadOnlyList<FigureLook> All { get; } = [Soldier, Sniper, Rocketeer, Trooper, Boss, Player];
}
