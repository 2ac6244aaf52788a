namespace Brackmoor.Content;

/// <summary>
/// A gun in the player's hand: its model (<see cref="GunModels"/>, origin at the grip, +z along the barrel,
/// +y up), the gun's <see cref="WeaponPlayer"/> figures, the "FireRoot" muzzle point at the barrel's tip
/// with the muzzle flash on it, its projectile template and its icon.
/// </summary>
internal static class GunModelBuilder
{
    /// <summary>Lays the gun's +z along the hand's −y, which points along the arm, and its top on the back of the hand.</summary>
    private static readonly Vector3 HandRotation = new(90f, 0f, 0f);

    /// <summary>Puts the grip's top in the closed fist, just past the hold point.</summary>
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

        go.AddComponent<MeshFilter>().sharedMesh = GunModels.MeshFor(design);
        go.AddComponent<MeshRenderer>().sharedMaterial = GunModels.Material;
        var fireRoot = new GameObject(WeaponPlayer.FireRootName);
        fireRoot.transform.SetParent(go.transform, false);
        fireRoot.transform.localPosition = GunModels.Muzzle(design);
        weapon.muzzeFx = ShotEffects.MuzzleFlash(fireRoot.transform, design);
        go.SetActive(false);
        return weapon;
    }
}
