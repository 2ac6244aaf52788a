/*
 * Authors humanoid motions as keyed bone poses and gathers them into one named set. Each motion
 * opens a ClipBuilder with a fixed length, adds local rotations and, for the run and the fall, hip
 * offsets, then ends with Build, which turns the keys into an AnimationClip. Bone names come from
 * HumanoidRig's constants, so keys and skeleton share the same strings. Nothing is cached: each
 * call builds anew.
 */
namespace Brackmoor.Engine;

/// <summary>
/// Sample clips for <see cref="HumanoidRig"/>: a breathing idle, a run cycle and a fall. They show how
/// clips are authored; a game's own sets name their states as it needs.
/// </summary>
public static class HumanoidClips
{
    /// <summary>
    /// The second pose sits at 1.2, half of the 2.4 second length, so the blend back to the first
    /// pose takes as long as the way out. Hips, spine and legs get no keys.
    /// </summary>
    public static AnimationClip Idle() => ClipBuilder.Loop("idle", 2.4f)
        .Pose(0f, (HumanoidRig.Chest, Vector3.zero), (HumanoidRig.Head, Vector3.zero),
            (HumanoidRig.LeftUpperArm, new Vector3(0f, 0f, -6f)), (HumanoidRig.RightUpperArm, new Vector3(0f, 0f, 6f)),
            (HumanoidRig.LeftLowerArm, new Vector3(-8f, 0f, 0f)), (HumanoidRig.RightLowerArm, new Vector3(-8f, 0f, 0f)))
        .Pose(1.2f, (HumanoidRig.Chest, new Vector3(-2.5f, 0f, 0f)), (HumanoidRig.Head, new Vector3(2f, 0f, 0f)),
            (HumanoidRig.LeftUpperArm, new Vector3(0f, 0f, -8f)), (HumanoidRig.RightUpperArm, new Vector3(0f, 0f, 8f)),
            (HumanoidRig.LeftLowerArm, new Vector3(-12f, 0f, 0f)), (HumanoidRig.RightLowerArm, new Vector3(-12f, 0f, 0f)))
        .Build();

    public static AnimationClip Run()
    {
        // Negative x swings a hanging limb forward; the two half-cycles mirror each other.
        const float half = 0.35f;
        // Every key must fit in this length or the builder throws; the latest is the second hip
        // rise, at 0.35 + 0.175 = 0.525 of 0.7 seconds.
        var builder = ClipBuilder.Loop("run", 2f * half);
        for (var i = 0; i < 2; i++)
        {
            var t = i * half;
            // At s = 1 the left thigh is at -40 and the right at 40, with the arms opposed; s = -1
            // swaps them. Knees choose 15 or 70 instead of being multiplied by s, since a flipped
            // sign would bend them the wrong way.
            var s = i == 0 ? 1f : -1f;
            builder
                .Pose(t, (HumanoidRig.Spine, new Vector3(12f, 0f, 0f)),
                    (HumanoidRig.LeftUpperLeg, new Vector3(-40f * s, 0f, 0f)), (HumanoidRig.RightUpperLeg, new Vector3(40f * s, 0f, 0f)),
                    (HumanoidRig.LeftLowerLeg, new Vector3(s > 0f ? 15f : 70f, 0f, 0f)), (HumanoidRig.RightLowerLeg, new Vector3(s > 0f ? 70f : 15f, 0f, 0f)),
                    (HumanoidRig.LeftUpperArm, new Vector3(35f * s, 0f, -8f)), (HumanoidRig.RightUpperArm, new Vector3(-35f * s, 0f, 8f)),
                    (HumanoidRig.LeftLowerArm, new Vector3(-70f, 0f, 0f)), (HumanoidRig.RightLowerArm, new Vector3(-70f, 0f, 0f)))
                .Offset(t, HumanoidRig.Hips, Vector3.zero)
                .Offset(t + half * 0.5f, HumanoidRig.Hips, new Vector3(0f, 0.05f, 0f));
        }
        return builder.Build();
    }

    /// <summary>
    /// The last keys sit exactly at the 1.1 second length, so shortening the clip without moving
    /// them makes the builder throw. The hips rest at height 1 and end 0.85 lower, at 0.15, while
    /// -85 degrees about x tips the body onto its back.
    /// </summary>
    public static AnimationClip Die() => ClipBuilder.Once("die", 1.1f)
        .Key(0f, HumanoidRig.Hips, Vector3.zero, Vector3.zero)
        .Key(0.45f, HumanoidRig.Hips, new Vector3(-25f, 0f, 0f), new Vector3(0f, -0.05f, -0.1f))
        .Key(1.1f, HumanoidRig.Hips, new Vector3(-85f, 0f, 0f), new Vector3(0f, -0.85f, -0.35f))
        .Pose(0f, (HumanoidRig.Spine, Vector3.zero), (HumanoidRig.Head, Vector3.zero),
            (HumanoidRig.LeftUpperLeg, Vector3.zero), (HumanoidRig.RightUpperLeg, Vector3.zero),
            (HumanoidRig.LeftLowerLeg, Vector3.zero), (HumanoidRig.RightLowerLeg, Vector3.zero),
            (HumanoidRig.LeftUpperArm, Vector3.zero), (HumanoidRig.RightUpperArm, Vector3.zero))
        .Pose(0.45f, (HumanoidRig.Spine, new Vector3(-15f, 0f, 0f)), (HumanoidRig.Head, new Vector3(-20f, 0f, 0f)),
            (HumanoidRig.LeftUpperLeg, new Vector3(-35f, 0f, 0f)), (HumanoidRig.RightUpperLeg, new Vector3(-25f, 0f, 0f)),
            (HumanoidRig.LeftLowerLeg, new Vector3(30f, 0f, 0f)), (HumanoidRig.RightLowerLeg, new Vector3(20f, 0f, 0f)),
            (HumanoidRig.LeftUpperArm, new Vector3(-60f, 0f, -30f)), (HumanoidRig.RightUpperArm, new Vector3(-60f, 0f, 30f)))
        .Pose(1.1f, (HumanoidRig.Spine, new Vector3(-5f, 0f, 0f)), (HumanoidRig.Head, new Vector3(-10f, 0f, 0f)),
            (HumanoidRig.LeftUpperLeg, new Vector3(-8f, 0f, -5f)), (HumanoidRig.RightUpperLeg, new Vector3(-3f, 0f, 5f)),
            (HumanoidRig.LeftLowerLeg, new Vector3(-10f, 0f, 0f)), (HumanoidRig.RightLowerLeg, new Vector3(-5f, 0f, 0f)),
            (HumanoidRig.LeftUpperArm, new Vector3(-150f, 0f, -40f)), (HumanoidRig.RightUpperArm, new Vector3(-150f, 0f, 40f)))
        .Build();

    /// <summary>A set with the three sample states "idle", "run" and "die"; "idle" plays first.</summary>
    public static AnimationSet SampleSet() => new AnimationSet("humanoid").Add(Idle()).Add(Run()).Add(Die());
}
