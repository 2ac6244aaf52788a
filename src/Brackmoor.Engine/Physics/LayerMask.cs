namespace Brackmoor.Engine;

/// <summary>A set of layers as a bit mask (bit n = layer n), with the game's named layers.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    // 0 to 5 are the usual built-in layers (3 unnamed); the game's own start at 6. Projectile holds shots
    // in flight and Effect impact marks, explosions and debris: shot masks leave both out (and "Ignore
    // Raycast", TransparentFX, Water and UI), so a ray never stops on a bullet or on smoke. Ground and
    // Cover are apart from Default so a mask can ask for either alone; Vehicle is the armed cars and the
    // jeep, Prop the explosive barrels. A typical shot mask: Default, Enemy, Ground, Cover, Vehicle, Prop.
    private static readonly string[] Names =
    [
        "Default",
        "TransparentFX",
        "Ignore Raycast",
        "",
        "Water",
        "UI",
        "Player",
        "Enemy",
        "Ground",
        "Cover",
        "Projectile",
        "Effect",
        "Vehicle",
        "Prop",
        "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "", "",
    ];

    private int _mask;

    public LayerMask(int mask) => _mask = mask;

    public int value
    {
        readonly get => _mask;
        set => _mask = value;
    }

    /// <summary>The layer index of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (var i = 0; i < Names.Length; i++)
            if (Names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed layer or an index outside 0 to 31.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        if (layerNames is null) return mask;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static implicit operator int(LayerMask mask) => mask._mask;
    public static implicit operator LayerMask(int mask) => new(mask);

    public readonly bool Equals(LayerMask other) => _mask == other._mask;
    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override readonly int GetHashCode() => _mask;
    public override readonly string ToString() => $"LayerMask(0x{_mask:X8})";
}
