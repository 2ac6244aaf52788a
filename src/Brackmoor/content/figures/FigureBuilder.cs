namespace Brackmoor.Content;

/// <summary>
/// Dresses a bare humanoid rig as a figure type: each bone gets a part whose mesh is that bone's rounded pieces
/// merged, and a second one for its patterned cloth when the type wears camouflage (so a figure costs one or two
/// draws per bone), made once per type and bone and shared by every copy. Bones, their names and the rig's colliders are the rig's own and stay untouched.
/// </summary>
internal static partial class FigureBuilder
{
    private readonly record struct BoneModel(Mesh Mesh, Vector3 Center, Vector3 Size, bool Patterned);

    private static readonly Dictionary<(string Look, string Bone), BoneModel[]> Cache = new();
    private static readonly Lock CacheLock = new();

    /// <summary>A rig for <paramref name="look"/> playing <paramref name="clips"/>; a template when <paramref name="asTemplate"/>.</summary>
    public static GameObject Build(string name, FigureLook look, AnimationSet clips, bool asTemplate)
    {
        var rig = HumanoidRig.Build(name, clips, new HumanoidLook { withParts = false }, asTemplate);
        Dress(rig, look);
        return rig;
    }

    /// <summary>Puts <paramref name="look"/>'s parts on every bone of a rig built without parts.</summary>
    public static void Dress(GameObject rig, FigureLook look)
    {
        foreach (var bone in HumanoidRig.BoneNames)
        {
            if (bone == HumanoidRig.WeaponHold) continue;
            var go = rig.transform.FindDeep(bone)!.gameObject;
            foreach (var model in ModelsOf(look, bone))
            {
                var part = go.AddComponent<RigPart>();
                part.shape = RigShape.Mesh;
                part.mesh = model.Mesh;
                part.offset = model.Center;
                part.size = model.Size;
                if (model.Patterned) part.texture = SurfaceTextures.Camouflage;
            }
        }
    }

    /// <summary>Makes every bone's models of <paramref name="look"/> now, on any thread, so dressing a rig later only looks them up.</summary>
    public static void Prepare(FigureLook look)
    {
        foreach (var bone in HumanoidRig.BoneNames)
            if (bone != HumanoidRig.WeaponHold) ModelsOf(look, bone);
    }

    private static BoneModel[] ModelsOf(FigureLook look, string bone)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue((look.Name, bone), out var models)) return models;
            var shapes = new BoneShapes(look.Camouflage);
            Pieces(shapes, look, bone);
            var list = new List<BoneModel>();
            if (!shapes.Plain.IsEmpty) list.Add(Model(shapes.Plain, $"{look.Name} {bone}", false));
            if (shapes.Patterned) list.Add(Model(shapes.Cloth, $"{look.Name} {bone} cloth", true));
            models = list.ToArray();
            Cache[(look.Name, bone)] = models;
            return models;
        }
    }

    private static BoneModel Model(ShapeMesh shapes, string name, bool patterned)
    {
        var mesh = shapes.Build(name, out var center);
        return new BoneModel(mesh, center, mesh.bounds.size, patterned);
    }

    private static void Pieces(BoneShapes m, FigureLook look, string bone)
    {
        switch (bone)
        {
            case HumanoidRig.Hips: Hips(m, look); break;
            case HumanoidRig.Spine: Spine(m, look); break;
            case HumanoidRig.Chest: Chest(m, look); break;
            case HumanoidRig.Head: Head(m, look); break;
            case HumanoidRig.LeftUpperArm: UpperArm(m, look, -1f); break;
            case HumanoidRig.RightUpperArm: UpperArm(m, look, 1f); break;
            case HumanoidRig.LeftLowerArm or HumanoidRig.RightLowerArm: LowerArm(m, look); break;
            case HumanoidRig.LeftHand or HumanoidRig.RightHand: Hand(m, look); break;
            case HumanoidRig.LeftUpperLeg: UpperLeg(m, look, -1f); break;
            case HumanoidRig.RightUpperLeg: UpperLeg(m, look, 1f); break;
            case HumanoidRig.LeftLowerLeg or HumanoidRig.RightLowerLeg: LowerLeg(m, look); break;
            case HumanoidRig.LeftFoot or HumanoidRig.RightFoot: Foot(m, look); break;
            default: throw new ArgumentException($"No pieces for bone {bone}.", nameof(bone));
        }
    }

    private static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
