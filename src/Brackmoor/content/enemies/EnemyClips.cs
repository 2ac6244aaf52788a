/*
 * Builds the set of animation clips that enemies play, by writing bone rotations in degrees at a
 * few key times and leaving the frames between to the clip. Build is the way in: it calls one
 * private method per state, each of which feeds a ClipBuilder, and files the results under the
 * state names. Running and the plain death come from HumanoidClips, while the other states are
 * posed here. Of those, the living states are loops and the three falls play once. The standing
 * gun states share AimPose, so a change there reaches all three of them.
 */
namespace Brackmoor.Content;

/// <summary>
/// The enemies' animation states, every one the enemy behaviours ask for: standing, running, firing
/// ("shooting" and its recoil "attack01"), crouching ("hiding" and the crouched aim "birth"), aiming
/// ("shoot_stand"), hanging on the helicopter's rope ("shengjiang") and four different deaths. The gun sits
/// in the right hand; negative x swings a hanging limb forward.
/// </summary>
public static class EnemyClips
{
    /// <summary>
    /// These names match the keys added in Build one for one, so a new state has to be entered in
    /// both places, and in AimStates as well if it raises the gun.
    /// </summary>
    public static readonly string[] States =
        ["stand", "run", "shooting", "attack01", "hiding", "birth", "shoot_stand", "shengjiang", "die", "die01", "die02", "die03"];

    /// <summary>The states that hold the gun up to the aim, standing or crouched.</summary>
    public static readonly IReadOnlySet<string> AimStates = new HashSet<string>(StringComparer.Ordinal) { "shooting", "attack01", "birth", "shoot_stand" };

    /// <summary>
    /// Minus 90 about x lifts a hanging arm to the horizontal, pointing ahead. AimPose keeps the
    /// forearm at zero so the whole arm stays in one line, and a gun held in the hand lies along
    /// that line.
    /// </summary>
    private static readonly Vector3 RightArmAim = new(-90f, 0f, 0f);
    /// <summary>
    /// The positive z turn brings the left hand inward, toward the gun on the right side. Only
    /// AimPose uses this; the aiming crouch has its own upper arm angle.
    /// </summary>
    private static readonly Vector3 LeftArmSupport = new(-80f, 0f, 30f);
    /// <summary>
    /// Shared by AimPose and the aiming crouch, so a change here moves the supporting hand both
    /// standing and crouched.
    /// </summary>
    private static readonly Vector3 LeftForearmSupport = new(-12f, 0f, 20f);

    /// <summary>
    /// Makes new clips and a new set on every call and keeps nothing, so a caller that wants to
    /// share a set has to hold on to it. The parameter names the set only; the state names stay the
    /// same.
    /// </summary>
    public static AnimationSet Build(string name = "enemy")
    {
        var set = new AnimationSet(name);
        set.Add("stand", Stand());
        set.Add("run", HumanoidClips.Run());
        // The recoil peaks at 30% of the period: here 0.09 s into 0.3 s with a 4 degree kick, and
        // for attack01 0.048 s into 0.16 s with 8 degrees. The hips are pushed back 0.02 at that
        // same moment.
        set.Add("shooting", Firing("shooting", 0.3f, 4f));
        set.Add("attack01", Firing("attack01", 0.16f, 8f));
        set.Add("hiding", Crouch("hiding", aiming: false));
        set.Add("birth", Crouch("birth", aiming: true));
        // The second pose, at 0.8 s, moves only the spine (-4 to -5) and the head (4 to 3). The
        // arms and legs have their single key at 0, which keeps the gun steady.
        set.Add("shoot_stand", Aim());
        set.Add("shengjiang", Rope());
        set.Add("die", HumanoidClips.Die());
        // The three falls key their bones from zero rotation at time 0, not from an aiming or
        // crouched pose, and end with the hips 0.8 to 0.85 lower.
        set.Add("die01", FallForward());
        set.Add("die02", FallSideways());
        // The hips sink 0.5 by 0.6 s while the body is still upright, and only then pitch forward.
        // The thighs swing from -10 to -80 as the hips go from -5 to 70, so their sum stays near
        // upright (-15, then -10) and the knees remain under the body.
        set.Add("die03", KneelAndSlump());
        // Has to be one of the names added above.
        set.defaultState = "stand";
        return set;
    }

