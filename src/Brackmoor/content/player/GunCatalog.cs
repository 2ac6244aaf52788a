namespace Brackmoor.Content;

/// <summary>
/// The starting gun (id 0) and the five guns for sale (ids 1 to 5, "Gun1" … "Gun5", at the shop's fixed
/// prices). Each dearer gun puts out more damage per second than every cheaper one; the two slow guns
/// (the rifle at 1 s and the cannon at 1.25 s between shots) trade rate for one heavy hit that drops a
/// soldier (or most of a boss) at any range, and show the ring while they count down.
/// </summary>
public static class GunCatalog
{
    public static IReadOnlyList<GunDesign> Guns { get; } =
    [
        new(0, "Pistol", 0, 0.4f, 20f, 120f, 0.32f,
            Color.FromBytes(58, 58, 64), Color.FromBytes(120, 96, 70), new Color(1f, 0.9f, 0.55f), new GunSound(0.2f, 0.65f, 11)),
        new(1, "Hornet SMG", 1500, 1f, 10f, 140f, 0.55f,
            Color.FromBytes(40, 44, 40), Color.FromBytes(90, 110, 70), new Color(1f, 0.85f, 0.4f), new GunSound(0.12f, 0.85f, 23)),
        new(2, "Ranger Rifle", 3500, 0.7f, 18f, 170f, 0.85f,
            Color.FromBytes(70, 62, 48), Color.FromBytes(140, 110, 72), new Color(1f, 0.8f, 0.35f), new GunSound(0.22f, 0.7f, 37)),
        new(3, "Longbow Sniper", 5000, 0.1f, 150f, 320f, 1.15f,
            Color.FromBytes(52, 60, 70), Color.FromBytes(30, 32, 36), new Color(0.75f, 0.9f, 1f), new GunSound(0.6f, 0.35f, 41)),
        new(4, "Thresher LMG", 8000, 1.25f, 16f, 160f, 1f,
            Color.FromBytes(34, 36, 38), Color.FromBytes(96, 84, 40), new Color(1f, 0.6f, 0.25f), new GunSound(0.16f, 0.55f, 53)),
        new(5, "Warden Cannon", 15000, 0.08f, 400f, 260f, 1.2f,
            Color.FromBytes(64, 70, 54), Color.FromBytes(170, 150, 60), new Color(1f, 0.45f, 0.2f), new GunSound(0.85f, 0.25f, 67)),
    ];
}
