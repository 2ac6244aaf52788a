namespace Brackmoor.Content;

/// <summary>
/// A gun model built from primitives: its origin is the grip, +z runs along the barrel and +y is up. It
/// carries the gun's <see cref="WeaponPlayer"/> figures, the "FireRoot" muzzle point at the barrel's tip
/// with the muzzle flash on it, its projectile template and its icon.
/// </summary>
internal static class GunModelBuilder
{
    /// <summary>Lays the gun's +z along the hand's −y, which points along the arm.</summary>
    private static readonly Vector3 HandRotation = new(90f, 0f, 0f);

    private static readonly Vector3 HandPosition = new(0f, -0.02f, 0.02f);

    public static WeaponPlayer Build(GunDesign design, Transform hand, GameObject bulletHole)
    {
        var go = new GameObject(design.name);
        go.transform.SetParent(hand, false);
        var weapon = go.AddComponent<WeaponPlayer>();
        weapon.weaponID = design.id;
        weapon.rightHandPosition = HandPosition;
        weapon.relativeRotation = HandRotation;
        weapon.shootRate = design.shootRate;
        weapon.damage = design.damage;
        weapon.bulletObj = ShotEffects.Bullet(design, bulletHole);
        weapon.weaponIcon = GunIcons.Create(design);

        BuildShape(go.transform, design);
        var fireRoot = new GameObject(WeaponPlayer.FireRootName);
        fireRoot.transform.SetParent(go.transform, false);
        fireRoot.transform.localPosition = new Vector3(0f, 0.05f, design.length * 0.78f);
        weapon.muzzeFx = ShotEffects.MuzzleFlash(fireRoot.transform, design);
        go.SetActive(false);
        return weapon;
    }

    private static void BuildShape(Transform gun, GunDesign design)
    {
        var l = design.length;
        var heavy = design.shootRate <= 0.1f;
        Part(gun, "Body", RigShape.Box, new Vector3(0.07f, 0.09f, l * 0.45f), new Vector3(0f, 0.05f, l * 0.12f), design.body);
        Part(gun, "Barrel", RigShape.Cylinder, new Vector3(heavy ? 0.05f : 0.035f, l * 0.42f, heavy ? 0.05f : 0.035f),
            new Vector3(0f, 0.05f, l * 0.56f), design.body, Quaternion.Euler(90f, 0f, 0f));
        Part(gun, "Grip", RigShape.Box, new Vector3(0.05f, 0.11f, 0.05f), new Vector3(0f, -0.04f, -0.01f), design.trim, Quaternion.Euler(-15f, 0f, 0f));
        if (l > 0.4f)
        {
            Part(gun, "Stock", RigShape.Box, new Vector3(0.06f, 0.08f, l * 0.25f), new Vector3(0f, 0.03f, -l * 0.2f), design.trim);
            Part(gun, "Magazine", RigShape.Box, new Vector3(0.045f, 0.12f, 0.06f), new Vector3(0f, -0.05f, l * 0.18f), design.trim);
        }
        if (heavy) Part(gun, "Scope", RigShape.Cylinder, new Vector3(0.045f, 0.2f, 0.045f), new Vector3(0f, 0.13f, l * 0.15f), design.trim, Quaternion.Euler(90f, 0f, 0f));
    }

    private static void Part(Transform gun, string name, RigShape shape, Vector3 size, Vector3 position, Color color, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(gun, false);
        go.transform.localPosition = position;
        var part = go.AddComponent<RigPart>();
        part.shape = shape;
        part.size = size;
        part.color = color;
        part.localRotation = rotation ?? Quaternion.identity;
    }
}