    /// <summary>At ease, the gun held low across the body.</summary>
    private static AnimationClip Stand()
    {
        var builder = ClipBuilder.Loop("stand", 2.4f);
        // The second key falls at half the 2.4 s loop, so breathing in and out take equal time.
        foreach (var (t, breath) in new[] { (0f, 0f), (1.2f, 2.5f) })
        {
            // The head turns back by four fifths of the chest's lean, 2 degrees against 2.5, so
            // the face stays almost level. The limbs get the same values at both keys and hold
            // still.
            builder
                .Key(t, HumanoidRig.Hips, Vector3.zero, Vector3.zero)
                .Pose(t,
                    (HumanoidRig.Chest, new Vector3(-breath, 0f, 0f)),
                    (HumanoidRig.Head, new Vector3(breath * 0.8f, 0f, 0f)),
                    (HumanoidRig.RightUpperArm, new Vector3(-35f, 0f, 12f)),
                    (HumanoidRig.RightLowerArm, new Vector3(-55f, 0f, 0f)),
                    (HumanoidRig.LeftUpperArm, new Vector3(-45f, 0f, -25f)),
                    (HumanoidRig.LeftLowerArm, new Vector3(-60f, 0f, 25f)),
                    (HumanoidRig.LeftUpperLeg, new Vector3(0f, 0f, -4f)),
                    (HumanoidRig.RightUpperLeg, new Vector3(0f, 0f, 4f)));
        }
        return builder.Build();
    }

    /// <summary>Standing square to the target, gun arm straight out, still.</summary>
    private static AnimationClip Aim() => ClipBuilder.Loop("shoot_stand", 1.6f)
        .Key(0f, HumanoidRig.Hips, Vector3.zero, Vector3.zero)
        .Pose(0f, AimPose(0f))
        .Pose(0.8f, (HumanoidRig.Spine, new Vector3(-5f, 0f, 0f)), (HumanoidRig.Head, new Vector3(3f, 0f, 0f)))
        .Build();

    /// <summary>The aiming pose with the gun kicking up <paramref name="kick"/> degrees each <paramref name="period"/> seconds.</summary>
    private static AnimationClip Firing(string name, float period, float kick) => ClipBuilder.Loop(name, period)
        .Key(0f, HumanoidRig.Hips, Vector3.zero, Vector3.zero)
        .Key(period * 0.3f, HumanoidRig.Hips, Vector3.zero, new Vector3(0f, 0f, -0.02f))
        .Pose(0f, AimPose(0f))
        .Pose(period * 0.3f, AimPose(kick))
        .Build();

    /// <summary>
    /// The kick is added to both upper arms in full, and to the spine and chest in smaller shares.
    /// With a kick of 8 the right arm goes from -90 to -98, the spine from -4 to -6.4 and the chest
    /// from 0 to -1.6. A kick of 0 gives the resting aim, where the head's 4 cancels the spine's
    /// -4.
    /// </summary>
    private static (string, Vector3)[] AimPose(float kick) =>
    [
        (HumanoidRig.Spine, new Vector3(-4f - kick * 0.3f, 0f, 0f)),
        (HumanoidRig.Chest, new Vector3(-kick * 0.2f, 0f, 0f)),
        (HumanoidRig.Head, new Vector3(4f, 0f, 0f)),
        (HumanoidRig.LeftUpperLeg, new Vector3(-10f, 0f, -6f)),
        (HumanoidRig.RightUpperLeg, new Vector3(12f, 0f, 6f)),
        (HumanoidRig.LeftLowerLeg, new Vector3(8f, 0f, 0f)),
        (HumanoidRig.RightLowerLeg, new Vector3(4f, 0f, 0f)),
        (HumanoidRig.RightUpperArm, RightArmAim + new Vector3(-kick, 0f, 0f)),
        (HumanoidRig.RightLowerArm, Vector3.zero),
        (HumanoidRig.LeftUpperArm, LeftArmSupport + new Vector3(-kick, 0f, 0f)),
        (HumanoidRig.LeftLowerArm, LeftForearmSupport),
    ];

