namespace Brackmoor.Content;

/// <summary>
/// The jeep of a car level, built onto the level's jeep place around the spot where the character
/// stands: an open body of primitives whose box is the jeep's own collider (which its gun's shots
/// ignore), and the turning gun mount at that spot with its barrel, the muzzle flash, the fire point
/// and its sound. The mount turns about the character's feet, so the character swings with the gun
/// without leaving it.
/// </summary>
internal static class JeepBuilder
{
    /// <summary>
    /// Where the character stands and the gun turns, in the jeep's space, when the place names no spot. The aiming
    /// camera turns about the jeep's origin, so the gunner stands over it and keeps his place in the picture, at its
    /// lower left, as the view turns.
    /// </summary>
    public static readonly Vector3 StandPosition = new(0f, 1.1f, 0f);

    /// <summary>Where the gun's cradle (receiver, shield, barrel) tilts, in the mount's space: on the barrel's line.</summary>
    private static readonly Vector3 CradlePivot = new(0f, 1.15f, 0.8f);

    /// <summary>The body's centre lies this far ahead of the stand spot, which is on the rear deck.</summary>
    private const float BodyAheadOfStand = 0.4f;

    /// <summary>The muzzle point in the gun mount's space with the barrel level, at the barrel's tip.</summary>
    public static readonly Vector3 FirePosition = new(0f, 1.15f, 1.95f);

    private static readonly Color Olive = Color.FromBytes(86, 96, 60);
    private static readonly Color DarkOlive = Color.FromBytes(58, 64, 42);
    private static readonly Color Tyre = Color.FromBytes(28, 28, 30);
    private static readonly Color Steel = Color.FromBytes(52, 54, 58);

    /// <summary>The mounted gun's figures: a tracer, damage and report of its own, at the countdown's own rate.</summary>
    internal static readonly GunDesign MountedGun = new(-1, "Mounted gun", 0, 1f, 20f, 220f, 1.2f,
        Steel, DarkOlive, new Color(1f, 0.75f, 0.3f), new GunSound(0.18f, 0.5f, 71));

    /// <summary>Completes the jeep on <paramref name="place"/>, keeping a <see cref="JeepCar"/> and stand spot it already carries.</summary>
    public static Transform Build(Transform place)
    {
        var go = place.gameObject;
        go.layer = LayerMask.NameToLayer("Vehicle");
        var jeep = go.GetComponent<JeepCar>() ?? go.AddComponent<JeepCar>();
        Surfaces.Mark(go, SurfaceKind.Metal);
        SoundSources.Loop(go, SoundLibrary.Shared.JeepEngine, 5f, 0.8f);
        var stand = jeep.playerPos != null ? jeep.playerPos : Child(place, "PlayerPos", StandPosition);
        var deck = stand.localPosition.y;
        var body = go.AddComponent<BoxCollider>();
        body.size = new Vector3(2f, deck, 4.2f);
        var bodyZ = stand.localPosition.z + BodyAheadOfStand;
        body.center = new Vector3(0f, deck * 0.5f, bodyZ);
        BuildBody(Child(place, "Body", new Vector3(0f, 0f, bodyZ)), deck);

        var gun = Child(place, "GunMount", stand.localPosition);
        var cradle = BuildGun(gun);
        var fire = Child(cradle, "FirePos", FirePosition - CradlePivot);
        var muzzle = Child(cradle, "Muzzle", FirePosition - CradlePivot);
        var flash = Part(muzzle, "Flash", RigShape.Sphere, new Vector3(0.32f, 0.32f, 0.45f), Vector3.zero, new Color(1f, 0.85f, 0.4f));

        var burst = muzzle.gameObject.AddComponent<MuzzleBurst>();
        burst.jeep = jeep;
        burst.flash = flash;
        burst.glow = MuzzleGlow.Add(muzzle.gameObject, 1.4f, new Color(1f, 0.8f, 0.45f));
        jeep.playerPos = stand;
        jeep.gun = gun;
        jeep.cradle = cradle;
        jeep.muzzle = muzzle;
        jeep.firePos = fire;
        jeep.shotMask = PlayerFactory.ShotMask;
        jeep.damage = MountedGun.damage;
        jeep.shotRateFactor = MountedGun.shootRate;
        jeep.bulletObj = ShotEffects.Bullet(MountedGun, ShotEffects.BulletHole());
        jeep.shotSound = SoundLibrary.Shared.JeepGun;
        return place;
    }

    /// <summary>The body, one mesh, made for the deck the character stands on.</summary>
    private static void BuildBody(Transform jeep, float deck)
    {
        jeep.gameObject.AddComponent<MeshFilter>().sharedMesh = JeepModel.For(deck);
        jeep.gameObject.AddComponent<MeshRenderer>().sharedMaterial = LevelKit.MaterialFor("vehicle");
    }

    /// <summary>
    /// A post in front of the character and on it the cradle that tilts: the receiver with its shield and the barrel
    /// along +z. Returns the cradle.
    /// </summary>
    private static Transform BuildGun(Transform gun)
    {
        Part(gun, "Post", RigShape.Cylinder, new Vector3(0.12f, 0.95f, 0.12f), new Vector3(0f, 0.48f, 0.6f), Steel);
        var cradle = Child(gun, "Cradle", CradlePivot);
        Part(cradle, "Receiver", RigShape.Box, new Vector3(0.24f, 0.26f, 0.7f), new Vector3(0f, 1.1f, 0.8f) - CradlePivot, Steel);
        Part(cradle, "GunShield", RigShape.Box, new Vector3(0.8f, 0.45f, 0.05f), new Vector3(0f, 1.2f, 1.1f) - CradlePivot, DarkOlive);
        Part(cradle, "Barrel", RigShape.Cylinder, new Vector3(0.07f, 0.8f, 0.07f), new Vector3(0f, 1.15f, 1.55f) - CradlePivot, Steel, Quaternion.Euler(90f, 0f, 0f));
        Part(cradle, "Handles", RigShape.Box, new Vector3(0.4f, 0.05f, 0.05f), new Vector3(0f, 1.08f, 0.42f) - CradlePivot, Tyre);
        Part(cradle, "Jacket", RigShape.Cylinder, new Vector3(0.12f, 0.3f, 0.12f), new Vector3(0f, 1.15f, 1.28f) - CradlePivot, DarkOlive, Quaternion.Euler(90f, 0f, 0f));
        Part(cradle, "MuzzleBrake", RigShape.Cylinder, new Vector3(0.11f, 0.1f, 0.11f), new Vector3(0f, 1.15f, 1.9f) - CradlePivot, Tyre, Quaternion.Euler(90f, 0f, 0f));
        Part(cradle, "AmmoBox", RigShape.Box, new Vector3(0.16f, 0.2f, 0.3f), new Vector3(-0.22f, 1.04f, 0.8f) - CradlePivot, Olive);
        return cradle;
    }

    private static Transform Child(Transform parent, string name, Vector3 position)
    {
        var child = GameObject.CreateTemplate(name).transform;
        child.SetParent(parent, false);
        child.localPosition = position;
        return child;
    }

    private static RigPart Part(Transform parent, string name, RigShape shape, Vector3 size, Vector3 position, Color color, Quaternion? rotation = null)
    {
        var part = Child(parent, name, position).gameObject.AddComponent<RigPart>();
        part.shape = shape;
        part.size = size;
        part.color = color;
        part.localRotation = rotation ?? Quaternion.identity;
        return part;
    }
}
