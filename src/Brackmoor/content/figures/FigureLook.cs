namespace Brackmoor.Content;

/// <summary>What a figure wears on its head.</summary>
internal enum Headgear
{
    Helmet,
    Hood,
    Cap,
    FlightHelmet,
    Beret,
    Headband,
}

/// <summary>What a figure carries on its back.</summary>
internal enum BackGear
{
    Pack,
    Rockets,
    Harness,
    Bedroll,
    SlingBag,
}

/// <summary>
/// The colours and kit of one figure type. Every type differs from the others in both outline (headgear,
/// back gear, coat or ghillie) and colour, so it can be told apart at a glance at play distance.
/// </summary>
internal sealed record FigureLook(string Name)
{
    public Color Skin { get; init; } = Color.FromBytes(214, 160, 124);
    public Color Hair { get; init; } = Color.FromBytes(58, 42, 30);
    public Color Shirt { get; init; } = Color.FromBytes(86, 104, 62);
    public Color Trousers { get; init; } = Color.FromBytes(70, 74, 58);
    public Color Vest { get; init; } = Color.FromBytes(92, 96, 64);
    public Color Pouch { get; init; } = Color.FromBytes(72, 76, 50);
    public Color Belt { get; init; } = Color.FromBytes(44, 38, 30);
    public Color Boots { get; init; } = Color.FromBytes(40, 34, 30);
    public Color Hands { get; init; } = Color.FromBytes(214, 160, 124);
    public Color HeadgearColor { get; init; } = Color.FromBytes(78, 92, 56);
    public Color Trim { get; init; } = Color.FromBytes(150, 150, 140);
    public Headgear Headgear { get; init; } = Headgear.Helmet;
    public BackGear Back { get; init; } = BackGear.Pack;

    /// <summary>A long coat over the torso and hips, with tails over the thighs.</summary>
    public bool Coat { get; init; }

    /// <summary>Ragged tufts of cloth over the head and shoulders.</summary>
    public bool Ghillie { get; init; }

    /// <summary>Shirt, trousers and helmet cover printed with the camouflage pattern in their own colours.</summary>
    public bool Camouflage { get; init; }

    /// <summary>A vest with pouches over the shirt; without it a strap crosses the chest.</summary>
    public bool WearsVest { get; init; } = true;

    /// <summary>Forearms bare (sleeves rolled) rather than sleeved.</summary>
    public bool RolledSleeves { get; init; }
}