    /// <summary>Down on the heels behind cover; with <paramref name="aiming"/> the gun is up over the edge.</summary>
    private static AnimationClip Crouch(string name, bool aiming)
    {
        var builder = ClipBuilder.Loop(name, 2f);
        foreach (var (t, breath) in new[] { (0f, 0f), (1f, 2f) })
        {
            // Aiming sits 0.08 higher and straighter than hiding. The head makes up for the bent
            // back: 15 + 0 - 12 leaves 3 degrees when aiming, 35 + 12 - 28 leaves 19 when hiding.
            // The gun arm goes to -100 rather than -90 to offset part of the forward lean. Breath
            // is added to the spine alone, so the hips and legs stay put.
            builder
                .Key(t, HumanoidRig.Hips, Vector3.zero, new Vector3(0f, aiming ? -0.42f : -0.5f, 0f))
                .Pose(t,
                    (HumanoidRig.Spine, new Vector3((aiming ? 15f : 35f) + breath, 0f, 0f)),
                    (HumanoidRig.Chest, new Vector3(aiming ? 0f : 12f, 0f, 0f)),
                    (HumanoidRig.Head, new Vector3(aiming ? -12f : -28f, 0f, 0f)),
                    (HumanoidRig.LeftUpperLeg, new Vector3(-95f, 0f, -8f)),
                    (HumanoidRig.LeftLowerLeg, new Vector3(120f, 0f, 0f)),
                    (HumanoidRig.RightUpperLeg, new Vector3(-70f, 0f, 8f)),
                    (HumanoidRig.RightLowerLeg, new Vector3(135f, 0f, 0f)),
                    (HumanoidRig.RightUpperArm, aiming ? new Vector3(-100f, 0f, 0f) : new Vector3(-40f, 0f, 10f)),
                    (HumanoidRig.RightLowerArm, aiming ? Vector3.zero : new Vector3(-70f, 0f, 0f)),
                    (HumanoidRig.LeftUpperArm, aiming ? new Vector3(-90f, 0f, 28f) : new Vector3(-35f, 0f, 15f)),
                    (HumanoidRig.LeftLowerArm, aiming ? LeftForearmSupport : new Vector3(-80f, 0f, 0f)));
        }
        return builder.Build();
    }

    /// <summary>Hanging from the rope with both hands above the head, legs together, swaying a little.</summary>
    private static AnimationClip Rope()
    {
        var builder = ClipBuilder.Loop("shengjiang", 1.8f);
        // The sway runs evenly to both sides of upright, 4 degrees each way, with the far side at
        // half the loop.
        foreach (var (t, sway) in new[] { (0f, -4f), (0.9f, 4f) })
        {
            // Unlike the other clips posed here, this one sets no key for the hips. The upper arms
            // turn 165 degrees from hanging and the forearms 10 more, which brings the hands up
            // nearly straight overhead, with opposite signs for left and right.
            builder.Pose(t,
                (HumanoidRig.Spine, new Vector3(sway, 0f, 0f)),
                (HumanoidRig.LeftUpperArm, new Vector3(0f, 0f, 165f)),
                (HumanoidRig.RightUpperArm, new Vector3(0f, 0f, -165f)),
                (HumanoidRig.LeftLowerArm, new Vector3(0f, 0f, 10f)),
                (HumanoidRig.RightLowerArm, new Vector3(0f, 0f, -10f)),
                (HumanoidRig.LeftUpperLeg, new Vector3(-25f, 0f, 3f)),
                (HumanoidRig.RightUpperLeg, new Vector3(-20f, 0f, -3f)),
                (HumanoidRig.LeftLowerLeg, new Vector3(40f, 0f, 0f)),
                (HumanoidRig.RightLowerLeg, new Vector3(35f, 0f, 0f)));
        }
        return builder.Build();
    }

    /// <summary>Thrown forward onto the face, arms out.</summary>
    private static AnimationClip FallForward() => ClipBuilder.Once("die01", 1f)
        .Key(0f, HumanoidRig.Hips, Vector3.zero, Vector3.zero)
        .Key(0.4f, HumanoidRig.Hips, new Vector3(30f, 0f, 0f), new Vector3(0f, -0.3f, 0.15f))
        .Key(1f, HumanoidRig.Hips, new Vector3(85f, 0f, 0f), new Vector3(0f, -0.85f, 0.4f))
        .Pose(0f, (HumanoidRig.Spine, Vector3.zero), (HumanoidRig.Head, Vector3.zero),
            (HumanoidRig.LeftUpperArm, Vector3.zero), (HumanoidRig.RightUpperArm, Vector3.zero),
            (HumanoidRig.LeftUpperLeg, Vector3.zero), (HumanoidRig.RightUpperLeg, Vector3.zero))
        .Pose(1f, (HumanoidRig.Spine, new Vector3(10f, 0f, 0f)), (HumanoidRig.Head, new Vector3(-35f, 20f, 0f)),
            (HumanoidRig.LeftUpperArm, new Vector3(-160f, 0f, -35f)), (HumanoidRig.RightUpperArm, new Vector3(-150f, 0f, 45f)),
            (HumanoidRig.LeftUpperLeg, new Vector3(-10f, 0f, -8f)), (HumanoidRig.RightUpperLeg, new Vector3(5f, 0f, 6f)))
        .Build();

