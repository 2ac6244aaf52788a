/*
 * Works out the SurfaceKind for a bullet's impact in two stages. While objects are set up,
 * ForObstacleName can turn a name into a kind, and Mark stores a kind on an object as a
 * SurfaceMaterial. At impact, Of reads that mark back through the collider, and without one falls
 * back on tags and health, then on earth. Of never looks at names, so a kind found by name counts
 * only once it has been passed to Mark.
 */
namespace Brackmoor.Content;

/// <summary>Decides what a bullet struck: a marked material, a figure, a vehicle or a barrel, else the ground.</summary>
internal static class Surfaces
{
    // First match wins: sandbags before walls ("SackWall"), concrete before barriers, carts before cars.
    private static readonly (string Word, SurfaceKind Kind)[] NameWords =
    [
        ("Sandbag", SurfaceKind.Earth), ("Sack", SurfaceKind.Earth), ("Hesco", SurfaceKind.Earth), ("Gabion", SurfaceKind.Earth),
        ("Bund", SurfaceKind.Earth), ("Bale", SurfaceKind.Earth), ("Tyre", SurfaceKind.Earth), ("Bags", SurfaceKind.Earth),
        ("Concrete", SurfaceKind.Concrete), ("Stone", SurfaceKind.Concrete), ("Brick", SurfaceKind.Concrete), ("Slab", SurfaceKind.Concrete),
        ("Masonry", SurfaceKind.Concrete), ("Rubble", SurfaceKind.Concrete), ("Rock", SurfaceKind.Concrete), ("Boulder", SurfaceKind.Concrete),
        ("Crate", SurfaceKind.Wood), ("Pallet", SurfaceKind.Wood), ("Sleeper", SurfaceKind.Wood), ("Stall", SurfaceKind.Wood),
        ("Pole", SurfaceKind.Wood), ("Watch", SurfaceKind.Wood), ("Cart", SurfaceKind.Wood), ("Barrow", SurfaceKind.Wood),
        ("Log", SurfaceKind.Wood), ("Wood", SurfaceKind.Wood), ("Fence", SurfaceKind.Wood), ("Shed", SurfaceKind.Wood),
        ("Barn", SurfaceKind.Wood), ("Stable", SurfaceKind.Wood), ("Hut", SurfaceKind.Wood), ("Awning", SurfaceKind.Wood),
        ("Table", SurfaceKind.Wood), ("Wagon", SurfaceKind.Wood), ("Boxcar", SurfaceKind.Wood), ("Pots", SurfaceKind.Wood),
        ("Hoarding", SurfaceKind.Wood), ("Formwork", SurfaceKind.Wood), ("Trough", SurfaceKind.Wood), ("Saloon", SurfaceKind.Wood),
        ("Car", SurfaceKind.Metal), ("Container", SurfaceKind.Metal), ("Lorry", SurfaceKind.Metal), ("Truck", SurfaceKind.Metal),
        ("Pipe", SurfaceKind.Metal), ("Drum", SurfaceKind.Metal), ("Cannon", SurfaceKind.Metal), ("Tank", SurfaceKind.Metal),
        ("Van", SurfaceKind.Metal), ("Wreck", SurfaceKind.Metal), ("Plane", SurfaceKind.Metal), ("Crane", SurfaceKind.Metal),
        ("Coil", SurfaceKind.Metal), ("Boiler", SurfaceKind.Metal), ("Generator", SurfaceKind.Metal), ("Forklift", SurfaceKind.Metal),
        ("Tractor", SurfaceKind.Metal), ("Tug", SurfaceKind.Metal), ("Dumpster", SurfaceKind.Metal), ("Skip", SurfaceKind.Metal),
        ("Bins", SurfaceKind.Metal), ("Barrier", SurfaceKind.Metal), ("Rail", SurfaceKind.Metal), ("Wire", SurfaceKind.Metal),
        ("Hopper", SurfaceKind.Metal), ("Conveyor", SurfaceKind.Metal), ("Lathe", SurfaceKind.Metal), ("Press", SurfaceKind.Metal),
        ("Valve", SurfaceKind.Metal), ("Manifold", SurfaceKind.Metal), ("Cabinet", SurfaceKind.Metal), ("Bowser", SurfaceKind.Metal),
        ("Pump", SurfaceKind.Metal), ("Silo", SurfaceKind.Metal), ("Bollard", SurfaceKind.Metal), ("Hatch", SurfaceKind.Metal),
        ("Mast", SurfaceKind.Metal), ("Hangar", SurfaceKind.Metal), ("Hatchback", SurfaceKind.Metal), ("Jeep", SurfaceKind.Metal),
        ("Hedge", SurfaceKind.Earth), ("Hay", SurfaceKind.Earth), ("Dune", SurfaceKind.Earth), ("Planter", SurfaceKind.Earth),
        ("Flower", SurfaceKind.Earth), ("Trench", SurfaceKind.Earth), ("Dugout", SurfaceKind.Earth), ("Cliff", SurfaceKind.Earth),
        ("Net", SurfaceKind.Earth), ("Pine", SurfaceKind.Earth), ("Tree", SurfaceKind.Earth), ("Nest", SurfaceKind.Earth),
    ];

    /// <summary>A level's cover box by its name; buildings, walls and blocks are concrete.</summary>
    public static SurfaceKind ForObstacleName(string name)
    {
        // The order of the table decides, not the longest word or its place in the name. "Cabinet"
        // also contains "Net", yet gives Metal because its own entry comes before the Earth one,
        // so check a new word against the entries on both sides of it. Case is ignored, and a word
        // matches even in the middle of another.
        foreach (var (word, kind) in NameWords)
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return kind;
        // An unmatched name such as "Wall" ends here, whereas an unmarked collider in Of ends as
        // Earth.
        return SurfaceKind.Concrete;
    }

    /// <summary>Vehicles, barrels and cover carry their material; soldiers and the player are figures; the rest is ground.</summary>
    public static SurfaceKind Of(Collider collider)
    {
        // The search starts at the collider's own object and climbs, so one mark on a root covers
        // its child colliders. It runs first so that a marked object with health keeps its
        // material instead of sounding like a figure.
        if (collider.GetComponentInParent<SurfaceMaterial>() is { } marked) return marked.kind;
        // The tags are read from the collider's own object only, while the health search also
        // climbs, which catches untagged limbs below a body's root.
        if (collider.CompareTag("Enemy") || collider.CompareTag("Player") || collider.GetComponentInParent<BaseHealth>() != null) return SurfaceKind.Figure;
        return SurfaceKind.Earth;
    }

    /// <summary>
    /// Each call adds another component and leaves earlier ones in place, so mark an object once.
    /// </summary>
    public static void Mark(GameObject target, SurfaceKind kind) => target.AddComponent<SurfaceMaterial>().kind = kind;
}
