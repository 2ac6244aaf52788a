namespace Brackmoor.Content;

/// <summary>
/// Dresses a bare humanoid rig as a figure type: each bone gets one part whose mesh is that bone's rounded
/// pieces merged (so a figure costs one draw per bone, as the plain rig did), made once per type and bone and
/// shared by every copy. Bones, their names and the rig's colliders are the rig's own and stay untouched.
/// </summary>
internal static partial class FigureBuilder
{
    private readonly record struct BoneModel(Mesh Mesh, Vector3 Center, Vector3 Size);

    private static readonly Dictionary<(string Look, string Bone), BoneModel> Cache = new();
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
        }
    }

    private static BoneModel ModelOf(FigureLook look, string bone)
    {
        lock (CacheLock)
        {
            if (Cache.TryGetValue((look.Name, bone), out var model)) return model;
            var shapes = new ShapeMesh();
            Pieces(shapes, look, bone);
            var mesh = shapes.Build($"{look.Name} {bone}", out var center);
            model = new BoneModel(mesh, center, mesh.bounds.size);
            Cache[(look.Name, bone)] = model;
            return model;
        }
    }

    private static void Pieces(ShapeMesh m, FigureLook look, string bone)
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