    /// <summary>Spun round by the hit and dropped on the side.</summary>
    private static AnimationClip FallSideways() => ClipBuilder.Once("die02", 1.2f)
        .Key(0f, HumanoidRig.Hips, Vector3.zero, Vector3.zero)
        .Key(0.5f, HumanoidRig.Hips, new Vector3(0f, 70f, 25f), new Vector3(-0.1f, -0.35f, 0f))
        .Key(1.2f, HumanoidRig.Hips, new Vector3(0f, 110f, 85f), new Vector3(-0.45f, -0.85f, 0f))
        .Pose(0f, (HumanoidRig.Spine, Vector3.zero), (HumanoidRig.LeftUpperLeg, Vector3.zero), (HumanoidRig.RightUpperLeg, Vector3.zero),
            (HumanoidRig.LeftUpperArm, Vector3.zero))
        .Pose(1.2f, (HumanoidRig.Spine, new Vector3(-10f, 0f, 15f)), (HumanoidRig.LeftUpperLeg, new Vector3(-40f, 0f, 0f)),
            (HumanoidRig.RightUpperLeg, new Vector3(-15f, 0f, 0f)), (HumanoidRig.LeftUpperArm, new Vector3(-90f, 0f, -60f)))
        .Build();

    /// <summary>Down on the knees first, then slumped forward.</summary>
    private static AnimationClip KneelAndSlump() => ClipBuilder.Once("die03", 1.6f)
        .Key(0f, HumanoidRig.Hips, Vector3.zero, Vector3.zero)
        .Key(0.6f, HumanoidRig.Hips, new Vector3(-5f, 0f, 0f), new Vector3(0f, -0.5f, 0f))
        .Key(1.6f, HumanoidRig.Hips, new Vector3(70f, 0f, 0f), new Vector3(0f, -0.8f, 0.3f))
        .Pose(0f, (HumanoidRig.LeftUpperLeg, Vector3.zero), (HumanoidRig.RightUpperLeg, Vector3.zero),
            (HumanoidRig.LeftLowerLeg, Vector3.zero), (HumanoidRig.RightLowerLeg, Vector3.zero),
            (HumanoidRig.Head, Vector3.zero), (HumanoidRig.LeftUpperArm, Vector3.zero), (HumanoidRig.RightUpperArm, Vector3.zero))
        .Pose(0.6f, (HumanoidRig.LeftUpperLeg, new Vector3(-10f, 0f, 0f)), (HumanoidRig.RightUpperLeg, new Vector3(-10f, 0f, 0f)),
            (HumanoidRig.LeftLowerLeg, new Vector3(95f, 0f, 0f)), (HumanoidRig.RightLowerLeg, new Vector3(95f, 0f, 0f)),
            (HumanoidRig.Head, new Vector3(20f, 0f, 0f)), (HumanoidRig.LeftUpperArm, new Vector3(10f, 0f, -10f)),
            (HumanoidRig.RightUpperArm, new Vector3(10f, 0f, 10f)))
        .Pose(1.6f, (HumanoidRig.LeftUpperLeg, new Vector3(-80f, 0f, 0f)), (HumanoidRig.RightUpperLeg, new Vector3(-80f, 0f, 0f)),
            (HumanoidRig.LeftLowerLeg, new Vector3(100f, 0f, 0f)), (HumanoidRig.RightLowerLeg, new Vector3(100f, 0f, 0f)),
            (HumanoidRig.Head, new Vector3(30f, 0f, 0f)), (HumanoidRig.LeftUpperArm, new Vector3(-20f, 0f, -20f)),
            (HumanoidRig.RightUpperArm, new Vector3(-20f, 0f, 20f)))
        .Build();
}
