namespace Brackmoor.Content;

/// <summary>
/// The models of the guns enemies carry, each one rounded mesh (origin at the grip, +z along the barrel, +y
/// up): the rifle, the sniper's long scoped rifle with its bipod, the launcher tube with its sight and the
/// boss's drum-fed gun. The muzzle point stays where the gun's design puts it, in the hand; only the look is here.
/// </summary>
internal static class EnemyGunModels
{
    private static readonly Color Wood = Color.FromBytes(110, 76, 44);
    private static readonly Color Steel = Color.FromBytes(46, 48, 52);
    private static readonly Color Glass = Color.FromBytes(60, 90, 110);

    private static readonly Dictionary<string, (Mesh Mesh, Vector3 Center)> Cache = new(StringComparer.Ordinal);
    private static readonly Lock CacheLock = new();

    /// <summary>
    /// Puts the model of <paramref name="design"/> on <paramref name="gun"/> as one part; the launcher instead rides on
    /// its carrier's right shoulder (the chest bone), pointing ahead, and the hand takes its grip when aiming.
    /// Returns the model's transform.
    /// </summary>
    public static Transform Add(Transform gun, EnemyGunDesign design)
    {
        var onShoulder = design.name == EnemyGuns.Launcher.name && gun.root.FindDeep(HumanoidRig.Chest) is not null;
        (Mesh Mesh, Vector3 Center) model;
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(design.name, out model))
            {
                var shapes = new ShapeMesh();
                Shape(shapes, design);
                var mesh = shapes.Build("enemy gun " + design.name, out var center);
                model = (mesh, center);
                Cache[design.name] = model;
            }
        }
        var carrier = onShoulder ? gun.root.FindDeep(HumanoidRig.Chest)! : gun;
        var part = EnemyParts.Child(carrier, "Model", onShoulder ? ShoulderRest : null).AddComponent<RigPart>();
        part.shape = RigShape.Mesh;
        part.mesh = model.Mesh;
        part.offset = model.Center;
        part.size = model.Mesh.bounds.size;
        return part.transform;
    }

    /// <summary>The launcher tube's mouth in its model's space (the chest's, from the shoulder rest).</summary>
    public static readonly Vector3 LauncherMouth = new(0f, 0.1f, 1.32f);

    /// <summary>
    /// Where the launcher's grip origin lies on the chest: over the right shoulder joint, so that with the arm held
    /// straight out to aim the hand is at the grip and the tube's mouth at the muzzle point the rocket leaves from.
    /// </summary>
    private static readonly Vector3 ShoulderRest = new(0.24f, 0.3f, 0f);

    private static void Shape(ShapeMesh m, EnemyGunDesign design)
    {
        var l = design.length;
        var body = design.body;
        switch (design.name)
        {
            case "Launcher":
                // In the chest's space, from the shoulder: the tube lies over the shoulder, its back end behind it and
                // its mouth where the hand's muzzle point is when aiming (arm 0.64 long, muzzle 0.72 past the grip).
                var mouth = LauncherMouth.z;
                m.Rod(new Vector3(0f, 0.1f, -0.3f), new Vector3(0f, 0.1f, mouth), 0.12f, body);
                m.Round(new Vector3(0f, 0.1f, mouth - 0.03f), new Vector3(0.145f, 0.07f, 0.145f), Shade(body, 0.8f), Quaternion.Euler(90f, 0f, 0f));
                m.Round(new Vector3(0f, 0.1f, -0.27f), new Vector3(0.14f, 0.07f, 0.14f), Shade(body, 0.8f), Quaternion.Euler(90f, 0f, 0f));
                m.Round(new Vector3(0f, 0.1f, 0.2f), new Vector3(0.13f, 0.1f, 0.13f), Shade(body, 0.9f), Quaternion.Euler(90f, 0f, 0f));
                m.Block(new Vector3(-0.075f, 0.15f, 0.45f), new Vector3(0.035f, 0.06f, 0.1f), Steel, 0.01f);
                m.Block(new Vector3(0f, 0.01f, 0.66f), new Vector3(0.04f, 0.09f, 0.05f), Steel, 0.012f, Quaternion.Euler(-12f, 0f, 0f));
                m.Block(new Vector3(0f, 0.03f, 0.95f), new Vector3(0.04f, 0.07f, 0.045f), Steel, 0.012f);
                break;
            case "SniperRifle":
                Rifle(m, l, body, Wood);
                m.Rod(new Vector3(0f, 0.135f, 0.02f), new Vector3(0f, 0.135f, 0.3f), 0.045f, Steel);
                m.Round(new Vector3(0f, 0.135f, 0.31f), new Vector3(0.055f, 0.04f, 0.055f), Glass, Quaternion.Euler(90f, 0f, 0f));
                foreach (var side in new[] { -1f, 1f })
                    m.Rod(new Vector3(0.01f * side, 0.03f, l * 0.55f), new Vector3(0.05f * side, -0.1f, l * 0.6f), 0.014f, Steel);
                break;
            case "BossGun":
                Rifle(m, l, body, Steel);
                m.Round(new Vector3(0f, -0.06f, 0.12f), new Vector3(0.13f, 0.07f, 0.13f), Color.FromBytes(80, 70, 40), Quaternion.Euler(0f, 0f, 90f));
                m.Rod(new Vector3(0f, 0.06f, l * 0.3f), new Vector3(0f, 0.06f, l * 0.8f), 0.06f, Shade(body, 1.3f));
                m.Block(new Vector3(0f, 0.12f, 0.08f), new Vector3(0.02f, 0.04f, 0.14f), Steel, 0.006f);
                break;
            default:
                Rifle(m, l, body, Wood);
                m.Block(new Vector3(0f, -0.045f, 0.14f), new Vector3(0.035f, 0.12f, 0.055f), Steel, 0.01f, Quaternion.Euler(18f, 0f, 0f));
                break;
        }
    }

    /// <summary>Receiver, barrel, fore-end, grip and a short stock that stays above the forearm.</summary>
    private static void Rifle(ShapeMesh m, float l, Color body, Color furniture)
    {
        m.Block(new Vector3(0f, 0.06f, 0.08f), new Vector3(0.055f, 0.075f, 0.28f), body, 0.015f);
        m.Rod(new Vector3(0f, 0.062f, 0.2f), new Vector3(0f, 0.062f, l * 0.8f), 0.026f, body);
        m.Block(new Vector3(0f, 0.055f, 0.3f), new Vector3(0.05f, 0.055f, l * 0.3f), furniture, 0.016f);
        m.Block(new Vector3(0f, -0.005f, -0.005f), new Vector3(0.036f, 0.095f, 0.045f), furniture, 0.012f, Quaternion.Euler(-15f, 0f, 0f));
        m.Block(new Vector3(0f, 0.07f, -0.13f), new Vector3(0.042f, 0.075f, 0.17f), furniture, 0.02f);
    }

    private static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
