/*
 * Assembles a jointed figure as a tree of game objects and attaches an Animator to its root. Build
 * works outwards from the hips: spine, chest and head first, then Arm and Leg add the limbs,
 * mirrored by a side sign. They create their joints through Bone, which adds the visible part if
 * the look asks for it, and Bone gets its object from Child, which parents it. Positions are
 * relative to the parent joint, so moving one joint carries everything below it.
 */
namespace Brackmoor.Engine;

/// <summary>
/// Builds a humanoid skeleton of plain child objects, about 1.9 units tall with its root at the feet,
/// facing +z. Each bone carries a <see cref="RigPart"/> for the renderer, and the root an
/// <see cref="Animator"/>. Bones hang down their parent's -y, so a rotation about x swings a limb.
/// </summary>
public static class HumanoidRig
{
    /// <summary>
    /// These strings name the rig's child objects and also key the clips' curves, so both must keep
    /// using the same constants. They are compile-time constants: an assembly that uses them keeps
    /// the old value until it is rebuilt.
    /// </summary>
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftLowerArm = "LeftLowerArm";
    public const string LeftHand = "LeftHand";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightLowerArm = "RightLowerArm";
    public const string RightHand = "RightHand";
    public const string LeftUpperLeg = "LeftUpperLeg";
    public const string LeftLowerLeg = "LeftLowerLeg";
    public const string LeftFoot = "LeftFoot";
    public const string RightUpperLeg = "RightUpperLeg";
    public const string RightLowerLeg = "RightLowerLeg";
    public const string RightFoot = "RightFoot";

    /// <summary>A bone under the right hand where a gun is parented; clips leave it alone.</summary>
    public const string WeaponHold = "WeaponHold";

    /// <summary>
    /// Lists parents before their children, and includes WeaponHold although it has no visible
    /// part.
    /// </summary>
    public static IReadOnlyList<string> BoneNames { get; } =
    [
        Hips, Spine, Chest, Head, LeftUpperArm, LeftLowerArm, LeftHand, RightUpperArm, RightLowerArm, RightHand,
        LeftUpperLeg, LeftLowerLeg, LeftFoot, RightUpperLeg, RightLowerLeg, RightFoot, WeaponHold,
    ];

    /// <summary>
    /// Builds the rig. A template rig (<paramref name="asTemplate"/>) lives in no scene and is meant to be
    /// copied with Instantiate; otherwise it is placed in the active scene.
    /// </summary>
    public static GameObject Build(string name = "Humanoid", AnimationSet? animations = null, HumanoidLook? look = null, bool asTemplate = false)
    {
        look ??= new HumanoidLook();
        var root = asTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);

        // The height of 1 is the leg chain's length plus the foot, which leaves the soles at the
        // root's height. Upwards, the head joint is at 1 + 0.1 + 0.24 + 0.32 = 1.66, and its
        // sphere tops out at 1.915.
        var hips = Bone(root, Hips, new Vector3(0f, 1f, 0f), look, RigShape.Box, new Vector3(0.34f, 0.18f, 0.2f), Vector3.zero, look.trousers);
        var spine = Bone(hips, Spine, new Vector3(0f, 0.1f, 0f), look, RigShape.Box, new Vector3(0.32f, 0.24f, 0.18f), new Vector3(0f, 0.12f, 0f), look.shirt);
        var chest = Bone(spine, Chest, new Vector3(0f, 0.24f, 0f), look, RigShape.Box, new Vector3(0.4f, 0.3f, 0.22f), new Vector3(0f, 0.15f, 0f), look.shirt);
        Bone(chest, Head, new Vector3(0f, 0.32f, 0f), look, RigShape.Sphere, new Vector3(0.22f, 0.25f, 0.23f), new Vector3(0f, 0.13f, 0f), look.skin);

        Arm(chest, -1f, LeftUpperArm, LeftLowerArm, LeftHand, look);
        var rightHand = Arm(chest, 1f, RightUpperArm, RightLowerArm, RightHand, look);
        // Made with Child rather than Bone, so it stays an empty joint whatever the look says.
        var hold = Child(rightHand, WeaponHold);
        hold.transform.localPosition = new Vector3(0f, -0.07f, 0.02f);

        // Legs hang from the hips, not the spine, so a clip can lean the torso without swinging
        // them.
        Leg(hips, -1f, LeftUpperLeg, LeftLowerLeg, LeftFoot, look);
        Leg(hips, 1f, RightUpperLeg, RightLowerLeg, RightFoot, look);

        var animator = root.AddComponent<Animator>();
        animator.animationSet = animations;
        return root;
    }

    /// <summary>
    /// A side of -1 puts the shoulder at x = -0.24 and 1 at 0.24. The hand is returned so that
    /// Build can attach the weapon joint to it.
    /// </summary>
    private static GameObject Arm(GameObject chest, float side, string upper, string lower, string hand, HumanoidLook look)
    {
        // The capsule is 0.3 long and centred at -0.15, so it runs from the shoulder to the elbow,
        // where the next bone sits at -0.3. Changing the length means changing all three numbers
        // together.
        var u = Bone(chest, upper, new Vector3(0.24f * side, 0.26f, 0f), look, RigShape.Capsule, new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0f, -0.15f, 0f), look.shirt);
        var l = Bone(u, lower, new Vector3(0f, -0.3f, 0f), look, RigShape.Capsule, new Vector3(0.09f, 0.27f, 0.09f), new Vector3(0f, -0.135f, 0f), look.skin);
        return Bone(l, hand, new Vector3(0f, -0.27f, 0f), look, RigShape.Box, new Vector3(0.08f, 0.1f, 0.08f), new Vector3(0f, -0.05f, 0f), look.skin);
    }

    private static void Leg(GameObject hips, float side, string upper, string lower, string foot, HumanoidLook look)
    {
        var u = Bone(hips, upper, new Vector3(0.1f * side, -0.05f, 0f), look, RigShape.Capsule, new Vector3(0.15f, 0.45f, 0.15f), new Vector3(0f, -0.225f, 0f), look.trousers);
        var l = Bone(u, lower, new Vector3(0f, -0.45f, 0f), look, RigShape.Capsule, new Vector3(0.12f, 0.43f, 0.12f), new Vector3(0f, -0.215f, 0f), look.trousers);
        // The ankle is at 1 - 0.05 - 0.45 - 0.43 = 0.07, and this box, 0.07 tall and centred 0.035
        // below it, ends at height 0. Its z offset pushes the toes forward.
        Bone(l, foot, new Vector3(0f, -0.43f, 0f), look, RigShape.Box, new Vector3(0.12f, 0.07f, 0.25f), new Vector3(0f, -0.035f, 0.05f), look.boots);
    }

    private static GameObject Bone(GameObject parent, string name, Vector3 localPosition, HumanoidLook look, RigShape shape, Vector3 size, Vector3 offset, Color color)
    {
        var bone = Child(parent, name);
        bone.transform.localPosition = localPosition;
        // The joint is already placed here, so a bare skeleton has the same bones and positions as
        // a visible one.
        if (!look.withParts) return bone;
        var part = bone.AddComponent<RigPart>();
        part.shape = shape;
        part.size = size;
        part.offset = offset;
        part.color = color;
        return bone;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        // Takes the template state from the parent, so the choice made for the root passes down to
        // every joint without another parameter.
        var child = parent.isTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }
}
