namespace Brackmoor.Content;

/// <summary>
/// Dresses a bare humanoid rig as a figure type: each bone gets one part whose mesh is that bone's rounded pieces
/// merged, made once per type and shape and shared by every copy and by the two sides where they match, all
/// drawn with one material (<see cref="FigureAtlas"/>): a type costs twelve instanced draws however many copies. Bones, their names and the rig's colliders are the rig's own and stay untouched.
/// </summary>
internal static partial class FigureBuilder
{
    private readonly record struct BoneModel(Mesh Mesh, Vector3 Center, Vector3 Size);

    private static readonly Dictionary<(string Look, string Shape), BoneModel> Cache = new();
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
            var model = ModelOf(look, bone);
            var part = rig.transform.FindDeep(bone)!.gameObject.AddComponent<RigPart>();
            part.shape = RigShape.Mesh;
            part.mesh = model.Mesh;
            part.offset = model.Center;
            part.size = model.Size;
            part.texture = FigureAtlas.Texture;
        }
    }

    /// <summary>The bones whose left and right pieces are the same, so both sides draw one shared mesh in one batch.</summary>
    private static string ShapeOf(string bone) => bone switch
    {
        HumanoidRig.LeftLowerArm or HumanoidRig.RightLowerArm => "LowerArm",
        HumanoidRig.LeftHand or HumanoidRig.RightHand => "Hand",
        HumanoidRig.LeftLowerLeg or HumanoidRig.RightLowerLeg => "LowerLeg",
        HumanoidRig.LeftFoot or HumanoidRig.RightFoot => "Foot",
        _ => bone,
    };

    /// <summary>Makes every bone's models of <paramref name="look"/> now, on any thread, so dressing a rig later only looks them up.</summary>
    public static void Prepare(FigureLook look)
    {
        _ = FigureAtlas.Texture;
        foreach (var bone in HumanoidRig.BoneNames)
            if (bone != HumanoidRig.WeaponHold) ModelOf(look, bone);
    }

    private static BoneModel ModelOf(FigureLook look, string bone)
    {
        var key = (look.Name, ShapeOf(bone));
        lock (CacheLock)
        {
            if (Cache.TryGetValue(key, out var model)) return model;
            var shapes = new BoneShapes(look.Camouflage);
            Pieces(shapes, look, bone);
            var mesh = shapes.Plain.Build($"{look.Name} {key.Item2}", out var center);
            model = new BoneModel(mesh, center, mesh.bounds.size);
            Cache[key] = model;
            return model;
        }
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
